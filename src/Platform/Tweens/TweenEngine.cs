using System.Numerics;
using static Curbside.Platform.TweenNode;

namespace Curbside.Platform;

/// <summary>All tweens of one engine. Tweens and sequences live in pooled slots and are handed out as versioned
/// handles, so a handle kept past its tween's end does nothing. New tweens wait in a pending list; at the start of
/// each update ended tweens leave the running list and pending ones join it, so the update loop runs by index over
/// a list that does not change under it and allocates nothing.</summary>
public sealed class TweenEngine
{
    // A timeline's position before its first step, so something placed at 0 is reached on that step.
    const float BeforeStart = -1e-5f;

    readonly List<TweenNode> nodes = new();
    readonly Stack<int> free = new();
    readonly List<int> running = new();
    readonly List<int> pending = new();

    internal TweenEngine(Engine engine) => Engine = engine;

    public Engine Engine { get; }

    /// <summary>Live tweens and sequences that are not part of a sequence, including those not yet started.</summary>
    public int Count
    {
        get
        {
            int count = 0;
            for (int i = 0; i < running.Count; i++) if (IsTopLevel(nodes[running[i]])) count++;
            for (int i = 0; i < pending.Count; i++) if (IsTopLevel(nodes[pending[i]])) count++;
            return count;
        }
    }

    // Creation ---------------------------------------------------------------------------------------------

    /// <summary>Tweens a float of <paramref name="target"/> to <paramref name="end"/>. Pass static lambdas for the
    /// getter and setter so nothing is captured: <c>To(label, static t => ((Label)t).Alpha, static (t, v) =>
    /// ((Label)t).Alpha = v, 0f, 0.25f)</c>.</summary>
    public Tween To(object target, Func<object, float> getter, Action<object, float> setter, float end, float duration) =>
        Create(NodeKind.Float, target, getter, setter, new Vector4(end, 0f, 0f, 0f), duration);

    public Tween To(object target, Func<object, Vector2> getter, Action<object, Vector2> setter, Vector2 end, float duration) =>
        Create(NodeKind.Vector2, target, getter, setter, new Vector4(end, 0f, 0f), duration);

    public Tween To(object target, Func<object, Vector3> getter, Action<object, Vector3> setter, Vector3 end, float duration) =>
        Create(NodeKind.Vector3, target, getter, setter, new Vector4(end, 0f), duration);

    public Tween To(object target, Func<object, Color> getter, Action<object, Color> setter, Color end, float duration) =>
        Create(NodeKind.Color, target, getter, setter, new Vector4(end.R, end.G, end.B, end.A), duration);

    /// <summary>Tweens a rotation the shortest way (spherical interpolation).</summary>
    public Tween To(object target, Func<object, Quaternion> getter, Action<object, Quaternion> setter, Quaternion end,
        float duration) =>
        Create(NodeKind.Rotation, target, getter, setter, new Vector4(end.X, end.Y, end.Z, end.W), duration);

    /// <summary>An empty sequence; fill it with Append, Join, Insert and callbacks before it starts.</summary>
    public Sequence Sequence()
    {
        int index = Allocate(NodeKind.Sequence);
        var n = nodes[index];
        n.Ease = Ease.Linear;
        List(index);
        return new Sequence(this, index, n.Generation);
    }

    Tween Create(NodeKind kind, object target, Delegate getter, Delegate setter, Vector4 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        float checkedDuration = CheckSeconds(duration, nameof(duration));
        int index = Allocate(kind);
        var n = nodes[index];
        n.Target = target;
        n.Getter = getter;
        n.Setter = setter;
        n.End = end;
        n.Duration = checkedDuration;
        List(index);
        return new Tween(this, index, n.Generation);
    }

    int Allocate(NodeKind kind)
    {
        int index;
        if (free.Count > 0) index = free.Pop();
        else
        {
            index = nodes.Count;
            nodes.Add(new TweenNode());
        }
        var n = nodes[index];
        n.Reset();
        n.State = NodeState.Live;
        n.Kind = kind;
        return index;
    }

    void List(int index)
    {
        nodes[index].Listed = true;
        pending.Add(index);
    }

    internal static float CheckSeconds(float seconds, string name) =>
        float.IsFinite(seconds) && seconds >= 0f
            ? seconds
            : throw new ArgumentOutOfRangeException(name, seconds, "Tween times are finite seconds of 0 or more.");

