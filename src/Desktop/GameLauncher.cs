using Curbside.Desktop.Cli;
using Curbside.Desktop.Demo;
using Curbside.Desktop.Storage;
using Curbside.Desktop.Window;
using Curbside.Game;
using Curbside.Platform;

namespace Curbside.Desktop;

/// <summary>Starts the game in the host the options ask for.</summary>
public static class GameLauncher
{
    public static int Launch(LaunchOptions options, TextWriter stdout, TextWriter stderr)
    {
        if (!options.Headless) return LaunchWindow(options, stderr);
        using var session = DesktopSession.Open(options, stderr);
        if (session is null) return 1;
        using var host = new HeadlessHost(preferences: session.Preferences, seed: options.Seed, log: session.Log);
        session.Log.Info($"seed {host.Engine.Random.Seed}");
        session.QuitOnInterrupt(host.Engine);
        GameScenes.Register(host.Engine);
        host.Engine.Scenes.LoadSceneNow(GameScenes.Loader);
        int frames = host.Run(options.Frames ?? int.MaxValue);
        stdout.WriteLine($"curbside: ran {frames} frames headless");
        return 0;
    }

    static int LaunchWindow(LaunchOptions options, TextWriter stderr)
    {
        var window = new WindowOptions { Width = options.Width, Height = options.Height, Frames = options.Frames, Screenshot = options.Screenshot };
        using var host = WindowHost.TryOpen(window, stderr);
        if (host is null) return 1;
        using var session = DesktopSession.Open(options, stderr);
        if (session is null) return 1;
        using var engine = new Engine(new EngineOptions { Clock = new StopwatchClock(), Preferences = session.Preferences, Seed = options.Seed, Log = session.Log });
        session.Log.Info($"seed {engine.Random.Seed}");
        session.QuitOnInterrupt(engine);
        GameScenes.Register(engine);
        // The street demo stands in for scene 1 until the level scene is built.
        DemoScene.Install(engine);
        engine.Scenes.LoadSceneNow(GameScenes.Loader);
        return host.Run(engine) < 0 ? 1 : 0;
    }
}
