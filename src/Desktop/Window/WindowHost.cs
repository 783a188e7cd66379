using System.Diagnostics;
using Curbside.Desktop.Rendering;
using Curbside.Game.Level;
using Curbside.Platform;
using Raylib_cs;

namespace Curbside.Desktop.Window;

/// <summary>What the window host is asked to do.</summary>
public sealed record WindowOptions
{
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }

    /// <summary>The autopilot drives instead of the player's pointer.</summary>
    public bool Autoplay { get; init; }
    public string Title { get; init; } = "Curbside";

    /// <summary>No vsync and no frame cap (benchmarks).</summary>
    public bool Unthrottled { get; init; }

    /// <summary>Waits for the rasteriser to finish before presenting, so that the draw phase holds the drawing's
    /// whole cost and the present phase only the hand-over (benchmarks).</summary>
    public bool FinishBeforePresent { get; init; }

    /// <summary>How the scene's edges are smoothed.</summary>
    public AntiAliasing AntiAliasing { get; init; }
}

/// <summary>How long one frame's phases took, in milliseconds: the engine's step (with input and the end of the
/// frame), gathering the scene and drawing off-screen pictures, drawing the window's picture, and presenting it.</summary>
public readonly record struct FramePhases(double Step, double Prepare, double Draw, double Present)
{
    public double Total => Step + Prepare + Draw + Present;
}

/// <summary>Runs an engine in a resizable window: feeds the pointer, steps, draws, toggles fullscreen (F11,
/// Alt+Enter), pauses (Escape), shows the debug lines and the frame's cost (F3), and quits after a number of
/// frames when asked.</summary>
public sealed class WindowHost : IDisposable
{
    readonly WindowOptions options;
    readonly TextWriter stderr;
    readonly PauseOverlay pause;
    int windowedWidth, windowedHeight;
    bool paused, holdUntilRelease;
    float timeScaleBeforePause = 1f;
    readonly FramePacer pacer = new();
    readonly FrameStatsOverlay stats;

    WindowHost(WindowOptions options, TextWriter stderr)
    {
        this.options = options;
        this.stderr = stderr;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampled window: the scene picture is smoothed on its own, and the interface needs no samples.
        var flags = ConfigFlags.ResizableWindow;
        if (!options.Unthrottled) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        // raylib makes Escape quit; here it pauses.
        Raylib.SetExitKey(KeyboardKey.Null);
        windowedWidth = options.Width;
        windowedHeight = options.Height;
        Fonts = new FontSet(FontSet.FindFontFile());
        Renderer = new FrameRenderer(Fonts, options.AntiAliasing);
        pause = new PauseOverlay(Fonts);
        stats = new FrameStatsOverlay(Fonts);
    }

    public FontSet Fonts { get; }
    public FrameRenderer Renderer { get; }

    /// <summary>Opens the window, or says in one line why it cannot and returns null.</summary>
    public static WindowHost? TryOpen(WindowOptions options, TextWriter stderr)
    {
        using var probe = DisplayProbe.TryOpen(Environment.GetEnvironmentVariable("DISPLAY"), out var problem);
        if (probe is null)
        {
            stderr.WriteLine($"curbside: cannot open a window: {problem}; {DisplayProbe.Advice}");
            return null;
        }
        // The probe's connection closes only now that the window holds its own.
        return new WindowHost(options, stderr);
    }

    /// <summary>Runs frames until the window closes, the engine quits or the frame count is reached; returns
    /// the frames run, or −1 when the screenshot could not be written.</summary>
    public int Run(Engine engine)
    {
        int frames = 0;
        bool shotTaken = false;
        while (!Raylib.WindowShouldClose() && !engine.QuitRequested && (options.Frames is null || frames < options.Frames))
        {
            bool last = options.Frames is not null && frames + 1 >= options.Frames;
            if (!Frame(engine, last ? options.Screenshot : null)) return -1;
            shotTaken |= last && options.Screenshot is not null;
            frames++;
        }
        // Closed before the count (or no count): the picture is of the frame as it stands.
        if (options.Screenshot is not null && !shotTaken && !DrawFrame(engine, options.Screenshot, out _)) return -1;
        return frames;
    }

    /// <summary>The phases of the last frame <see cref="Frame"/> ran.</summary>
    public FramePhases LastPhases { get; private set; }

