using System.Numerics;
using static Curbside.Platform.TweenNode;

namespace Curbside.Platform;

/// <summary>All tweens of one engine. Tweens and sequences live in pooled slots and are handed out as versioned
/// handles, so a handle kept past its tween's end does nothing. New tweens wait in a pending list; at the start of
/// each update ended tweens leave the running list and pending ones join it, so the update loop runs by index over
/// a list that does not change under it and allocates nothing.</summary>
public sealed partial class TweenEngine
{
    /// <summary>Tweens, sequences and callbacks a level has live at once, with room to spare: its screens' entrances
    /// overlap at the first touch.</summary>
    internal const int Reserve = 128;

    readonly SlotPool<TweenNode> nodes = new(Reserve);
    readonly List<int> running = new(Reserve);
    readonly List<int> pending = new(Reserve);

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
        int index = nodes.Take();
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

    internal TweenNode? Resolve(int index, int generation) => nodes.Resolve(index, generation) is { IsLive: true } n ? n : null;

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
        SlotPool<TweenNode>.Retire(n);
        for (int i = 0; i < n.Children.Count; i++)
        {
            var c = nodes[n.Children[i]];
            if (c.IsLive) MarkDead(c);
        }
    }
}