    internal TweenNode? Resolve(int index, int generation)
    {
        if ((uint)index >= (uint)nodes.Count) return null;
        var n = nodes[index];
        return n.Generation == generation && n.IsLive ? n : null;
    }

    // Sequences --------------------------------------------------------------------------------------------

    internal void Insert(TweenNode seq, int seqIndex, float at, Tween child)
    {
        at = CheckSeconds(at, nameof(at));
        CheckOpen(seq);
        var c = child.Owner == this ? child.Node : null;
        if (c is null) return; // a stale or empty handle adds nothing
        if (c == seq) throw new InvalidOperationException("A sequence cannot contain itself.");
        if (c.Parent >= 0) throw new InvalidOperationException("The tween is already part of a sequence.");
        if (c.Started) throw new InvalidOperationException("A tween that has started cannot join a sequence.");
        for (var p = seq; p.Parent >= 0; p = nodes[p.Parent])
            if (nodes[p.Parent] == c) throw new InvalidOperationException("A sequence cannot contain its own parent.");
        if (c.Endless) c.Loops = 1; // an endless loop has no end for the rest of the timeline to follow
        c.Parent = seqIndex;
        c.StartInParent = at;
        AddChild(seq, child.Index, at);
        seq.Duration = MathF.Max(seq.Duration, at + c.Span);
    }

    internal void InsertCallback(TweenNode seq, int seqIndex, float at, Action callback)
    {
        at = CheckSeconds(at, nameof(at));
        ArgumentNullException.ThrowIfNull(callback);
        CheckOpen(seq);
        int index = Allocate(NodeKind.Callback);
        var c = nodes[index];
        c.OnComplete = callback;
        c.Parent = seqIndex;
        c.StartInParent = at;
        AddChild(seq, index, at);
        seq.Duration = MathF.Max(seq.Duration, at);
    }

    internal static void AppendInterval(TweenNode seq, float seconds)
    {
        seconds = CheckSeconds(seconds, nameof(seconds));
        CheckOpen(seq);
        seq.LastStart = seq.Duration;
        seq.Duration += seconds;
    }

    // A sequence's length is fixed once it runs, or once it sits on another timeline that measured it.
    static void CheckOpen(TweenNode seq)
    {
        if (seq.Started) throw new InvalidOperationException("A sequence cannot grow once it has started.");
        if (seq.Parent >= 0) throw new InvalidOperationException("Fill a sequence before adding it to another one.");
    }

    // Children stay ordered by start time (ties in the order added), so a forward pass meets them in time order.
    void AddChild(TweenNode seq, int index, float at)
    {
        var children = seq.Children;
        int i = children.Count;
        while (i > 0 && nodes[children[i - 1]].StartInParent > at) i--;
        children.Insert(i, index);
        seq.LastStart = at;
    }

    // Control ----------------------------------------------------------------------------------------------

    /// <summary>Ends every tween and sequence with <paramref name="id"/>: on-kill fires; with
    /// <paramref name="complete"/> each first jumps to its end and fires on-complete. Returns how many ended.</summary>
    public int Kill(string id, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(id);
        return EndMatching(id, null, complete);
    }

    /// <summary>Ends the tweens of <paramref name="target"/> (for a game object also those of its transform and
    /// components), and every sequence that animates it. Returns how many ended.</summary>
    public int KillTweensOf(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return EndMatching(null, target, complete);
    }

    /// <summary>Jumps every tween with <paramref name="id"/> to its end, fires on-complete, and ends it.</summary>
    public int Complete(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        return EndMatching(id, null, true);
    }

    public int KillAll(bool complete = false) => EndMatching(null, null, complete);

    public bool IsTweening(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        return FindLive(running, id) || FindLive(pending, id);
    }

    public void Pause(string id) => SetPaused(id, true);
    public void Play(string id) => SetPaused(id, false);

    bool FindLive(List<int> list, string id)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var n = nodes[list[i]];
            if (IsTopLevel(n) && string.Equals(n.Id, id, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    void SetPaused(string id, bool paused)
    {
        ArgumentNullException.ThrowIfNull(id);
        SetPaused(running, id, paused);
        SetPaused(pending, id, paused);
    }

    void SetPaused(List<int> list, string id, bool paused)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var n = nodes[list[i]];
            if (IsTopLevel(n) && string.Equals(n.Id, id, StringComparison.Ordinal)) n.Paused = paused;
        }
    }

