using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Curbside.Game.Car;
using Curbside.Game.Level;
using Curbside.Game.Road;
using Curbside.Game.State;
using Curbside.Game.UI.Level;
using Curbside.Platform;

namespace Curbside.Desktop.Bench;

/// <summary>What one drive over a level's whole road measured.</summary>
public readonly record struct DriveResult(
    int Frames, int Stops, bool ReachedEnd, double SimulatedSeconds, double WallSeconds, double AssemblyMs,
    double AllocatedBytesPerFrame)
{
    public double RealtimeFactor => WallSeconds <= 0 ? 0 : SimulatedSeconds / WallSeconds;
}

/// <summary><c>curbside bench drive</c>: builds the longest level of the catalogue headless and drives it from
/// the first touch to the end of the closing road with the screen held, while the passengers get in and out at
/// every stop. Times the road's assembly and the drive, and counts what the drive allocates.</summary>
public static class DriveBench
{
    const float FrameTime = 1f / 60f;
    public const int MaxFrames = 200_000;
    const int WarmUpFrames = 2;

    /// <summary>Drives before the measured one: enough for the runtime to finish compiling the hot code, so the
    /// figures are the game's steady state rather than its first seconds.</summary>
    const int WarmUpDrives = 2;
    const int TieringPauseMs = 250;

    public static int Run(int? seed, TextWriter stdout)
    {
        var content = LevelContent.Standard;
        int entry = LongestEntry(content.Catalogue);
        var result = Drive(content, entry, seed ?? 1, MaxFrames, WarmUpDrives);
        var inv = CultureInfo.InvariantCulture;
        stdout.WriteLine(string.Create(inv,
            $"{{\"name\":\"drive\",\"frames\":{result.Frames},\"stops\":{result.Stops},\"reached_end\":{(result.ReachedEnd ? "true" : "false")}," +
            $"\"simulated_seconds\":{result.SimulatedSeconds:0.###},\"wall_seconds\":{result.WallSeconds:0.####}," +
            $"\"realtime_factor\":{result.RealtimeFactor:0.#},\"allocated_bytes_per_frame\":{result.AllocatedBytesPerFrame:0.###}," +
            $"\"assembly_ms\":{result.AssemblyMs:0.###}}}"));
        return result.ReachedEnd ? 0 : 1;
    }

    /// <summary>The catalogue entry with the most segments.</summary>
    public static int LongestEntry(LevelData catalogue)
    {
        int best = 0;
        for (int i = 1; i < catalogue.levelInfos.Length; i++)
            if (catalogue.levelInfos[i].segments.Length > catalogue.levelInfos[best].segments.Length) best = i;
        return best;
    }

    /// <summary>A level number that plays catalogue entry <paramref name="entry"/>.</summary>
    public static int LevelFor(int entry, int catalogueLength)
    {
        for (int level = 1; level <= catalogueLength * 4; level++)
            if (LevelRules.CatalogueIndex(level, catalogueLength) == entry) return level;
        return entry + 1;
    }

    /// <summary>Drives entry <paramref name="entry"/> in one engine, as the game replays scene 1 level after level:
    /// <paramref name="warmUpDrives"/> drives warm code paths, shared meshes and the engine's pools, then one more
    /// is measured.</summary>
    public static DriveResult Drive(LevelContent content, int entry, int seed, int maxFrames, int warmUpDrives)
    {
        using var host = new HeadlessHost(FrameTime, seed: seed);
        var engine = host.Engine;
        engine.Preferences.SetString(Constants.SelectedCharType, Constants.CashChar);
        engine.Preferences.SetInt(Constants.SelectedCharId, 0);
        int level = LevelFor(entry, content.Catalogue.levelInfos.Length);
        LevelManager? manager = null;
        engine.Scenes.Register(LevelSceneIndex, _ => manager = LevelScene.Build(content, playableAd: false));
        engine.Scenes.Register(EmptySceneIndex, static _ => { });
        for (int i = 0; i < warmUpDrives; i++)
        {
            DriveOnce(host, level, maxFrames, () => manager!);
            // The runtime recompiles hot code in the background once first compilation has been quiet for a moment.
            Thread.Sleep(TieringPauseMs);
        }
        return DriveOnce(host, level, maxFrames, () => manager!);
    }

    const int LevelSceneIndex = 1;
    const int EmptySceneIndex = 0;

    static DriveResult DriveOnce(HeadlessHost host, int level, int maxFrames, Func<LevelManager> built)
    {
        var engine = host.Engine;
        engine.Preferences.SetInt(Constants.CurrentLevel, level);
        engine.Scenes.LoadSceneNow(EmptySceneIndex); // the last drive's objects go first, outside the timing
        long started = Stopwatch.GetTimestamp();
        engine.Scenes.LoadSceneNow(LevelSceneIndex);
        double assemblyMs = Stopwatch.GetElapsedTime(started).TotalMilliseconds;

        var manager = built();
        var car = (PathFollower)manager.Car!;
        var finger = new Vector2(270f, 480f);

        // The first frames start the scene and lift the finger of the last drive until the start screen takes
        // touches; the figures count the drive alone.
        do
        {
            engine.Pointer.Feed(false, finger);
            host.Step();
        } while (GameCanvasControl.Instance is { permitTapping: false });
        for (int i = 0; i < WarmUpFrames; i++)
        {
            engine.Pointer.Feed(true, finger);
            host.Step();
        }
        int stops = 0;
        bool held = false;
        // The autopilot's finger, which lets go for crossing traffic; a crash ends the drive short of the end.
        var m = BenchMeasure.Run(maxFrames, _ =>
        {
            if (PathFollower.FullStop && !held) stops++;
            held = PathFollower.FullStop;
            engine.Pointer.Feed(Autopilot.PointerDown(), finger);
            host.Step();
        }, () => car.GameOver || Autopilot.RoadFinished(manager));
        return new DriveResult(m.Count, stops, Autopilot.RoadFinished(manager), m.Count * (double)FrameTime, m.Milliseconds / 1000.0,
            assemblyMs, m.AllocatedBytesPerStep);
    }
}
