namespace Curbside.Platform;

/// <summary>Runs the frame loop without a window: each frame advances a manual clock by a fixed frame time, as
/// fast as the machine allows. Tests, benchmarks and soak runs drive the game through it.</summary>
public sealed class HeadlessHost : IDisposable
{
    readonly ManualClock clock = new();

    public HeadlessHost(float frameTime = 1f / 60f, IPreferenceStore? preferences = null, int? seed = null, Log? log = null)
    {
        FrameTime = frameTime;
        Engine = new Engine(new EngineOptions { Clock = clock, Preferences = preferences, Seed = seed, Log = log });
    }

    public Engine Engine { get; }
    public float FrameTime { get; set; }

    /// <summary>One frame: the clock moves by <see cref="FrameTime"/>, then the engine steps and ends the frame.</summary>
    public void Step()
    {
        clock.Advance(FrameTime);
        Engine.Frame();
    }

    /// <summary>Steps <paramref name="frames"/> frames or until the engine asks to quit; returns the frames run.</summary>
    public int Run(int frames)
    {
        int i = 0;
        for (; i < frames && !Engine.QuitRequested; i++) Step();
        return i;
    }

    /// <summary>Steps until <paramref name="condition"/> holds or <paramref name="maxFrames"/> have run.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public void Dispose() => Engine.Dispose();
}
