/*
 * Show resets text, scale, height and opacity and starts a clock; Update then derives scale,
 * height and opacity from that clock alone until 2.5 s have passed. Position the object before
 * calling Show, which takes the current height as the start of the rise.
 */
using System.Numerics;
using Curbside.Platform;

namespace Curbside.Game.Car;

/// <summary>The floating fare text over the car: pops up from nothing, rises to height 6, then after 1.5 s
/// fades with its money picture while drifting up to height 7, and goes.</summary>
public sealed class PopUptextControl : Component
{
    public const float PopSeconds = 0.5f;
    public const float HoldSeconds = 1.5f;
    public const float FadeSeconds = 0.5f;
    public const float DriftSeconds = 1f;
    public const float RiseHeight = 6f;
    public const float DriftHeight = 7f;

    public WorldText? text;
    public WorldSprite? moneyPicture;

    Vector3 targetScale = Vector3.One;
    float startHeight;
    /// <summary>
    /// Seconds since Show; negative means idle, and Update then does nothing.
    /// </summary>
    float age = -1f;

    public float Age => age;

    /// <summary>Starts the show with <paramref name="value"/>; <paramref name="mirrored"/> counters a mirrored camera.</summary>
    public void Show(string value, bool mirrored)
    {
        if (text is not null) text.Text = value;
        // A negative x scale turns the text round, so the mirrored picture shows it readable.
        targetScale = mirrored ? new Vector3(-1f, 1f, 1f) : Vector3.One;
        Transform.LocalScale = Vector3.Zero;
        startHeight = Transform.Position.Y;
        age = 0f;
        SetAlpha(1f);
    }

    protected override void Update()
    {
        if (age < 0f) return;
        age += Engine.Time.DeltaTime;
        float pop = OutBack(MathUtil.Clamp01(age / PopSeconds));
        Transform.LocalScale = targetScale * pop;
        var pos = Transform.Position;
        float late = age - HoldSeconds;
        float y = late <= 0f
            ? MathUtil.Lerp(startHeight, RiseHeight, pop)
            : MathUtil.Lerp(RiseHeight, DriftHeight, OutBack(MathUtil.Clamp01(late / DriftSeconds)));
        Transform.Position = pos with { Y = y };
        // The fade ends at 2 s, so the last half second of drift is invisible.
        if (late > 0f) SetAlpha(1f - MathUtil.Clamp01(late / FadeSeconds));
        if (late >= DriftSeconds)
        {
            age = -1f;
            Destroy(GameObject);
        }
    }

    /// <summary>
    /// Eases from 0 to 1 but overshoots: t = 0 gives 0, t near 0.58 gives about 1.1, t = 1 gives 1,
    /// so the text briefly swells past full size.
    /// </summary>
    static float OutBack(float t)
    {
        const float c1 = 1.70158f, c3 = c1 + 1f;
        float u = t - 1f;
        return 1f + c3 * u * u * u + c1 * u * u;
    }

    void SetAlpha(float a)
    {
        if (text is not null) text.Color = text.Color.WithAlpha(a);
        if (moneyPicture is not null) moneyPicture.Color = moneyPicture.Color.WithAlpha(a);
    }
}
