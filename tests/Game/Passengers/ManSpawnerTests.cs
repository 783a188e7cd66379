/*
 * Tests the spawner that spreads people along a path, walks them round it and reacts when the car
 * hits one. Spawner builds a straight path with a spawner on it and steps one frame, so the
 * spawner's lists are filled when a test reads them. The walking tests need only a headless host.
 * The two collision tests put a short path across the lane of a CarRig and compare the state of
 * the spawner, the car and the canvas afterwards.
 */
using System.Numerics;
using Curbside.Game.Car;
using Curbside.Game.Content.People;
using Curbside.Game.Passengers;
using Curbside.Game.State;
using Curbside.Platform;
using Curbside.Tests.Game.Car;

namespace Curbside.Tests.Game.Passengers;

public class ManSpawnerTests
{
    static ManSpawner Spawner(HeadlessHost host, float length, bool crossing, Vector3 start = default, Vector3? direction = null)
    {
        ManSpawner spawner = null!;
        host.Engine.Build(() =>
        {
            var pathObj = new GameObject("Walk");
            var path = pathObj.AddComponent<RoutePath>();
            var dir = direction ?? Vector3.UnitX;
            // A zero-length path still needs two anchors: both at the start.
            path.SetAnchors(new[] { start, start + dir * length });
            spawner = new GameObject("Spawner").AddComponent<ManSpawner>();
            spawner.path = path;
            spawner.RoadCrossManSpawner = crossing;
            spawner.RoadSideMan = PeopleTemplates.Bystander;
            spawner.RoadCrossMan = PeopleTemplates.Crosser;
        });
        // The lists are read only after this frame. With a frame time above zero people may
        // already have moved during it, so a caller that measures walking takes its starting value
        // afterwards.
        host.Step();
        return spawner;
    }

    /// <summary>
    /// The rows fit one person more than the number of stretches of at most 25 units, spaced at the
    /// length divided by the head count: 50 units give 3 people 50 / 3 = 16.667 apart. A path of no
    /// length still gets one person.
    /// </summary>
    [Theory]
    [InlineData(0f, new[] { 0f })]
    [InlineData(25f, new[] { 12.5f, 0f })]
    [InlineData(50f, new[] { 33.333f, 16.667f, 0f })]
    public void People_are_spread_evenly_at_most_25_apart_the_farthest_first(float length, float[] distances)
    {
        // Frames that take no time let the spawner fill its path without anyone walking, so the
        // distances are the starting ones.
        using var host = new HeadlessHost(frameTime: 0f);
        var spawner = Spawner(host, length, crossing: false);
        Assert.Equal(distances.Length, spawner.SpawnedMen.Count);
        Assert.Equal(distances.Length, spawner.DistanceTravelledMen.Count);
        for (int i = 0; i < distances.Length; i++) Assert.Equal(distances[i], spawner.DistanceTravelledMen[i], 2);
    }

    [Fact]
    public void People_walk_three_units_a_second_and_loop_past_the_end()
    {
        using var host = new HeadlessHost();
        var spawner = Spawner(host, 10f, crossing: false);
        float before = spawner.DistanceTravelledMen[0];
        // Sixty frames make one second, hence three units.
        host.Run(60);
        Assert.Equal(before + 3f, spawner.DistanceTravelledMen[0], 1);
        Assert.InRange(spawner.SpawnedMen[0].Position.X, 0f, 10f);
        host.Run(60 * 3);
        // The first of two people starts halfway, at 5: 12 units on along a 10-unit path it is round at 7.
        Assert.Equal(7f, spawner.SpawnedMen[0].Position.X, 1);
    }

    [Fact]
    public void The_25th_person_of_a_spawner_repeats_the_first_look()
    {
        using var host = new HeadlessHost();
        // 24 stretches of at most 25 units: 25 people.
        var spawner = Spawner(host, 24 * 25f, crossing: false);
        host.Step();
        Assert.Equal(25, spawner.SpawnedMen.Count);
        var looks = spawner.SpawnedMen.ConvertAll(m => m.GameObject.GetComponent<PersonRig>()!.Look);
        // All of the first 24 looks differ, so the match of the 25th with the first shows a cycle
        // and not a chance repeat.
        Assert.Equal(24, looks.Take(24).Distinct().Count());
        Assert.Same(looks[0], looks[24]);
    }

