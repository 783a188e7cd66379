using System.Diagnostics;
using System.Globalization;
using Curbside.Desktop.Cli;
using Curbside.Desktop.Rendering;
using Curbside.Desktop.Window;
using Curbside.Game.Level;
using Curbside.Game.Road;
using Curbside.Game.State;
using Curbside.Platform;
using Raylib_cs;

namespace Curbside.Desktop.Bench;

/// <summary><c>curbside bench level [--level N] [--size WxH]</c>: the real level scene in a window, driven by the
/// autopilot from the first touch to the end of the road, unthrottled on a fixed 1/60 s clock, after one warm-up
/// drive of the same level; then as many empty frames (cleared and presented) in the same window. Prints the frame
/// times, their ratio to the empty frame, draw calls, what the drive allocated and the frame's phases as one JSON
/// line. The longest level of the catalogue unless told otherwise.</summary>
public static class LevelBench
{
    const double FrameTime = 1.0 / 60.0;
    const int MaxFrames = 100_000;
    const int TieringPauseMs = 250;
    const int LevelSceneIndex = 1, EmptySceneIndex = 0;

    /// <summary>Per-frame figures of one measured drive.</summary>
    sealed class Record
    {
        public readonly double[] Total = new double[MaxFrames], Step = new double[MaxFrames], Prepare = new double[MaxFrames],
            Draw = new double[MaxFrames], Present = new double[MaxFrames], DrawCalls = new double[MaxFrames], Triangles = new double[MaxFrames];
        public int Count;
    }

    public static int Run(BenchOptions options, TextWriter stdout, TextWriter stderr)
    {
        var content = LevelContent.Standard;
        int catalogueLength = content.Catalogue.levelInfos.Length;
        int level = options.Level ?? DriveBench.LevelFor(DriveBench.LongestEntry(content.Catalogue), catalogueLength);
        var (width, height) = options.Size ?? (540, 960);
        using var host = WindowHost.TryOpen(new WindowOptions
        {
            Width = width, Height = height, Unthrottled = true, FinishBeforePresent = true, Autoplay = true, Title = "Curbside bench",
            AntiAliasing = options.AntiAliasing ?? AntiAliasing.Auto,
        }, stderr);
        if (host is null) return 1;

        var clock = new ManualClock();
        using var engine = new Engine(new EngineOptions { Clock = clock, Seed = options.Seed ?? 1 });
        engine.Preferences.SetString(Constants.SelectedCharType, Constants.CashChar);
        engine.Preferences.SetInt(Constants.SelectedCharId, 0);
        engine.Scenes.Register(LevelSceneIndex, _ => LevelScene.Build(content, playableAd: false));
        engine.Scenes.Register(EmptySceneIndex, static _ => { });

        var record = new Record();
        if (!Drive(host, engine, clock, level, record, null, out _))
        {
            stderr.WriteLine($"curbside: the autopilot did not reach the end of level {level}'s road within {MaxFrames} frames");
            return 1;
        }
        // The runtime recompiles hot code in the background once first compilation has been quiet for a moment.
        Thread.Sleep(TieringPauseMs);
        // The picture, when asked for, is of the frame halfway along the warm-up drive's length.
        (int Frame, string Path)? shot = options.Screenshot is null ? null : (record.Count / 2, options.Screenshot);
        record.Count = 0;
        bool reached = Drive(host, engine, clock, level, record, shot, out long allocated);
        int frames = record.Count;
        var empty = new double[frames];
        for (int i = 0; i < frames; i++) empty[i] = EmptyFrame();

        double p50 = BenchMeasure.Percentile(record.Total, frames, 0.5), p99 = BenchMeasure.Percentile(record.Total, frames, 0.99);
        double e50 = BenchMeasure.Percentile(empty, frames, 0.5), e99 = BenchMeasure.Percentile(empty, frames, 0.99);
        double floor = Math.Max(e50, 1e-6);
        var inv = CultureInfo.InvariantCulture;
        stdout.WriteLine(string.Create(inv,
            $"{{\"name\":\"level\",\"level\":{level},\"width\":{width},\"height\":{height},\"antialiasing\":\"{host.Renderer.AntiAliasing}\",\"frames\":{frames}," +
            $"\"reached_end\":{(reached ? "true" : "false")},\"frame_ms_p50\":{p50:0.000},\"frame_ms_p99\":{p99:0.000}," +
            $"\"empty_frame_ms_p50\":{e50:0.000},\"empty_frame_ms_p99\":{e99:0.000},\"ratio_p50\":{p50 / floor:0.000},\"ratio_p99\":{p99 / floor:0.000}," +
            $"\"draw_calls_p50\":{BenchMeasure.Percentile(record.DrawCalls, frames, 0.5):0},\"triangles_p50\":{BenchMeasure.Percentile(record.Triangles, frames, 0.5):0}," +
            $"\"allocated_bytes_per_frame\":{(frames == 0 ? 0 : allocated / (double)frames):0.###}," +
            $"\"step_ms_p50\":{BenchMeasure.Percentile(record.Step, frames, 0.5):0.000},\"prepare_ms_p50\":{BenchMeasure.Percentile(record.Prepare, frames, 0.5):0.000}," +
            $"\"draw_ms_p50\":{BenchMeasure.Percentile(record.Draw, frames, 0.5):0.000},\"present_ms_p50\":{BenchMeasure.Percentile(record.Present, frames, 0.5):0.000}}}"));
        return reached ? 0 : 1;
    }

    /// <summary>Loads the level afresh and drives it: frames before the autopilot's first touch go uncounted, then
    /// every frame to the end of the road is recorded and what the drive allocates on this thread is counted.</summary>
    static bool Drive(WindowHost host, Engine engine, ManualClock clock, int level, Record record, (int Frame, string Path)? shot,
        out long allocated)
    {
        LevelManager.StoreJumpToLevel(engine.Preferences, level);
        // The last drive's objects go first, and a frame without a level lifts the autopilot's finger, so the new
        // level sees a fresh first touch.
        engine.Scenes.LoadSceneNow(EmptySceneIndex);
        clock.Advance(FrameTime);
        host.Frame(engine);
        engine.Scenes.LoadSceneNow(LevelSceneIndex);
        allocated = 0;
        int waited = 0;
        while (!Autopilot.PointerDown())
        {
            if (++waited > MaxFrames) return false;
            clock.Advance(FrameTime);
            host.Frame(engine);
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        while (record.Count < MaxFrames && !Autopilot.RoadFinished(LevelManager.Instance))
        {
            clock.Advance(FrameTime);
            long start = Stopwatch.GetTimestamp();
            int i = record.Count++;
            if (!host.Frame(engine, i == shot?.Frame ? shot.Value.Path : null)) return false;
            record.Total[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            var phases = host.LastPhases;
            record.Step[i] = phases.Step;
            record.Prepare[i] = phases.Prepare;
            record.Draw[i] = phases.Draw;
            record.Present[i] = phases.Present;
            record.DrawCalls[i] = host.Renderer.DrawCalls;
            record.Triangles[i] = host.Renderer.Triangles;
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        return Autopilot.RoadFinished(LevelManager.Instance);
    }

    /// <summary>The backend's floor: the window cleared and presented, nothing drawn.</summary>
    static double EmptyFrame()
    {
        long start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        GlCalls.Finish();
        Raylib.EndDrawing();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
