using Curbside.Desktop.Cli;
using Curbside.Desktop.Demo;
using Curbside.Desktop.Services;
using Curbside.Desktop.Storage;
using Curbside.Desktop.Window;
using Curbside.Game;
using Curbside.Game.Car;
using Curbside.Game.Content.Levels;
using Curbside.Game.Level;
using Curbside.Game.Road;
using Curbside.Game.State;
using Curbside.Game.UI.Level;
using Curbside.Platform;

namespace Curbside.Desktop;

/// <summary>Starts the game in the host the options ask for.</summary>
public static class GameLauncher
{
    public static int Launch(LaunchOptions options, TextWriter stdout, TextWriter stderr)
    {
        using var session = DesktopSession.Open(options, stderr);
        if (session is null) return 1;
        if (!options.Headless) return LaunchWindow(options, session, stderr);
        using var host = new HeadlessHost(preferences: session.Preferences, seed: options.Seed, log: session.Log);
        session.Log.Info($"seed {host.Engine.Random.Seed}");
        session.QuitOnInterrupt(host.Engine);
        DesktopServices.Install(host.Engine, session, window: false, options.Autoplay);
        // A run of one level ends at the end of its road: the result screen's hand would take it on to the next.
        bool oneLevel = options.Frames is null && options.Levels is null;
        if (options.Autoplay && !oneLevel) ResultScreenAutopilot.Install(host.Engine);
        if (options.Autoplay) CrossingLookout.Instance.crashRate = options.AutoplayCrashRate;
        GameScenes.Register(host.Engine, options.PlayableAd, LevelContent.Game);
        OpenFirstScene(host.Engine, options);
        if (options.Levels is int levels) return RunLevels(host, levels, stdout, stderr);
        int frames = options.Autoplay ? RunAutoplay(host, options.Frames, stdout) : host.Run(options.Frames ?? int.MaxValue);
        stdout.WriteLine($"curbside: ran {frames} frames headless");
        return 0;
    }

    /// <summary>The autopilot drives; without a frame count the run plays one level: it ends when the car reaches the
    /// end of the road or crashes, or when that level is left some other way, and reports that level.</summary>
    internal static int RunAutoplay(HeadlessHost host, int? frameLimit, TextWriter stdout)
    {
        var engine = host.Engine;
        int frames = 0;
        LevelManager? level = null;
        GameCanvasControl? hud = null;
        while (!engine.QuitRequested && (frameLimit is null ? !RunOver(ref level, ref hud) : frames < frameLimit))
        {
            Autopilot.Feed(engine.Pointer);
            host.Step();
            frames++;
        }
        level ??= LevelManager.Instance;
        hud ??= GameCanvasControl.Instance;
        if (level is not null && hud is not null)
        {
            string delivered = $"autoplay: level {level.currentLevelNumber}, {hud.NumberOfPeople} of {hud.TotalNumberOfPeopleThisLevel} passengers delivered";
            engine.Log.Info(delivered);
            stdout.WriteLine("curbside: " + delivered);
        }
        return frames;
    }

    /// <summary>Tries of one level that may crash before the run gives up on it.</summary>
    const int MaxCrashesInARow = 10;

    /// <summary>The autopilot plays until <paramref name="levels"/> levels are completed, one line per try. A crashed
    /// try is played again, as a player would; a try that never ends, or a level that keeps crashing, stops the run
    /// with exit code 1.</summary>
    static int RunLevels(HeadlessHost host, int levels, TextWriter stdout, TextWriter stderr)
    {
        var run = new AutoplayLevels(host);
        int completed = 0, crashesInARow = 0;
        while (completed < levels)
        {
            if (!run.PlayOne(out var report))
            {
                if (host.Engine.QuitRequested) return 0;
                stderr.WriteLine($"curbside: the autopilot's level did not end within {AutoplayLevels.TryLimitSeconds:0} simulated seconds");
                return 1;
            }
            stdout.WriteLine(Describe(report));
            if (!report.Crashed)
            {
                completed++;
                crashesInARow = 0;
            }
            else if (++crashesInARow == MaxCrashesInARow)
            {
                stderr.WriteLine($"curbside: the autopilot crashed level {report.Level} {MaxCrashesInARow} times in a row");
                return 1;
            }
        }
        stdout.WriteLine($"curbside: {completed} levels played; the next is level {host.Engine.Preferences.GetInt(Constants.CurrentLevel)}");
        return 0;
    }

