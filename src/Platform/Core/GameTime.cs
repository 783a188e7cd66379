namespace Curbside.Platform;

/// <summary>Source of wall time for a host: the window host reads a stopwatch, the headless host steps.</summary>
public interface IClock
{
    /// <summary>Seconds since some fixed origin.</summary>
    double Now { get; }
}

/// <summary>A clock that moves only when told to; the headless host and the tests use it.</summary>
public sealed class ManualClock : IClock
{
    public double Now { get; private set; }
    public void Advance(double seconds) => Now += seconds;
}

public sealed class StopwatchClock : IClock
{
    readonly System.Diagnostics.Stopwatch watch = System.Diagnostics.Stopwatch.StartNew();
    public double Now => watch.Elapsed.TotalSeconds;
}

/// <summary>Frame timing of one engine: scaled and unscaled frame time, the fixed step and its accumulator.</summary>
public sealed class GameTime
{
    public const float DefaultFixedDeltaTime = 0.02f;

    readonly IClock clock;
    readonly double origin;
    double lastFrame;
    bool first = true;

    internal GameTime(IClock clock)
    {
        this.clock = clock;
        origin = clock.Now;
        lastFrame = origin;
    }

    /// <summary>Multiplies the frame time; 0 pauses everything that runs on scaled time.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Longest frame the engine simulates; a longer gap (a stall, a minimised window) is clamped.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Length of one fixed step; a positive number of seconds (a zero step would never use up the frame).</summary>
    public float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set => fixedDeltaTime = value > 0f && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "The fixed step is a positive number of seconds.");
    }

    float fixedDeltaTime = DefaultFixedDeltaTime;

    /// <summary>Frame time in scaled seconds; during a fixed step the fixed step's length.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    public float FrameDeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the engine started.</summary>
    public float Time { get; private set; }

    /// <summary>Scaled time the fixed steps have simulated so far; during a step it already counts that step.</summary>
    public float FixedTime { get; private set; }

    public float UnscaledTime { get; private set; }

    /// <summary>Real seconds since the engine was created, read from the clock.</summary>
    public float RealtimeSinceStartup => (float)(clock.Now - origin);

    public int FrameCount { get; private set; }

    /// <summary>Frames per second the window host aims for; -1 means as fast as the display allows.</summary>
    public int TargetFrameRate { get; set; } = -1;

    public bool InFixedStep { get; internal set; }

    internal float Accumulator;

    internal void BeginFrame()
    {
        double now = clock.Now;
        float raw = first ? 0f : (float)(now - lastFrame);
        first = false;
        lastFrame = now;
        UnscaledDeltaTime = Math.Clamp(raw, 0f, MaximumDeltaTime);
        FrameDeltaTime = UnscaledDeltaTime * TimeScale;
        Time += FrameDeltaTime;
        UnscaledTime += UnscaledDeltaTime;
        Accumulator += FrameDeltaTime;
    }

    internal bool TakeFixedStep()
    {
        // A tiny epsilon keeps 1/60 s frames from drifting a step late through rounding.
        if (Accumulator + 1e-6f < FixedDeltaTime) return false;
        Accumulator -= FixedDeltaTime;
        FixedTime += FixedDeltaTime;
        return true;
    }

    /// <summary>At the cap: whole steps still owed are dropped rather than let to spiral; the part of a step
    /// already under way is kept so the rhythm of steps does not jump.</summary>
    internal void DropBacklog()
    {
        if (Accumulator + 1e-6f >= FixedDeltaTime) Accumulator %= FixedDeltaTime;
    }

    internal void EndFrame() => FrameCount++;
}
