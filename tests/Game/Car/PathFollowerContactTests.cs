/*
 * Checks how the player car reacts to collisions, path ends and drop-off markers. Contacts are
 * built by hand and passed to CallCollisionEnter or CallTriggerEnter, so no physics has to bring
 * the objects together. The contact tests and the drop-off test use CarRig with its single long
 * path, while the path-end tests use a LevelHarness whose manager supplies the paths in order.
 * Fixed steps are called directly where the exact distance matters.
 */
using Curbside.Game.State;
using System.Numerics;
using Curbside.Game.Car;
using Curbside.Game.Passengers;
using Curbside.Game.Road;
using Curbside.Game.UI.Level;
using Curbside.Platform;
using Curbside.Tests.Game.Road;
using static Curbside.Tests.Game.Road.LevelHarness;

namespace Curbside.Tests.Game.Car;

public class PathFollowerContactTests
{
    /// <summary>
    /// The tag decides the car's reaction, and the contact point decides the direction of the
    /// throw.
    /// </summary>
    static Collision Hit(string tag, Vector3 contact)
    {
        var other = new GameObject(tag) { Tag = tag }.AddComponent<BoxCollider>();
        return new Collision { Collider = other, FirstContactPoint = contact };
    }

    [Fact]
    public void A_car_hit_throws_the_car_once_and_a_second_contact_adds_nothing()
    {
        using var rig = new CarRig();
        rig.ReachTopSpeed();
        // Sets a known speed, because ReachTopSpeed leaves the value that the expected force below
        // is worked out from.
        rig.Car.speed = 35f;
        var body = rig.Car.rigidbody!;
        var pos = rig.Car.Transform.Position;
        var contact = pos + new Vector3(2f, 0f, 0f); // hit from the right

        rig.Car.CallCollisionEnter(Hit(Tags.EnemyCar, contact));
        // The throw points from the contact to the car with 0.5 added upwards: a contact 2 to the
        // right gives (-2, 0.5, 0), then normalised. Its length is the speed at impact over 6.5,
        // so 35 gives about 5.38. The speed must be read before the crash sets it to 0.
        var n = Vector3.Normalize(new Vector3(-2f, 0.5f, 0f));
        Assert.True(rig.Car.GameOver);
        Assert.True(rig.Canvas.gameOver);
        Assert.Equal(0f, rig.Car.speed);
        Assert.True(body.UseGravity);
        Assert.True(Vector3.Distance(n * (35f / 6.5f), body.Velocity) < 1e-4f);
        var spin = body.AngularVelocity;
        Assert.True(spin.Length() > 0.1f);
        Assert.True(rig.Car.Ground!.ActiveSelf);

        // The same contact again: velocity and spin must stay as the first hit left them, although
        // the car's speed is now 0.
        rig.Car.CallCollisionEnter(Hit(Tags.EnemyCar, contact));
        Assert.True(Vector3.Distance(n * (35f / 6.5f), body.Velocity) < 1e-4f);
        Assert.Equal(spin, body.AngularVelocity);

        // A crashed car is left to physics: input no longer moves it along the path.
        float d = rig.Car.distanceTravelled;
        rig.Hold();
        rig.FixedSteps(10);
        Assert.Equal(d, rig.Car.distanceTravelled);
    }

    [Fact]
    public void A_slow_car_hit_still_throws_with_force_5()
    {
        using var rig = new CarRig();
        rig.Car.speed = 10f;
        // 10 / 6.5 is about 1.54, below the minimum, so the throw is raised to 5.
        rig.Car.CallCollisionEnter(Hit(Tags.EnemyCar, rig.Car.Transform.Position + new Vector3(0f, 0f, 1f)));
        Assert.Equal(5f, rig.Car.rigidbody!.Velocity.Length(), 4);
    }

    [Fact]
    public void A_train_hit_makes_the_body_dynamic_and_a_pedestrian_ends_the_level_without_a_throw()
    {
        using (var rig = new CarRig(kinematicBody: true))
        {
            var body = rig.Car.rigidbody!;
            Assert.True(body.IsKinematic);
            // The car has not been driven, yet the train throws it with 7, more than the minimum
            // of 5 for a car hit.
            rig.Car.CallCollisionEnter(Hit(Tags.EnemyTrain, rig.Car.Transform.Position + new Vector3(-1f, 0f, 0f)));
            Assert.False(body.IsKinematic);
            Assert.Equal(7f, body.Velocity.Length(), 4);
            Assert.True(rig.Car.GameOver);
        }
        using (var rig = new CarRig())
        {
            // The level ends just as with a vehicle, but the body gets no velocity.
            rig.Car.CallCollisionEnter(Hit(Tags.Man, rig.Car.Transform.Position + Vector3.UnitZ));
            Assert.True(rig.Car.GameOver);
            Assert.Equal(Vector3.Zero, rig.Car.rigidbody!.Velocity);
            Assert.True(rig.Canvas.gameOver);
        }
    }

