/*
 * Splits the cost of a frame by stage: it runs the engine's stages by hand over a drive of the
 * longest standard level and prints the average microseconds of each. A manual clock moves a
 * sixtieth of a second per frame, so the simulated time does not depend on how fast the machine
 * runs. The stage order matters, since later stages work on what earlier ones left behind.
 */
using System.Diagnostics;
using System.Numerics;
using Curbside.Desktop.Bench;
using Curbside.Game.Car;
using Curbside.Game.Level;
using Curbside.Game.Road;
using Curbside.Game.State;
using Curbside.Platform;
using Xunit.Abstractions;

namespace Curbside.Tests.Desktop.Bench;

public class ScratchTime(ITestOutputHelper output)
{
    [Fact]
    public void Split()
    {
        var content = LevelContent.Standard;
        int entry = DriveBench.LongestEntry(content.Catalogue);
        var clock = new ManualClock();
        using var engine = new Engine(new EngineOptions { Clock = clock, Seed = 1 });
        engine.Preferences.SetInt(Constants.CurrentLevel, entry + 1);
        engine.Preferences.SetString(Constants.SelectedCharType, Constants.CashChar);
        LevelManager manager = null!;
        engine.Build(() => manager = LevelScene.Build(content, false));
        var car = (PathFollower)manager.Car!;
        car.releaseStopsWithoutPassenger = false;
        long tFixed = 0, tPhys = 0, tRoutF = 0, tUpd = 0, tRout = 0, tDel = 0, tTw = 0, tLate = 0, tEnd = 0, tPend = 0;
        int frames = 0;
        var sw = Stopwatch.StartNew();
        for (int f = 0; f < 2800; f++)
        {
            if (PathFollower.FullStop) car.PermitRunning(false);
            engine.Pointer.Feed(true, new Vector2(1, 1));
            clock.Advance(1.0 / 60);
            // The variables a and b take turns: each reading closes one stage and opens the next,
            // which is why the subtraction changes direction from line to line.
            long a = Stopwatch.GetTimestamp();
            engine.Time.BeginFrame();
            engine.Objects.ApplyPending();
            long b = Stopwatch.GetTimestamp(); tPend += b - a;
            engine.Time.InFixedStep = true;
            // Runs as many fixed steps as the clock has made due, possibly none; their times add
            // up, so the printed figures are per frame, not per step.
            while (engine.Time.TakeFixedStep())
            {
                // Read anew on each pass, which leaves the cost of TakeFixedStep out of the fixed
                // update's share.
                a = Stopwatch.GetTimestamp();
                engine.Objects.FixedUpdate();
                b = Stopwatch.GetTimestamp(); tFixed += b - a;
                engine.Physics.Step(engine.Time.FixedDeltaTime);
                a = Stopwatch.GetTimestamp(); tPhys += a - b;
                engine.Routines.RunFixed();
                b = Stopwatch.GetTimestamp(); tRoutF += b - a;
            }
            engine.Time.InFixedStep = false;
            a = Stopwatch.GetTimestamp();
            engine.Objects.Update();
            b = Stopwatch.GetTimestamp(); tUpd += b - a;
            engine.Routines.RunFrame();
            a = Stopwatch.GetTimestamp(); tRout += a - b;
            engine.DelayedCalls.Run();
            b = Stopwatch.GetTimestamp(); tDel += b - a;
            engine.Tweens.Update(engine.Time.FrameDeltaTime, engine.Time.UnscaledDeltaTime);
            a = Stopwatch.GetTimestamp(); tTw += a - b;
            engine.Objects.LateUpdate();
            b = Stopwatch.GetTimestamp(); tLate += b - a;
            engine.EndFrame();
            a = Stopwatch.GetTimestamp(); tEnd += a - b;
            frames++;
        }
        // Ticks become microseconds, then an average: at 10,000,000 ticks a second, 2,800,000
        // ticks are 280,000 microseconds, or 100 for each of 2800 frames.
        double us(long t) => t * 1e6 / Stopwatch.Frequency / frames;
        // The total comes from the stopwatch around the whole loop, so it also holds the pointer
        // feed, the clock and the timing calls, and need not equal the sum of the stages.
        output.WriteLine($"per frame us: pending {us(tPend):0.0} fixed {us(tFixed):0.0} physics {us(tPhys):0.0} routF {us(tRoutF):0.0} update {us(tUpd):0.0} rout {us(tRout):0.0} delayed {us(tDel):0.0} tweens {us(tTw):0.0} late {us(tLate):0.0} end {us(tEnd):0.0} total {sw.Elapsed.TotalMilliseconds * 1000 / frames:0.0}");
    }
}
