using System.Numerics;
using static Curbside.Platform.TweenNode;

namespace Curbside.Platform;

// Playback: the per-frame update, seeking tweens and sequences to a time, and reading and writing values.
public sealed partial class TweenEngine
{
    // A timeline's position before its first step, so something placed at 0 is reached on that step.
    const float BeforeStart = -1e-5f;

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
        nodes.Release(index);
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
