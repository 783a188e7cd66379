using Curbside.Desktop.Cli;
using Curbside.Desktop.Storage;
using Curbside.Game;
using Curbside.Platform;

namespace Curbside.Desktop;

/// <summary>Starts the game in the host the options ask for.</summary>
public static class GameLauncher
{
    public static int Launch(LaunchOptions options, TextWriter stdout, TextWriter stderr)
    {
        if (!options.Headless)
        {
            stderr.WriteLine("curbside: the window is not available in this build yet; run with --headless");
            return 1;
        }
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
}
