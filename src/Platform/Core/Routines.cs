using System.Collections;

namespace Curbside.Platform;

/// <summary>A timed sequence as handed to callers: index and generation, so a stale handle does nothing. Only the
/// engine makes them; an unset handle (<c>default</c>) matches no sequence, like <see cref="None"/>.</summary>
public readonly record struct RoutineHandle
{
    internal RoutineHandle(int index, int generation)
    {
        Index = index;
        Generation = generation;
    }

    public int Index { get; }
    public int Generation { get; }

    public static readonly RoutineHandle None = new(-1, 0);
}

/// <summary>Runs the timed sequences of every component. Slots are pooled; a stopped sequence gives its slot back,
/// which retires every handle to it.</summary>
public sealed class RoutineRunner
{
    enum WaitKind { None, Frame, Scaled, Realtime, Fixed, Until }

    sealed class Slot : PooledSlot
    {
        public bool Live;
        public Component? Owner;
        public IEnumerator? Body;
        public WaitKind Kind;
        public double ResumeAt;
        public int YieldFrame;
        public int YieldFixedPass;
        public Func<bool>? Until;
    }

    readonly Engine engine;
    /// <summary>Sequences a level runs at once: its passengers' and screens' few each.</summary>
    internal const int Reserve = 32;

    readonly SlotPool<Slot> slots = new(Reserve);
    int liveCount;
    int fixedPass;

    internal RoutineRunner(Engine engine) => this.engine = engine;

    public int LiveCount => liveCount;

    public bool IsRunning(RoutineHandle h) => slots.Resolve(h.Index, h.Generation) is { Live: true };

    internal RoutineHandle Start(Component owner, IEnumerator body)
    {
        if (!owner.IsActiveAndEnabled) return RoutineHandle.None; // an inactive object runs no sequences
        int index = slots.Take();
        var s = slots[index];
        s.Live = true;
        s.Owner = owner;
        s.Body = body;
        s.Kind = WaitKind.None;
        liveCount++;
        var handle = new RoutineHandle(index, s.Generation);
        Advance(s, index);
        return handle;
    }

    internal void Stop(RoutineHandle h)
    {
        if (IsRunning(h)) Free(slots[h.Index], h.Index);
    }

    internal void StopAll(Component owner)
    {
        if (liveCount == 0) return;
        for (int i = 0; i < slots.Count; i++)
            if (slots[i].Live && slots[i].Owner == owner) Free(slots[i], i);
    }

    void Free(Slot s, int index)
    {
        s.Live = false;
        s.Owner = null;
        s.Body = null;
        s.Until = null;
        liveCount--;
        slots.Release(index);
    }

    /// <summary>Runs the body to its next wait; frees the slot when it ends.</summary>
    void Advance(Slot s, int index)
    {
        int generation = s.Generation;
        bool more = s.Body!.MoveNext();
        if (!s.Live || s.Generation != generation) return; // stopped from inside its own body
        if (!more)
        {
            Free(s, index);
            return;
        }
        var time = engine.Time;
        s.YieldFrame = time.FrameCount;
        s.YieldFixedPass = fixedPass;
        switch (s.Body.Current)
        {
            case null:
                s.Kind = WaitKind.Frame;
                break;
            case WaitForSeconds w:
                s.Kind = WaitKind.Scaled;
                s.ResumeAt = time.Time + w.Seconds;
                break;
            case WaitForSecondsRealtime r:
                s.Kind = WaitKind.Realtime;
                s.ResumeAt = time.RealtimeSinceStartup + r.Seconds;
                break;
            case WaitForFixedUpdate:
                s.Kind = WaitKind.Fixed;
                break;
            case WaitUntil u:
                s.Kind = WaitKind.Until;
                s.Until = u.Condition;
                break;
            default:
                throw new InvalidOperationException(
                    $"{s.Owner}: a timed sequence yielded {s.Body.Current.GetType().Name}; yield a Wait or null.");
        }
    }

    /// <summary>After each fixed step: resume sequences waiting for it. One that yielded during this pass (started
    /// by another's body into a freed slot) waits for the next step, wherever its slot lies.</summary>
    internal void RunFixed()
    {
        fixedPass++;
        int count = slots.Count;
        for (int i = 0; i < count; i++)
        {
            var s = slots[i];
            if (!s.Live || s.Kind != WaitKind.Fixed || s.YieldFixedPass == fixedPass || !s.Owner!.IsActiveAndEnabled) continue;
            Advance(s, i);
        }
    }

    /// <summary>After Update: resume sequences whose frame, time or condition has come.
    /// A sequence never resumes in the frame in which it yielded.</summary>
    internal void RunFrame()
    {
        var time = engine.Time;
        int frame = time.FrameCount;
        int count = slots.Count;
        for (int i = 0; i < count; i++)
        {
            var s = slots[i];
            if (!s.Live || s.YieldFrame == frame || !s.Owner!.IsActiveAndEnabled) continue;
            bool due = s.Kind switch
            {
                WaitKind.Frame => true,
                WaitKind.Scaled => time.Time >= s.ResumeAt - 1e-6,
                WaitKind.Realtime => time.RealtimeSinceStartup >= s.ResumeAt - 1e-6,
                WaitKind.Until => s.Until!(),
                _ => false,
            };
            if (due) Advance(s, i);
        }
    }
}
