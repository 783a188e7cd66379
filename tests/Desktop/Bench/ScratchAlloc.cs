/*
 * Drives the longest standard level for 3000 frames with the pointer held down and writes out the
 * frames in which this thread allocated managed memory. It has no assertions, so the result is the
 * printed text. Each frame's bytes are split between letting a stopped car go and stepping the
 * host.
 */
using System.Numerics;
using Curbside.Desktop.Bench;
using Curbside.Game.Car;
using Curbside.Game.Level;
using Curbside.Game.Road;
using Curbside.Game.State;
using Curbside.Platform;
using Xunit.Abstractions;

namespace Curbside.Tests.Desktop.Bench;

public class ScratchAlloc(ITestOutputHelper output)
{
    [Fact]
    public void Where()
    {
        var content = LevelContent.Standard;
        int entry = DriveBench.LongestEntry(content.Catalogue);
        using var host = new HeadlessHost(1f / 60f, seed: 1);
        var engine = host.Engine;
        // The entry index counts from zero and the saved level from one, so entry 4 is stored as
        // 5.
        engine.Preferences.SetInt(Constants.CurrentLevel, entry + 1);
        engine.Preferences.SetString(Constants.SelectedCharType, Constants.CashChar);
        var sw = System.Diagnostics.Stopwatch.StartNew();
        LevelManager manager = null!;
        engine.Build(() => manager = LevelScene.Build(content, false));
        output.WriteLine($"assembly {sw.Elapsed.TotalMilliseconds} ms");
        sw.Restart();
        // The second build times the work without first-use costs such as JIT compilation; the
        // drive uses the manager from this build.
        engine.Build(() => manager = LevelScene.Build(content, false));
        output.WriteLine($"assembly again {sw.Elapsed.TotalMilliseconds} ms objects {engine.Objects.ObjectCount}");
        var car = (PathFollower)manager.Car!;
        car.releaseStopsWithoutPassenger = false;
        engine.Pointer.Feed(true, new Vector2(1, 1));
        host.Step();
        long total = 0;
        for (int f = 0; f < 3000; f++)
        {
            // Read before the release below, so the printed line shows the state that the frame
            // began with.
            bool stop = PathFollower.FullStop;
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            if (stop) car.PermitRunning(false);
            long b1 = GC.GetAllocatedBytesForCurrentThread();
            int path = manager.currentPathIndex;
            engine.Pointer.Feed(true, new Vector2(1, 1));
            host.Step();
            long b2 = GC.GetAllocatedBytesForCurrentThread();
            total += b2 - b0;
            // The text is made after b2 is read and before the next b0, so the report's own
            // allocations stay out of the figures.
            if (b2 - b0 > 0) output.WriteLine($"f{f} permit {b1 - b0} step {b2 - b1} stop={stop} path {path}->{manager.currentPathIndex} fullstop={PathFollower.FullStop}");
        }
        output.WriteLine($"total {total}");
    }
}
