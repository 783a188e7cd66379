using System.Collections;
using Curbside.Platform;

namespace Curbside.Game.UI.Level;

/// <summary>Counts a label from one number towards another: each tick covers a growing share of what remains, so the
/// number runs fast at first and slows at its end, and the count ends on the first tick past one second's worth of
/// steps. One count per label, started again with <see cref="Restart"/>, so counting allocates nothing.</summary>
internal sealed class NumberCount : IEnumerator
{
    readonly Action<int> show;
    readonly Action? finished;
    readonly WaitForSeconds wait = new(0f);
    int final;
    bool started;
    float number, step, t;

    /// <param name="show">Puts a number on screen; made once with its owner, so it is called without new strings.</param>
    /// <param name="finished">Runs when the count has shown its final number.</param>
    public NumberCount(Action<int> show, Action? finished = null)
    {
        this.show = show;
        this.finished = finished;
    }

    public object? Current { get; private set; }

    /// <summary>Puts the count back at <paramref name="current"/>, ticking every <paramref name="tick"/> seconds
    /// (endless: nothing to count, the start is the end).</summary>
    public NumberCount Restart(int current, int final, float tick)
    {
        number = current;
        this.final = final;
        step = tick;
        wait.Seconds = tick;
        t = 0f;
        started = false;
        Current = null;
        return this;
    }

    public bool MoveNext()
    {
        if (!started)
        {
            started = true;
            show((int)number);
            if (float.IsPositiveInfinity(step))
            {
                finished?.Invoke();
                return false;
            }
            t = step;
            Current = wait;
            return true;
        }
        number += (final - number) * MathUtil.Clamp01(t);
        if (t > 1f)
        {
            show(final);
            finished?.Invoke();
            return false;
        }
        show((int)MathF.Ceiling(number));
        t += step;
        return true;
    }

    public void Reset() => throw new NotSupportedException();
}
