using Curbside.Game.State;
using Curbside.Platform;

namespace Curbside.Game.UI.Level;

/// <summary>A cash counter: shows the stored "Cash" and, asked to, counts up to it. A count always takes just over
/// a second; the time given only sets how often it ticks, and each tick covers its share of what remains, so the
/// number slows towards its end.</summary>
public sealed class CashDisplay : Component
{
    /// <summary>The shortest tick of a count.</summary>
    public const float MinimumTick = 0.05f;

    public TextLabel? CashDisplaytext;

    /// <summary>The value shown now.</summary>
    public int currentCash;

    /// <summary>This counter sits on a car screen, which places it lower on a 2:1 window.</summary>
    public bool charDisplay;

    /// <summary>A count is running.</summary>
    public bool AnimatioRunning;

    readonly NumberCount counting;
    int countTarget;

    public CashDisplay() => counting = new NumberCount(Show, CountEnded);

    protected override void OnEnable()
    {
        if (ScreenShape.IsTwoToOne() && GetComponent<RectTransform>() is { } rect)
            rect.AnchoredPosition = rect.AnchoredPosition with { Y = charDisplay ? -200f : -125f };
        Refresh();
    }

    protected override void OnDisable() => AnimatioRunning = false; // the engine stopped the count with the object

    /// <summary>Shows the stored cash, unless a count is on its way there.</summary>
    public void DisplayCurrentCash()
    {
        if (!AnimatioRunning) Refresh();
    }

    /// <summary>Counts from the shown value up to the stored cash; ignored while a count runs.</summary>
    public void IncreaseCashAnimation(float time)
    {
        if (AnimatioRunning || !IsActiveAndEnabled) return;
        AnimatioRunning = true;
        countTarget = Engine.Preferences.GetInt(Constants.Cash);
        StartRoutine(counting.Restart(currentCash, countTarget, TickLength(time, countTarget - currentCash)));
    }

    /// <summary>Seconds between ticks for a count of <paramref name="difference"/> in <paramref name="time"/>: at least
    /// <see cref="MinimumTick"/>, and endless when there is nothing to count (the count ends at its first step).</summary>
    public static float TickLength(float time, int difference) =>
        difference == 0 ? float.PositiveInfinity : MathF.Max(time / difference, MinimumTick);

    void CountEnded()
    {
        currentCash = countTarget;
        AnimatioRunning = false;
    }

    void Refresh()
    {
        currentCash = Engine.Preferences.GetInt(Constants.Cash);
        Show(currentCash);
    }

    void Show(int value)
    {
        if (CashDisplaytext is not null) CashDisplaytext.SetNumber(value);
    }
}
