namespace Curbside.Platform;

/// <summary>A handle to a pooled tween: its slot and the slot's generation. Once the tween has ended the slot moves
/// on to a new generation and every method of an old handle does nothing, so keeping a handle is always safe.
/// Options return the handle for chaining: <c>.SetDelay(1f).SetEase(Ease.OutBack).SetId("x")</c>.</summary>
public readonly struct Tween
{
    internal Tween(TweenEngine owner, int index, int generation)
    {
        Owner = owner;
        Index = index;
        Generation = generation;
    }

    internal TweenEngine? Owner { get; }
    internal int Index { get; }
    internal int Generation { get; }
    internal TweenNode? Node => Owner?.Resolve(Index, Generation);

    /// <summary>The tween has not ended (it may still be waiting, in its delay or paused).</summary>
    public bool IsActive => Node is not null;

    public bool IsPaused => Node?.Paused ?? false;

    /// <summary>Waits this many seconds before it starts and takes its start value.</summary>
    public Tween SetDelay(float seconds)
    {
        var n = Node;
        if (n is not null) n.Delay = TweenEngine.CheckSeconds(seconds, nameof(seconds));
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        var n = Node;
        if (n is not null) n.Ease = ease;
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> times (−1: forever) in all, restarting or going back and forth.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        var n = Node;
        if (n is null) return this;
        n.Loops = loops < 0 ? -1 : Math.Max(1, loops);
        n.LoopType = type;
        return this;
    }

    /// <summary>A global label for <see cref="TweenEngine.Kill(string, bool)"/> and friends. Several tweens may
    /// share it; none replaces another.</summary>
    public Tween SetId(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        var n = Node;
        if (n is not null) n.Id = id;
        return this;
    }

    /// <summary>The end value is an offset from the start value, added when the tween starts.</summary>
    public Tween SetRelative(bool relative = true)
    {
        var n = Node;
        if (n is not null) n.Relative = relative;
        return this;
    }

    /// <summary>Runs on unscaled frame time, so a time scale of 0 does not stop it.</summary>
    public Tween SetIgnoreTimeScale(bool ignore = true)
    {
        var n = Node;
        if (n is not null) n.IgnoreTimeScale = ignore;
        return this;
    }

    /// <summary>Called when the tween starts, after its delay, right after it took its start value.</summary>
    public Tween OnStart(Action action)
    {
        var n = Node;
        if (n is not null) n.OnStart = action;
        return this;
    }

    /// <summary>Called when the tween reaches its end, or is completed; not when it is killed.</summary>
    public Tween OnComplete(Action action)
    {
        var n = Node;
        if (n is not null) n.OnComplete = action;
        return this;
    }

    /// <summary>Called whenever the tween ends: killed, or after on-complete. Not when its target was destroyed.</summary>
    public Tween OnKill(Action action)
    {
        var n = Node;
        if (n is not null) n.OnKill = action;
        return this;
    }

    public Tween Pause()
    {
        var n = Node;
        if (n is not null) n.Paused = true;
        return this;
    }

    public Tween Play()
    {
        var n = Node;
        if (n is not null) n.Paused = false;
        return this;
    }

    /// <summary>Ends the tween where it is (on-kill fires), or at its end with <paramref name="complete"/>.
    /// A tween inside a sequence ends with its sequence only.</summary>
    public void Kill(bool complete = false)
    {
        var n = Node;
        if (n is null) return;
        if (complete) Owner!.Complete(n); else Owner!.Kill(n);
    }

    /// <summary>Jumps to the end, fires on-complete, and ends.</summary>
    public void Complete() => Kill(true);
}
