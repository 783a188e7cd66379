namespace Curbside.Platform;

/// <summary>A handle to a pooled sequence: tweens and callbacks on one timeline, played as one tween with the
/// same options. A nested tween takes its start value when the timeline reaches it. Fill a sequence before it
/// starts, and set each tween's options before adding it.</summary>
public readonly struct Sequence
{
    readonly Tween handle;

    internal Sequence(TweenEngine owner, int index, int generation) => handle = new Tween(owner, index, generation);

    public static implicit operator Tween(Sequence sequence) => sequence.handle;

    public bool IsActive => handle.IsActive;
    public bool IsPaused => handle.IsPaused;

    /// <summary>Seconds of one loop of the timeline.</summary>
    public float Duration => handle.Node?.Duration ?? 0f;

    /// <summary>Adds <paramref name="tween"/> at the end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        var n = handle.Node;
        if (n is not null) handle.Owner!.Insert(n, handle.Index, n.Duration, tween);
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at the same time as the last thing appended or inserted.</summary>
    public Sequence Join(Tween tween)
    {
        var n = handle.Node;
        if (n is not null) handle.Owner!.Insert(n, handle.Index, n.LastStart, tween);
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at <paramref name="time"/> seconds into the timeline.</summary>
    public Sequence Insert(float time, Tween tween)
    {
        var n = handle.Node;
        if (n is not null) handle.Owner!.Insert(n, handle.Index, time, tween);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        var n = handle.Node;
        if (n is not null) TweenEngine.AppendInterval(n, seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        var n = handle.Node;
        if (n is not null) handle.Owner!.InsertCallback(n, handle.Index, n.Duration, callback);
        return this;
    }

    public Sequence InsertCallback(float time, Action callback)
    {
        var n = handle.Node;
        if (n is not null) handle.Owner!.InsertCallback(n, handle.Index, time, callback);
        return this;
    }

    public Sequence SetDelay(float seconds) { handle.SetDelay(seconds); return this; }

    /// <summary>Eases the whole timeline as one; a sequence is linear unless told otherwise.</summary>
    public Sequence SetEase(Ease ease) { handle.SetEase(ease); return this; }

    public Sequence SetLoops(int loops, LoopType type = LoopType.Restart) { handle.SetLoops(loops, type); return this; }
    public Sequence SetId(string id) { handle.SetId(id); return this; }
    public Sequence SetIgnoreTimeScale(bool ignore = true) { handle.SetIgnoreTimeScale(ignore); return this; }
    public Sequence OnStart(Action action) { handle.OnStart(action); return this; }
    public Sequence OnComplete(Action action) { handle.OnComplete(action); return this; }
    public Sequence OnKill(Action action) { handle.OnKill(action); return this; }
    public Sequence Pause() { handle.Pause(); return this; }
    public Sequence Play() { handle.Play(); return this; }
    public void Kill(bool complete = false) => handle.Kill(complete);
    public void Complete() => handle.Complete();
}