    int EndMatching(string? id, object? target, bool complete) =>
        EndMatching(running, id, target, complete) + EndMatching(pending, id, target, complete);

    int EndMatching(List<int> list, string? id, object? target, bool complete)
    {
        int ended = 0;
        int count = list.Count; // callbacks may queue new tweens; they are not part of this call
        for (int i = 0; i < count; i++)
        {
            var n = nodes[list[i]];
            if (!IsTopLevel(n)) continue;
            if (id is not null && !string.Equals(n.Id, id, StringComparison.Ordinal)) continue;
            if (target is not null && !Animates(n, target)) continue;
            if (complete) Complete(n); else Kill(n);
            ended++;
        }
        return ended;
    }

    bool Animates(TweenNode n, object target)
    {
        if (n.Kind == NodeKind.Sequence)
        {
            for (int i = 0; i < n.Children.Count; i++)
                if (Animates(nodes[n.Children[i]], target)) return true;
            return false;
        }
        var t = n.Target;
        if (t is null) return false;
        if (ReferenceEquals(t, target)) return true;
        return target is GameObject go &&
               (t is Transform tr && tr.GameObject == go || t is Component c && c.GameObject == go);
    }

    static bool IsTopLevel(TweenNode n) => n.IsLive && n.Parent < 0;

    /// <summary>Ends a top-level tween without completing it; on-kill fires.</summary>
    internal void Kill(TweenNode n)
    {
        if (!IsTopLevel(n)) return;
        MarkDead(n);
        n.OnKill?.Invoke();
    }

    /// <summary>Jumps a top-level tween to its end (the end of the current loop when endless), fires on-complete
    /// and on-kill, and ends it.</summary>
    internal void Complete(TweenNode n)
    {
        if (!IsTopLevel(n)) return;
        if (!n.Started)
        {
            Begin(n);
            if (!n.IsLive) return;
        }
        double end = n.FullDuration;
        if (n.Endless && n.Duration > 0f)
            end = (LoopAt(n, Math.Max(0.0, n.Elapsed - n.Delay)) + 1) * (double)n.Duration;
        Seek(n, end);
        if (n.IsLive) Finish(n);
    }

    void Finish(TweenNode n)
    {
        MarkDead(n);
        n.OnComplete?.Invoke();
        n.OnKill?.Invoke();
    }

    // Generations move on at once, so every handle to the tween and its children goes stale now; the slots are
    // freed where the lists are swept.
    void MarkDead(TweenNode n)
    {
        n.State = NodeState.Dead;
        n.Generation++;
        for (int i = 0; i < n.Children.Count; i++)
        {
            var c = nodes[n.Children[i]];
            if (c.IsLive) MarkDead(c);
        }
    }

    // The frame ---------------------------------------------------------------------------------------------

