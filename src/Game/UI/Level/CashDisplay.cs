using System.Collections;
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

    readonly Counting counting;

    public CashDisplay() => counting = new Counting(this);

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
        counting.Begin(time);
        StartRoutine(counting);
    }

    /// <summary>Seconds between ticks for a count of <paramref name="difference"/> in <paramref name="time"/>.</summary>
    public static float TickLength(float time, int difference) => MathF.Max(time / difference, MinimumTick);

    void Refresh()
    {
        currentCash = Engine.Preferences.GetInt(Constants.Cash);
        Show(currentCash);
    }

    void Show(int value)
    {
        if (CashDisplaytext is not null) CashDisplaytext.SetNumber(value);
    }

    // The counting routine as a reusable state machine, so a fare costs no new routine object.
    sealed class Counting(CashDisplay display) : IEnumerator
    {
        readonly WaitForSeconds tick = new(MinimumTick);
        int final;
        float number, t;
        bool waiting;

        public object? Current => tick;

        public void Begin(float time)
        {
            display.AnimatioRunning = true;
            final = display.Engine.Preferences.GetInt(Constants.Cash);
            int start = display.currentCash;
            number = start;
            t = 0f;
            waiting = false;
            // No difference leaves no tick length: the count ends at its first step.
            tick.Seconds = final == start ? 0f : TickLength(time, final - start);
        }

        public bool MoveNext()
        {
            if (waiting)
            {
                waiting = false;
                number += (final - number) * MathUtil.Clamp01(t);
                display.Show((int)MathF.Ceiling(number));
            }
            if (t <= 1f && tick.Seconds > 0f)
            {
                t += tick.Seconds;
                waiting = true;
                return true;
            }
            display.currentCash = final;
            display.Show(final);
            display.AnimatioRunning = false;
            return false;
        }

        public void Reset() { }
    }
}
