/*
 * Checks how CarSpawner sizes its pool, chooses its waiting times, fills a crossing at the start
 * and reuses its cars. TrafficRig builds a road with a given length and car list, and the stored
 * level decides the difficulty. Cars are identified by their index, which is shared by SpawnedCars
 * and DistanceTravelledCars.
 */
using Curbside.Game.State;
using Curbside.Game.Traffic;
using Curbside.Platform;

namespace Curbside.Tests.Game.Traffic;

public class CarSpawnerTests
{
    /// <summary>
    /// Stores the level before the road is built, because the pool size and waiting times checked
    /// right after building already depend on it.
    /// </summary>
    static HeadlessHost Host(int level)
    {
        var host = new HeadlessHost(seed: 5);
        host.Engine.Preferences.SetInt(Constants.CurrentLevel, level);
        return host;
    }

    /// <summary>
    /// The rows fit normal + (level - 1) / 5 in whole numbers, capped by the list. Level 11 gives 4
    /// + 2 = 6, but only 5 when the list has five models.
    /// </summary>
    [Theory]
    [InlineData(1, 4, 10, 4)]
    [InlineData(6, 4, 10, 5)]
    [InlineData(11, 4, 10, 6)]
    [InlineData(100, 4, 10, 10)]
    [InlineData(11, 4, 5, 5)]
    public void The_pool_grows_by_one_model_every_five_levels_up_to_the_list(int level, int normal, int models, int expected)
    {
        using var host = Host(level);
        var cars = TrafficRig.Cars(models, normal);
        var spawner = TrafficRig.Road(host.Engine, 100f, cars);

        Assert.Equal(expected, spawner.SpawnedCars.Count);
        Assert.Equal(expected, spawner.DistanceTravelledCars.Count);
        // The first models of the drive list, shuffled, each copied once and parked switched off.
        Assert.Equal(cars.CarsAndroid.Take(expected).OrderBy(t => t.Name), spawner.EnemyCars.OrderBy(t => t.Name));
        foreach (var car in spawner.SpawnedCars)
        {
            Assert.False(car.GameObject.ActiveSelf);
            Assert.Same(spawner, car.carSpawner);
            Assert.Same(spawner.Transform, car.Transform.Parent);
            Assert.Equal(CarSpawner.ParkedPosition, car.Transform.Position);
        }
    }

    /// <summary>
    /// Both limits drop by 1 for every 70 levels, but not below 1.75 and 3. At level 211, 4 - 3 = 1
    /// is raised to 1.75, while 6 - 3 gives 3. The floors also lift small settings at level 1, and
    /// the keep flag leaves the limits as they were set.
    /// </summary>
    [Theory]
    [InlineData(1, 6f, 4f, false, 4f, 6f)]
    [InlineData(71, 6f, 4f, false, 3f, 5f)]
    [InlineData(141, 6f, 4f, false, 2f, 4f)]
    [InlineData(211, 6f, 4f, false, 1.75f, 3f)]
    [InlineData(1, 2f, 0.8f, false, 1.75f, 3f)]
    [InlineData(141, 2f, 0.8f, false, 1.75f, 3f)]
    [InlineData(211, 6f, 4f, true, 4f, 6f)]
    public void Higher_levels_wait_less_between_cars(int level, float max, float min, bool keep, float expectedMin, float expectedMax)
    {
        using var host = Host(level);
        var spawner = TrafficRig.Road(host.Engine, 100f, TrafficRig.Cars(4, 4), s =>
        {
            s.MaxSpawnTime = max;
            s.MinSpawnTime = min;
            s.doNotChangeSpawnRange = keep;
        });
        Assert.Equal(expectedMin, spawner.MinSpawnTime, 4);
        Assert.Equal(expectedMax, spawner.MaxSpawnTime, 4);
        host.Step();
        Assert.InRange(spawner.spawnTime, expectedMin, expectedMax);
    }

    /// <summary>
    /// Four cars are placed from 75 down to 0. With a pool of two, the third and fourth placements
    /// reuse cars 0 and 1, which replaces 75 and 50 with 25 and 0.
    /// </summary>
    [Theory]
    [InlineData(4, new[] { 75f, 50f, 25f, 0f })]
    [InlineData(2, new[] { 25f, 0f })] // a pool smaller than the start cars: the last placements win
    public void A_crossing_starts_filled_with_evenly_spaced_cars(int pool, float[] expected)
    {
        using var host = Host(1);
        var spawner = TrafficRig.Road(host.Engine, 100f, TrafficRig.Cars(pool, pool));
        host.Step();
        // Placed, then moved on once by one physics step at 10 units a second, within the ±0.05 jitter.
        float step = spawner.speed * host.Engine.Time.FixedDeltaTime;
        Assert.Equal(expected.Length, spawner.DistanceTravelledCars.Count);
        for (int i = 0; i < expected.Length; i++)
        {
            // Takes off the one step of travel to recover the starting place. The extra 0.001
            // leaves room for float rounding at the edge of the jitter.
            Assert.InRange(spawner.DistanceTravelledCars[i] - step, expected[i] - 0.051f, expected[i] + 0.051f);
            Assert.True(spawner.SpawnedCars[i].Running);
        }
    }

    [Fact]
    public void Cars_run_the_road_and_go_back_into_the_pool_at_its_end_without_new_objects()
    {
        using var host = Host(1);
        var spawner = TrafficRig.Road(host.Engine, 40f, TrafficRig.Cars(4, 4), s =>
        {
            // Without this flag the one-second wait would be raised to the usual floors and far
            // fewer cars would be sent.
            s.doNotChangeSpawnRange = true;
            s.MaxSpawnTime = s.MinSpawnTime = 1f;
        });
        host.Step();
        // Counted after the first frame, so objects created at start-up belong to the baseline.
        int objects = host.Engine.Objects.ObjectCount;
        int sends = 0, returns = 0;
        var wasRunning = new bool[4];
        for (int i = 0; i < 4; i++) wasRunning[i] = spawner.SpawnedCars[i].Running;
        for (int frame = 0; frame < 60 * 20; frame++)
        {
            host.Step();
            for (int i = 0; i < 4; i++)
            {
                var car = spawner.SpawnedCars[i];
                // A change of Running between two frames marks a return or a send, so the counts
                // need no hook in the spawner.
                if (wasRunning[i] && !car.Running) returns++;
                if (!wasRunning[i] && car.Running) sends++;
                wasRunning[i] = car.Running;
                if (!car.Running) continue;
                // Taken back at the end marker, so no car ever stands piled up at the end of the road.
                Assert.True(spawner.DistanceTravelledCars[i] < 40f, $"car {i} at {spawner.DistanceTravelledCars[i]}");
                Assert.Equal(TrafficRig.CrossingZ, car.Transform.Position.Z, 3);
            }
        }
        // A car needs about 4 seconds for the 40 units and one leaves each second, so 20 seconds
        // give about 20 of each. The cars placed at the start return without having been counted
        // as sent.
        Assert.InRange(returns, 18, 21);
        Assert.InRange(sends, 18, 20);
        Assert.Equal(objects, host.Engine.Objects.ObjectCount);
    }
}
