using System.Numerics;

namespace Curbside.Platform;

/// <summary>One pooled slot of the tween engine: a value tween, a sequence or a sequence's callback. Callers
/// never see it; they hold a versioned handle instead.</summary>
internal sealed class TweenNode : PooledSlot
{
    internal enum NodeState : byte { Free, Live, Dead }
    internal enum NodeKind : byte { Float, Vector2, Vector3, Color, Rotation, Sequence, Callback }

    public NodeState State;
    public NodeKind Kind;

    // What is animated: the target and a static getter and setter of the kind's value type.
    public object? Target;
    public Delegate? Getter;
    public Delegate? Setter;
    public Vector4 Start;
    public Vector4 End;
    public bool Relative;

    // Options.
    public float Duration;
    public float Delay;
    public int Loops = 1;
    public LoopType LoopType;
    public Ease Ease;
    public string? Id;
    public bool IgnoreTimeScale;
    public bool Paused;
    public Action? OnStart;
    public Action? OnComplete;
    public Action? OnKill;

    // Run state.
    public double Elapsed;
    public bool Started;
    public int Loop;
    public float LocalPrev;

    // Place in a sequence: the owning sequence's slot, and where this node begins on its timeline.
    public int Parent = -1;
    public float StartInParent;

    // Its index sits in the engine's pending or running list; the list, not its sequence, frees it then.
    public bool Listed;

    // A sequence's children, ordered by their start time, and where Join puts the next one. Sized for the usual few,
    // so a pooled node first made a sequence during play grows nothing.
    public readonly List<int> Children = new(4);
    public float LastStart;

    public bool IsLive => State == NodeState.Live;
    public bool Endless => Loops < 0;

    /// <summary>Seconds of all loops; one loop's worth when endless.</summary>
    public double FullDuration => (double)Duration * (Loops < 0 ? 1 : Loops);

    /// <summary>Seconds this node covers on its sequence's timeline.</summary>
    public float Span => Delay + (float)FullDuration;

    public void Reset()
    {
        State = NodeState.Free;
        Target = null;
        Getter = null;
        Setter = null;
        Start = End = Vector4.Zero;
        Relative = false;
        Duration = 0f;
        Delay = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Ease.OutQuad;
        Id = null;
        IgnoreTimeScale = false;
        Paused = false;
        OnStart = OnComplete = OnKill = null;
        Elapsed = 0;
        Started = false;
        Loop = 0;
        LocalPrev = 0f;
        Parent = -1;
        StartInParent = 0f;
        Listed = false;
        Children.Clear();
        LastStart = 0f;
    }
}