    static string Describe(LevelReport r) => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"level {r.Level} {CityTables.Names[(int)r.City]}: {r.Delivered}/{r.Passengers} passengers, +{r.CashEarned} cash, " +
        $"{(r.Crashed ? "crashed" : "completed")}, {r.SimulatedSeconds:0.0} s");

    /// <summary>Whether the one level of a run without a frame count is over: its car stands at the end of the road
    /// or has crashed (a crashed car never reaches it), or the level scene has gone. The level is the first one built.
    /// </summary>
    static bool RunOver(ref LevelManager? level, ref GameCanvasControl? hud)
    {
        if (level is null)
        {
            if (LevelManager.Instance is not { assigningDone: true } built || GameCanvasControl.Instance is null) return false;
            level = built;
            hud = GameCanvasControl.Instance;
        }
        return level != LevelManager.Instance || hud != GameCanvasControl.Instance
            || Autopilot.RoadFinished(level) || level.Car is PathFollower { GameOver: true };
    }

    static int LaunchWindow(LaunchOptions options, DesktopSession session, TextWriter stderr)
    {
        var window = new WindowOptions
        {
            Width = options.Width, Height = options.Height, Frames = options.Frames, Screenshot = options.Screenshot,
            Autoplay = options.Autoplay, AntiAliasing = options.AntiAliasing,
        };
        using var host = WindowHost.TryOpen(window, stderr);
        if (host is null) return 1;
        using var engine = new Engine(new EngineOptions
        {
            Clock = new StopwatchClock(), Seed = options.Seed, Preferences = session.Preferences, Log = session.Log,
        });
        session.Log.Info($"seed {engine.Random.Seed}");
        session.QuitOnInterrupt(engine);
        DesktopServices.Install(engine, session, window: true, options.Autoplay);
        if (options.Autoplay) ResultScreenAutopilot.Install(engine);
        if (options.Autoplay) CrossingLookout.Instance.crashRate = options.AutoplayCrashRate;
        GameScenes.Register(engine, options.PlayableAd, LevelContent.Game);
        if (options.RenderDemo) DemoScene.Install(engine);
        WindowHost.ReportScreenSize(engine);
        OpenFirstScene(engine, options);
        return host.Run(engine) < 0 ? 1 : 0;
    }

    /// <summary>Loads the first scene. The loader scene shows nothing and only opens the level, so it runs its frame
    /// before anything is drawn: the first frame a window draws is the game's.</summary>
    public static void OpenFirstScene(Engine engine, LaunchOptions options)
    {
        engine.Scenes.LoadSceneNow(FirstScene(engine, options));
        if (engine.Scenes.ActiveSceneIndex == GameScenes.Loader) engine.Frame();
    }

    /// <summary>A level jump is stored as the debug jump stores it and opens the level scene, as does the demo
    /// level; otherwise the loader starts the game.</summary>
    static int FirstScene(Engine engine, LaunchOptions options)
    {
        PrepareFirstLaunch(engine);
        if (options.Level is int level) LevelManager.StoreJumpToLevel(engine.Preferences, level);
        return options.Level is not null || options.PlayableAd ? GameScenes.Level : GameScenes.Loader;
    }

    /// <summary>Stand-in for the first-launch set-up, which is not part of the game yet: the first run of a save owns
    /// and drives the first cash car, so there is a taxi to see, and rolls where the first key lies, so level 1 is
    /// not a key level by default. A car already chosen stays chosen.</summary>
    public static void PrepareFirstLaunch(Engine engine)
    {
        var prefs = engine.Preferences;
        if (prefs.GetInt(Constants.GameLaunchedFirstTime) != 0) return;
        prefs.SetInt(Constants.GameLaunchedFirstTime, 1);
        prefs.SetInt(Constants.CarKey(Constants.CashChar, 0), 1);
        if (!prefs.HasKey(Constants.SelectedCharType))
        {
            prefs.SetString(Constants.SelectedCharType, Constants.CashChar);
            prefs.SetInt(Constants.SelectedCharId, 0);
        }
        Constants.SetNextKeyGrabIndex();
    }
}
