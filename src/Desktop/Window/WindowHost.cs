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
}

/// <summary>Runs an engine in a resizable window: feeds the pointer, steps, draws, toggles fullscreen (F11,
/// Alt+Enter), pauses (Escape), shows the debug lines (F3), and quits after a number of frames when asked.</summary>
public sealed class WindowHost : IDisposable
{
    readonly WindowOptions options;
    readonly TextWriter stderr;
    readonly PauseOverlay pause;
    int windowedWidth, windowedHeight;
    bool paused, holdUntilRelease;
    float timeScaleBeforePause = 1f;
    int appliedFrameRate = int.MinValue;

    WindowHost(WindowOptions options, TextWriter stderr)
    {
        this.options = options;
        this.stderr = stderr;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
        if (!options.Unthrottled) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        // raylib makes Escape quit; here it pauses.
        Raylib.SetExitKey(KeyboardKey.Null);
        windowedWidth = options.Width;
        windowedHeight = options.Height;
        Fonts = new FontSet(FontSet.FindFontFile());
        UiText.Measurer = Fonts;
        Renderer = new FrameRenderer(Fonts);
        pause = new PauseOverlay(Fonts);
    }

    public FontSet Fonts { get; }
    public FrameRenderer Renderer { get; }

    /// <summary>Opens the window, or says in one line why it cannot and returns null.</summary>
    public static WindowHost? TryOpen(WindowOptions options, TextWriter stderr)
    {
        if (!DisplayProbe.CanOpen(Environment.GetEnvironmentVariable("DISPLAY"), out var problem))
        {
            stderr.WriteLine($"curbside: cannot open a window: {problem}; {DisplayProbe.Advice}");
            return null;
        }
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
        if (options.Screenshot is not null && !shotTaken && !DrawFrame(engine, options.Screenshot)) return -1;
        return frames;
    }

    /// <summary>One whole frame: keys, pointer, engine step, drawing (with a screenshot when asked), frame end.
    /// False when the screenshot could not be written.</summary>
    public bool Frame(Engine engine, string? screenshot = null)
    {
        HandleKeys(engine);
        ApplyFrameRate(engine);
        FeedPointer(engine);
        engine.Step();
        bool ok = DrawFrame(engine, screenshot);
        engine.EndFrame();
        return ok;
    }

    bool DrawFrame(Engine engine, string? screenshot)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        Renderer.Prepare(engine);
        Raylib.BeginDrawing();
        Renderer.Draw(engine, w, h);
        if (paused) pause.Draw(w, h);
        bool ok = screenshot is null || Screenshot.TryCapture(screenshot, stderr);
        Raylib.EndDrawing();
        Renderer.EndFrame();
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

    void FeedPointer(Engine engine)
    {
        engine.Pointer.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var (down, position) = PointerMapper.Read();
        if (options.Autoplay) (down, position) = Autopilot.Pointer(engine);
        if (holdUntilRelease && !down) holdUntilRelease = false;
        engine.Pointer.Feed(down && !paused && !holdUntilRelease, position);
    }

    void ApplyFrameRate(Engine engine)
    {
        int wanted = options.Unthrottled ? 0 : engine.Time.TargetFrameRate > 0 ? engine.Time.TargetFrameRate : 60;
        if (wanted == appliedFrameRate) return;
        Raylib.SetTargetFPS(wanted);
        appliedFrameRate = wanted;
    }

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
        UiText.Measurer = new ApproximateTextMeasurer();
        Raylib.CloseWindow();
    }
}