    [Fact]
    public void Any_other_contact_only_switches_the_ground_on()
    {
        using var rig = new CarRig();
        // An object without a tag of interest still has to switch the ground on, while the level
        // goes on.
        rig.Car.CallCollisionEnter(Hit("Untagged", rig.Car.Transform.Position));
        Assert.False(rig.Car.GameOver);
        Assert.True(rig.Car.Ground!.ActiveSelf);
    }

    [Fact]
    public void Reaching_the_end_of_a_path_starts_the_next_at_zero_and_drops_the_leftover()
    {
        var content = SegmentFixtures.Content(Repeat(1,
            Seg(FixtureType.Straight, Direction.Straight), Seg(FixtureType.Straight, Direction.Straight)));
        using var level = new LevelHarness(content);
        // The level has to accept touches first, or the press below would not start the car.
        Assert.True(level.StepUntilTouchesTaken());
        var car = (PathFollower)level.Manager.Car!;
        Assert.Same(level.Manager.bezeirPaths[0], car.routePath);
        Assert.Equal(SegmentFixtures.StraightLength, car.endDistance, 3);

        GameCanvasControl.Instance!.OnPinterDown();
        car.speed = car.MaxSpeed;
        // Top speed is 35, so one step of 0.02 s covers 0.7: from 0.1 before the end the car gets
        // 0.6 past it.
        car.distanceTravelled = SegmentFixtures.StraightLength - 0.1f;
        car.CallFixedUpdate(); // runs 0.6 past the end
        car.CallFixedUpdate(); // takes the next path and drives one step of it
        Assert.Same(level.Manager.bezeirPaths[1], car.routePath);
        // The car must be at 0.7, one step from zero. Carrying the leftover over would put it at
        // 1.3.
        Assert.Equal(car.MaxSpeed * 0.02f, car.distanceTravelled, 4);
        Assert.True(Vector3.Distance(level.Manager.bezeirPaths[1].GetPointAtDistance(0.7f), car.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void At_the_end_of_the_road_a_cruising_car_stops()
    {
        var content = SegmentFixtures.Content(Repeat(1, Seg(FixtureType.Straight, Direction.Straight)));
        using var level = new LevelHarness(content);
        level.Host.Step();
        var car = (PathFollower)level.Manager.Car!;
        // Both flags are set by hand to put the car straight into the drive-out after a finished
        // level, with no touch involved.
        car.levelComplete = true;
        car.selfCruise = true;
        // The bound of 600 steps, 12 s of driving, turns a car that never stops into a failed
        // assertion instead of an endless loop.
        for (int i = 0; i < 600 && car.selfCruise; i++) car.CallFixedUpdate();
        Assert.False(car.selfCruise);
        var end = level.Manager.bezeirPaths[^1].EndPoint;
        Assert.True(Vector3.Distance(end, car.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void A_drop_off_marker_asks_for_the_next_ride_once_the_car_is_18_into_its_path()
    {
        using var rig = new CarRig();
        rig.Canvas.TotalNumberOfPeopleThisLevel = 2;
        GameObject point = null!;
        rig.Host.Engine.Build(() =>
        {
            point = new GameObject("DropOff");
            // The marker is a child of the object with the PickUpPointActivity, and false makes
            // that object a drop-off.
            point.AddComponent<PickUpPointActivity>().isPickUpPoint = false;
            var marker = new GameObject("Marker", point.Transform) { Tag = Tags.PickUpIndicator };
            marker.AddComponent<BoxCollider>().IsTrigger = true;
        });
        var indicator = point.Transform.GetChild(0).GameObject.GetComponent<BoxCollider>()!;
        rig.Car.CallTriggerEnter(indicator);
        // The collider is switched off at the first contact, and the request is only armed, not
        // yet made.
        Assert.False(indicator.Enabled);
        Assert.True(rig.Car.enableCallRidePanel);

        rig.Car.distanceTravelled = 10f;
        // The screen has not been touched, so the car stays where the test puts it: 10 is too
        // short, 18.5 is past the threshold. Making the request also clears the arming flag.
        rig.Host.Run(30);
        Assert.False(rig.Car.callForRidePanelCalled);
        rig.Car.distanceTravelled = 18.5f;
        rig.Host.Run(30);
        Assert.True(rig.Car.callForRidePanelCalled);
        Assert.False(rig.Car.enableCallRidePanel);
    }
}