    /// <summary>Advances every running tween by the frame time it runs on: scaled, or unscaled when it ignores
    /// the time scale.</summary>
    internal void Update(float scaledDelta, float unscaledDelta)
    {
        // The one point where the running list changes: ended tweens leave it, last frame's new ones join it.
        Sweep(running, null);
        Sweep(pending, running);
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var n = nodes[running[i]];
            if (!IsTopLevel(n) || n.Paused) continue;
            if (IsTargetGone(n))
            {
                MarkDead(n); // its object is gone: end quietly, no callbacks into it
                continue;
            }
            n.Elapsed += n.IgnoreTimeScale ? unscaledDelta : scaledDelta;
            Advance(n);
        }
    }

    /// <summary>Keeps live top-level entries of <paramref name="list"/> (moving them to <paramref name="into"/>
    /// when given), drops the rest and frees the slots of ended ones.</summary>
    void Sweep(List<int> list, List<int>? into)
    {
        int kept = 0;
        for (int i = 0; i < list.Count; i++)
        {
            int index = list[i];
            var n = nodes[index];
            if (IsTopLevel(n))
            {
                if (into is null) list[kept++] = index; else into.Add(index);
                continue;
            }
            n.Listed = false;
            if (n.Parent < 0) Release(index); // a live child now belongs to its sequence
        }
        if (into is null) list.RemoveRange(kept, list.Count - kept);
        else list.Clear();
    }

    void Release(int index)
    {
        var n = nodes[index];
        for (int i = 0; i < n.Children.Count; i++)
        {
            int ci = n.Children[i];
            var c = nodes[ci];
            if (c.Listed) c.Parent = -1; // still in a list: the sweep of that list frees it
            else Release(ci);
        }
        n.Reset();
        free.Push(index);
    }

    void Advance(TweenNode n)
    {
        double pos = n.Elapsed - n.Delay;
        if (pos < 0.0) return;
        if (!n.Started)
        {
            Begin(n);
            if (!n.IsLive) return;
        }
        bool done = (!n.Endless || n.Duration <= 0f) && pos >= n.FullDuration;
        Seek(n, done ? n.FullDuration : pos);
        if (done && n.IsLive) Finish(n);
    }

    /// <summary>Takes the start value (the tween starts now, after its delay) and fires on-start.</summary>
    void Begin(TweenNode n)
    {
        n.Started = true;
        n.Loop = 0;
        n.LocalPrev = BeforeStart;
        if (n.Kind is not (NodeKind.Sequence or NodeKind.Callback))
        {
            n.Start = Read(n);
            if (n.Relative) n.End = n.Kind == NodeKind.Rotation ? Multiply(n.Start, n.End) : n.Start + n.End;
        }
        n.OnStart?.Invoke();
    }

    static Vector4 Multiply(Vector4 a, Vector4 b)
    {
        var q = ToQuaternion(a) * ToQuaternion(b);
        return new Vector4(q.X, q.Y, q.Z, q.W);
    }

    /// <summary>Shows <paramref name="n"/> at <paramref name="pos"/> seconds after its delay (within its loops).</summary>
    void Seek(TweenNode n, double pos)
    {
        if (n.Kind == NodeKind.Sequence)
        {
            SeekSequence(n, pos);
            return;
        }
        float p = Progress(n, pos, LoopAt(n, pos));
        Write(n, Easing.Evaluate(n.Ease, p));
    }

    /// <summary>The loop that <paramref name="pos"/> falls in; a loop's end belongs to that loop, so a finished
    /// tween rests on its end value.</summary>
    static int LoopAt(TweenNode n, double pos)
    {
        if (n.Duration <= 0f || pos <= 0.0) return 0;
        int loop = (int)Math.Ceiling(pos / n.Duration) - 1;
        return n.Endless ? loop : Math.Min(loop, n.Loops - 1);
    }

    static bool PlaysBackward(TweenNode n, int loop) => n.LoopType == LoopType.Yoyo && (loop & 1) == 1;

    /// <summary>Progress through the loop, 0 at the start value and 1 at the end value. The loop count comes from
    /// the total time, so overshoot carries into the next loop and loops never drift.</summary>
    static float Progress(TweenNode n, double pos, int loop)
    {
        float p;
        if (n.Duration <= 0f) p = 1f;
        else
        {
            double t = pos - loop * (double)n.Duration;
            p = (float)Math.Clamp(t / n.Duration, 0.0, 1.0);
        }
        return PlaysBackward(n, loop) ? 1f - p : p;
    }

    void SeekSequence(TweenNode s, double pos)
    {
        int target = LoopAt(s, pos);
        while (s.Loop < target)
        {
            PlayTimeline(s, PlaysBackward(s, s.Loop) ? 0f : s.Duration);
            if (!s.IsLive) return;
            s.Loop++;
            EnterLoop(s, true);
        }
        while (s.Loop > target)
        {
            PlayTimeline(s, PlaysBackward(s, s.Loop) ? s.Duration : 0f);
            if (!s.IsLive) return;
            s.Loop--;
            EnterLoop(s, false);
        }
        if (!s.IsLive) return;
        PlayTimeline(s, Easing.Evaluate(s.Ease, Progress(s, pos, target)) * s.Duration);
    }

    /// <summary>A restarting sequence puts its children back to their start (or, stepping back, their end);
    /// a yoyo turns round where it is.</summary>
    void EnterLoop(TweenNode s, bool forward)
    {
        if (s.LoopType == LoopType.Yoyo) return;
        var children = s.Children;
        if (forward)
        {
            for (int i = children.Count - 1; i >= 0; i--) ResetChild(nodes[children[i]], false);
            s.LocalPrev = BeforeStart;
        }
        else
        {
            for (int i = 0; i < children.Count; i++) ResetChild(nodes[children[i]], true);
            s.LocalPrev = s.Duration - BeforeStart;
        }
    }

    void ResetChild(TweenNode c, bool toEnd)
    {
        if (c.Kind == NodeKind.Callback || !c.Started || !c.IsLive || IsTargetGone(c)) return;
        Seek(c, toEnd ? c.FullDuration : 0.0);
    }

    /// <summary>Moves a sequence's timeline from where it was to <paramref name="now"/>: children it passes or
    /// overlaps are shown at their place, in time order for the direction of travel, and callbacks it crosses
    /// fire.</summary>
    void PlayTimeline(TweenNode s, float now)
    {
        float prev = s.LocalPrev;
        if (now == prev) return;
        var children = s.Children;
        if (now > prev)
        {
            for (int i = 0; i < children.Count && s.IsLive; i++)
            {
                var c = nodes[children[i]];
                float cs = c.StartInParent;
                if (c.Kind == NodeKind.Callback)
                {
                    if (prev < cs && cs <= now) c.OnComplete?.Invoke();
                    continue;
                }
                float ce = cs + c.Span;
                if (cs <= now && ce >= prev) SeekChild(c, now - cs);
                if (prev < ce && ce <= now && c.IsLive) c.OnComplete?.Invoke();
            }
        }
        else
        {
            for (int i = children.Count - 1; i >= 0 && s.IsLive; i--)
            {
                var c = nodes[children[i]];
                float cs = c.StartInParent;
                if (c.Kind == NodeKind.Callback)
                {
                    if (now <= cs && cs < prev) c.OnComplete?.Invoke();
                    continue;
                }
                if (cs <= prev && cs + c.Span >= now) SeekChild(c, now - cs);
            }
        }
        s.LocalPrev = now;
    }

    /// <summary>Shows a child <paramref name="x"/> seconds after its place on the timeline. It starts, taking its
    /// start value, when the timeline first passes its delay.</summary>
    void SeekChild(TweenNode c, double x)
    {
        if (!c.IsLive || IsTargetGone(c)) return;
        double pos = x - c.Delay;
        if (pos < 0.0)
        {
            if (!c.Started) return;
            pos = 0.0;
        }
        if (!c.Started)
        {
            Begin(c);
            if (!c.IsLive) return;
        }
        Seek(c, Math.Min(pos, c.FullDuration));
    }

    static bool IsTargetGone(TweenNode n) => n.Target switch
    {
        Component c => c.IsDestroyed,
        Transform t => t.GameObject.IsDestroyed,
        GameObject g => g.IsDestroyed,
        _ => false,
    };

    // Values ----------------------------------------------------------------------------------------------------

    static Vector4 Read(TweenNode n)
    {
        object target = n.Target!;
        switch (n.Kind)
        {
            case NodeKind.Float:
                return new Vector4(((Func<object, float>)n.Getter!)(target), 0f, 0f, 0f);
            case NodeKind.Vector2:
                return new Vector4(((Func<object, Vector2>)n.Getter!)(target), 0f, 0f);
            case NodeKind.Vector3:
                return new Vector4(((Func<object, Vector3>)n.Getter!)(target), 0f);
            case NodeKind.Color:
                var c = ((Func<object, Color>)n.Getter!)(target);
                return new Vector4(c.R, c.G, c.B, c.A);
            default:
                var q = ((Func<object, Quaternion>)n.Getter!)(target);
                return new Vector4(q.X, q.Y, q.Z, q.W);
        }
    }

    static void Write(TweenNode n, float e)
    {
        object target = n.Target!;
        if (n.Kind == NodeKind.Rotation)
        {
            ((Action<object, Quaternion>)n.Setter!)(target,
                Quaternion.Slerp(ToQuaternion(n.Start), ToQuaternion(n.End), e));
            return;
        }
        var v = n.Start + (n.End - n.Start) * e; // e may leave [0, 1]: Back and Elastic overshoot
        switch (n.Kind)
        {
            case NodeKind.Float:
                ((Action<object, float>)n.Setter!)(target, v.X);
                break;
            case NodeKind.Vector2:
                ((Action<object, Vector2>)n.Setter!)(target, new Vector2(v.X, v.Y));
                break;
            case NodeKind.Vector3:
                ((Action<object, Vector3>)n.Setter!)(target, new Vector3(v.X, v.Y, v.Z));
                break;
            case NodeKind.Color:
                ((Action<object, Color>)n.Setter!)(target, new Color(v.X, v.Y, v.Z, v.W));
                break;
        }
    }

    static Quaternion ToQuaternion(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