    [Fact]
    public void A_hit_pedestrian_is_thrown_up_its_spawner_stops_and_a_second_hit_changes_nothing()
    {
        using var rig = new CarRig();
        // A short looping walk across the car's lane 30 units ahead: its two people never leave the lane.
        var spawner = Spawner(rig.Host, 4f, crossing: true, new Vector3(-2f, 0f, 30f));
        rig.Hold();
        // Gives the car at most 20 seconds of frames and stops at the first one that ends the
        // game.
        for (int i = 0; i < 60 * 20 && !rig.Car.GameOver; i++) rig.Host.Step();
        Assert.True(rig.Car.GameOver, "the car never met a pedestrian");
        Assert.True(rig.Canvas.gameOver);

        // Only the person who was struck gets a Rigidbody, which is how the test finds them.
        var hit = spawner.SpawnedRoadCrossMen.Find(m => m.GetComponent<Rigidbody>() is not null)!;
        Assert.NotNull(hit);
        Assert.True(hit.animator!.GetBool(PersonRig.IsDead));
        Assert.True(spawner.stopSpawn);
        // The hit flag and the halt reach everyone of this spawner, though only the struck person
        // is dead.
        Assert.All(spawner.SpawnedRoadCrossMen, m => Assert.True(m.hitWithCar));
        Assert.All(spawner.SpawnedRoadCrossMen, m => Assert.False(m.animator!.GetBool(PersonRig.IsWalking)));
        // Either sign of the throw will do: still rising, or already above 0.4.
        Assert.True(hit.GetComponent<Rigidbody>()!.Velocity.Y > 0f || hit.Transform.Position.Y > 0.4f);

        // A copy is needed, since comparing the live list with itself later would prove nothing.
        var frozen = spawner.DistanceTravelledMen.ToArray();
        var sibling = spawner.SpawnedRoadCrossMen.Find(m => m != hit)!;
        // The sibling already carries the hit flag, so a direct call must neither throw nor kill
        // it. The 30 frames that follow give a delayed effect time to show.
        sibling.CarGotHit();
        hit.CarGotHit();
        rig.Host.Run(30);
        Assert.Null(sibling.GetComponent<Rigidbody>());
        Assert.False(sibling.animator!.GetBool(PersonRig.IsDead));
        Assert.Equal(frozen, spawner.DistanceTravelledMen);
    }

    [Fact]
    public void A_pedestrian_met_on_the_cruise_after_the_last_drop_off_is_knocked_over_but_the_level_stays_won()
    {
        using var rig = new CarRig();
        var spawner = Spawner(rig.Host, 4f, crossing: true, new Vector3(-2f, 0f, 30f));
        // Both flags are set before any driving, so the collision happens in the state that
        // follows the last drop-off.
        rig.Car.levelComplete = true;
        rig.Car.selfCruise = true;
        // Waits for the spawner to stop, because the car's GameOver must stay false here and can't
        // serve as the signal.
        Assert.True(rig.Host.RunUntil(() => spawner.stopSpawn, 60 * 20), "the car never met a pedestrian");
        rig.Host.Run(60);

        var hit = spawner.SpawnedRoadCrossMen.Find(m => m.GetComponent<Rigidbody>() is not null)!;
        Assert.NotNull(hit);
        Assert.True(hit.animator!.GetBool(PersonRig.IsDead));
        Assert.All(spawner.SpawnedRoadCrossMen, m => Assert.True(m.hitWithCar));
        Assert.False(rig.Car.GameOver);
        Assert.False(rig.Canvas.gameOver);
        // The walk lies 30 units ahead, so more than 40 shows that the car went on beyond the
        // collision.
        Assert.True(rig.Car.distanceTravelled > 40f, "the taxi drove on");
    }
}
