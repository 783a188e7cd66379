/*
 * Compares easing curves with values worked out from their formulas, then checks rules that hold
 * for all of them. The second test walks the Ease enum, so a curve added there is covered without
 * further work.
 */
using Curbside.Platform;

namespace Curbside.Tests.Platform;

public class EasingTests
{
    /// <summary>
    /// InOutQuad at 0.25 is 2 × 0.25² = 0.125, and OutQuint at 0.5 is 1 - 0.5⁵ = 0.96875. OutBounce
    /// first touches 1 at 1 / 2.75, where its first arc ends.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InCirc, 0.5f, 0.13397460f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    // Back curves overshoot by the standard 1.70158: OutBack passes 1, InBack dips below 0.
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutElastic, 0.1f, 1.25f)]
    public void Curves_give_their_known_values(Ease ease, float p, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, p), 5);

    [Fact]
    public void Every_curve_runs_from_0_to_1_and_clamps_progress()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            // The ends are compared without tolerance: rounding must not leave a finished tween
            // slightly off its target.
            Assert.Equal(0f, Easing.Evaluate(ease, 0f));
            Assert.Equal(1f, Easing.Evaluate(ease, 1f));
            Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
            Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
            // Just before the end a curve must already be near 1, or the clamped end value would
            // show as a jump.
            Assert.InRange(Easing.Evaluate(ease, 0.999f), 0.9f, 1.1f);
        }
    }

    [Fact]
    public void OutBack_peaks_above_one_before_settling()
    {
        float peak = 0f;
        for (int i = 1; i < 100; i++) peak = MathF.Max(peak, Easing.Evaluate(Ease.OutBack, i / 100f));
        Assert.InRange(peak, 1.09f, 1.11f);
    }
}
