/*
 * Checks the timetable of a railway: when trains are sent, how long the warning lights flash and
 * what a hit brings to an end. Each test builds a track with TrafficRig in a host with a fixed
 * seed, steps it and reads the spawner's trains and lights. The engine runs 60 steps a second, so
 * limits are written as 60 times the seconds.
 */
using Curbside.Game.Traffic;
using Curbside.Game.UI.Level;
using Curbside.Platform;

namespace Curbside.Tests.Game.Traffic;

public class TrainSpawnerTests
{
    /// <summary>
    /// SpawnedTrains also holds trains waiting their turn, which are inactive, so only active ones
    /// count as running.
    /// </summary>
    static int Running(TrainSpawner s) => s.SpawnedTrains.Count(t => t.GameObject.ActiveSelf);

    [Fact]
    public void The_first_train_comes_in_the_first_frame_with_the_lights_flashing_and_the_next_one_later()
    {
        using var host = new HeadlessHost(seed: 2);
        var spawner = TrafficRig.Railway(host.Engine, 300f, trains: 2);
        var (left, right) = (spawner.TrainSignalLightLeft!, spawner.TrainSignalLightRight!);
        host.Step();
        Assert.Equal(1, Running(spawner));
        Assert.True(left.ActiveSelf);
        Assert.False(right.ActiveSelf);

        // The lights take turns for 1.8 s, then both go out.
        bool sawRight = false;
        float secondAt = 0f;
        // Ends at the second train or after 8 s; if none came, secondAt is still 0 and fails the
        // range check below.
        for (int frame = 1; frame < 60 * 8 && secondAt == 0f; frame++)
        {
            host.Step();
            float t = host.Engine.Time.Time;
            if (t < 1.75f) Assert.True(left.ActiveSelf ^ right.ActiveSelf, $"one light at {t:0.00} s");
            if (right.ActiveSelf) sawRight = true;
            // The windows keep 0.05 s clear of the switch at 1.8 s, and this one closes at 4.4 s,
            // before the earliest second train at 4.5 s.
            if (t is > 1.85f and < 4.4f) Assert.False(left.ActiveSelf || right.ActiveSelf, $"lights out at {t:0.00} s");
            if (Running(spawner) == 2) secondAt = t;
        }
        Assert.True(sawRight);
        // A wait that ends between two steps is noticed at the next one, hence the extra frame on
        // the upper bound.
        Assert.InRange(secondAt, 4.5f, 6.5f + 1f / 60f);
        Assert.True(left.ActiveSelf, "the second train flashes the lights again");
    }

    [Fact]
    public void A_single_train_is_sent_again_from_the_start_while_still_on_the_track()
    {
        using var host = new HeadlessHost(seed: 2);
        var spawner = TrafficRig.Railway(host.Engine, 1000f, trains: 1);
        var train = spawner.SpawnedTrains[0];
        float before = 0f;
        bool restarted = false;
        for (int frame = 0; frame < 60 * 7 && !restarted; frame++)
        {
            host.Step();
            // In 7 s at 35 units a second a train covers 245 of the 1000, so it cannot have
            // reached the end, and a falling distance means it was sent again.
            restarted = train.distanceTravelled < before;
            before = train.distanceTravelled;
        }
        Assert.True(restarted);
        Assert.True(train.GameObject.ActiveSelf);
        Assert.InRange(train.distanceTravelled, 0f, 35f / 60f + 0.01f);
    }

    [Fact]
    public void A_hit_stops_the_train_and_every_later_send_but_lets_the_lights_finish()
    {
        using var host = new HeadlessHost(seed: 2);
        GameOverCanvasControl screen = null!;
        host.Engine.Build(() => screen = new GameObject("GameOverCanvas").AddComponent<GameOverCanvasControl>());
        var spawner = TrafficRig.Railway(host.Engine, 300f, trains: 2);
        host.Run(30);
        var train = spawner.SpawnedTrains.Single(t => t.GameObject.ActiveSelf);
        train.TrainGotHit();
        // The repeated hit must not list the spawner twice.
        train.TrainGotHit();
        float stoppedAt = train.distanceTravelled;
        Assert.True(spawner.stopSpawning);
        Assert.Equal(new[] { spawner }, screen.TrainHitSpawners);

        host.Run(30);
        Assert.True(spawner.TrainSignalLightLeft!.ActiveSelf ^ spawner.TrainSignalLightRight!.ActiveSelf);
        // Twenty seconds spans several waits of at most 6.5 s, so a send that was still pending
        // would show as a second train.
        host.Run(60 * 20);
        Assert.False(spawner.TrainSignalLightLeft.ActiveSelf || spawner.TrainSignalLightRight.ActiveSelf);
        Assert.Equal(1, Running(spawner));
        Assert.Equal(stoppedAt, train.distanceTravelled);
        Assert.Single(screen.TrainHitSpawners);
    }
}