    /// <summary>One whole frame of the current engine: keys, pointer, engine step, drawing (with a screenshot when
    /// asked), frame end, then the wait for the frame rate. False when the screenshot could not be written.</summary>
    public bool Frame(Engine engine, string? screenshot = null)
    {
        long start = Stopwatch.GetTimestamp();
        UiText.Measurer = Fonts; // the engine's interface lays text out in the font it is drawn in
        HandleKeys(engine);
        ApplyFrameRate(engine);
        FeedPointer(engine);
        engine.Step();
        long stepped = Stopwatch.GetTimestamp();
        bool ok = DrawFrame(engine, screenshot, out var phases);
        long ending = Stopwatch.GetTimestamp();
        engine.EndFrame();
        double step = Ms(start, stepped) + Ms(ending, Stopwatch.GetTimestamp());
        LastPhases = phases with { Step = step };
        stats.Stats.Add(Stopwatch.GetTimestamp(), LastPhases.Total, Renderer.DrawCalls, Renderer.Triangles);
        pacer.Wait();
        return ok;
    }

    static double Ms(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;

    bool DrawFrame(Engine engine, string? screenshot, out FramePhases phases)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        long start = Stopwatch.GetTimestamp();
        Renderer.Prepare(engine, w, h);
        long prepared = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Renderer.Draw(engine, w, h);
        if (engine.DebugDraw.Enabled) stats.Draw(w);
        if (paused) pause.Draw(w, h);
        bool ok = screenshot is null || Screenshot.TryCapture(screenshot, stderr);
        if (options.FinishBeforePresent)
        {
            // raylib keeps the last batch of quads until the buffer swap; send it first, so the wait covers the
            // whole frame and the swap only shows it.
            Rlgl.DrawRenderBatchActive();
            GlCalls.Finish();
        }
        long drawn = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        Renderer.EndFrame();
        phases = new FramePhases(0, Ms(start, prepared), Ms(prepared, drawn), Ms(drawn, Stopwatch.GetTimestamp()));
        return ok;
    }

    void HandleKeys(Engine engine)
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter))))
            ToggleFullscreen();
        if (Raylib.IsKeyPressed(KeyboardKey.F3)) engine.DebugDraw.Enabled = !engine.DebugDraw.Enabled;
        if (Raylib.IsKeyPressed(KeyboardKey.Escape))
        {
            if (paused) Resume(engine); else Pause(engine);
        }
        else if (paused && Raylib.IsMouseButtonPressed(MouseButton.Left)) Resume(engine);
    }

    void Pause(Engine engine)
    {
        paused = true;
        timeScaleBeforePause = engine.Time.TimeScale;
        engine.Time.TimeScale = 0f;
    }

    void Resume(Engine engine)
    {
        paused = false;
        engine.Time.TimeScale = timeScaleBeforePause;
        // The click that resumed must not also press the accelerator.
        holdUntilRelease = true;
    }

    /// <summary>Tells the engine the window's size. Each frame does it before the engine steps; a caller does it once
    /// before it builds the first scene, whose layout on a tall or 2:1 window is settled as its objects wake.</summary>
    public static void ReportScreenSize(Engine engine) => engine.Pointer.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    void FeedPointer(Engine engine)
    {
        ReportScreenSize(engine);
        if (options.Autoplay)
        {
            Autopilot.Feed(engine.Pointer, allowed: !paused);
            return;
        }
        var (down, position) = PointerMapper.Read();
        if (holdUntilRelease && !down) holdUntilRelease = false;
        engine.Pointer.Feed(down && !paused && !holdUntilRelease, position);
    }

    // The host keeps the frame rate itself rather than raylib, whose wait would count as presenting.
    void ApplyFrameRate(Engine engine) =>
        pacer.FramesPerSecond = options.Unthrottled ? 0 : engine.Time.TargetFrameRate > 0 ? engine.Time.TargetFrameRate : 60;

    void ToggleFullscreen()
    {
        // raylib on X11 does not restore the window size itself, so keep it here.
        if (!Raylib.IsWindowFullscreen())
        {
            windowedWidth = Raylib.GetScreenWidth();
            windowedHeight = Raylib.GetScreenHeight();
            int monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.ToggleFullscreen();
        }
        else
        {
            Raylib.ToggleFullscreen();
            Raylib.SetWindowSize(windowedWidth, windowedHeight);
        }
    }

    public void Dispose()
    {
        Renderer.Dispose();
        Fonts.Dispose();
        Raylib.CloseWindow();
    }
}
