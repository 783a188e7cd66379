/*
 * Puts a test taxi into traffic that stands across its road and checks what the crash does to the
 * taxi, to the vehicle hit, to the spawner that sent it and to the result screen. Three tests
 * start from Blocked, which places a still car in the taxi's lane; the train test builds its own
 * rig with a railway. A test either steps the engine until the vehicles meet or hands the taxi a
 * contact directly, then reads the flags and bodies left behind. The result screen is found
 * through a static Instance, so it is built before any contact.
 */
using System.Numerics;
using Curbside.Game.State;
using Curbside.Game.Traffic;
using Curbside.Game.UI.Level;
using Curbside.Platform;
using Curbside.Tests.Game.Car;

namespace Curbside.Tests.Game.Traffic;

public class CrossingCrashTests
{
    /// <summary>
    /// OnEnable runs at each activation, so the rise of Count between two readings tells how often
    /// the button came up, which a single look at ActiveSelf cannot.
    /// </summary>
    sealed class EnableCounter : Component
    {
        public int Count;
        protected override void OnEnable() => Count++;
    }

    /// <summary>A taxi on a straight road along z and a crossing road at z = 60 whose cars stand still, one of them
    /// across the taxi's lane.</summary>
    static (CarRig Rig, CarSpawner Crossing, EnemyCarControl Blocker) Blocked()
    {
        var rig = new CarRig();
        rig.Host.Engine.Build(() =>
        {
            var screen = new GameObject("GameOverCanvas").AddComponent<GameOverCanvasControl>();
            screen.RestartButton = new GameObject("Restart", screen.Transform);
            screen.RestartButton.AddComponent<EnableCounter>();
        });
        // The speed is zeroed in the author callback, before the first step, so the cars stay
        // where the spawner first puts them.
        var crossing = TrafficRig.Road(rig.Host.Engine, 100f, TrafficRig.Cars(4, 4), s => s.speed = 0f);
        rig.Host.Step();
        // Single also guards the setup: it throws unless exactly one car stands within 1 unit of x
        // = 0, so a changed spacing fails here and not in a later check.
        var blocker = crossing.SpawnedCars.Single(c => MathF.Abs(c.Transform.Position.X) < 1f);
        return (rig, crossing, blocker);
    }

    [Fact]
    public void Driving_into_a_crossing_car_throws_both_freezes_the_crossing_and_fails_the_level_once()
    {
        var (rig, crossing, blocker) = Blocked();
        using var _ = rig;
        var screen = GameOverCanvasControl.Instance!;
        var shown = screen.RestartButton!.GetComponent<EnableCounter>()!;
        // Building the scene may already have enabled the button, so the test compares against
        // this reading and not against zero.
        int shownBefore = shown.Count;
        var blockerStart = blocker.Transform.Position;

        rig.Hold();
        // The limit is in frames: five seconds at 60 steps a second, after which the assertion
        // fails if no crash has come.
        Assert.True(rig.Host.RunUntil(() => rig.Car.GameOver, 60 * 5));
        var crashAt = rig.Car.Transform.Position;
        Assert.InRange(crashAt.Z, 50f, 60f);
        Assert.True(rig.Canvas.gameOver);
        Assert.True(blocker.hitWithCar);
        Assert.True(crossing.stopSpawning);
        Assert.Equal(new[] { crossing }, GameOverCanvasControl.Instance!.CarHitSpawners);

        // Half a second on, both cars are visibly off their lines: the taxi thrown back and turned, the car pushed
        // on along the taxi's way. The level fails once, 0.75 s after the crash.
        rig.Host.Run(30);
        var taxi = rig.Car.Transform;
        Assert.True(Vector3.Distance(taxi.Position, crashAt) > 1f, $"taxi at {taxi.Position}");
        // A quaternion and its negative are the same rotation, so both ends are excluded. The dot
        // product is the cosine of half the angle, and 0.99 means a turn of about 16 degrees.
        Assert.True(Quaternion.Dot(taxi.Rotation, Quaternion.Identity) is < 0.99f and > -0.99f, "taxi not turned");
        Assert.True(blocker.Transform.Position.Z - blockerStart.Z > 1f, $"car at {blocker.Transform.Position}");
        Assert.False(blocker.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.False(screen.RestartButton.ActiveSelf);
        rig.Host.Run(60 * 2);
        Assert.Equal(shownBefore + 1, shown.Count); // the failed screen's restart button came up once
        Assert.Single(GameOverCanvasControl.Instance!.CarHitSpawners);
    }

    [Fact]
    public void A_second_touch_of_the_same_car_notifies_it_again_but_throws_it_only_once()
    {
        var (rig, crossing, blocker) = Blocked();
        using var _ = rig;
        // The contact is delivered by hand, with no physics step between the two calls, so the
        // velocities can be compared exactly.
        var contact = new Collision { Collider = blocker.GetComponent<BoxCollider>()!, FirstContactPoint = blocker.Transform.Position };
        rig.Car.CallCollisionEnter(contact);
        var body = blocker.GetComponent<Rigidbody>()!;
        var thrown = body.Velocity;
        rig.Car.CallCollisionEnter(contact);

        Assert.Equal(100f, body.Mass);
        Assert.Equal(5f, thrown.Length(), 3); // 500 units of momentum on 100 of mass
        Assert.Equal(thrown, body.Velocity);
        Assert.True(body.UseGravity);
        Assert.Single(GameOverCanvasControl.Instance!.CarHitSpawners);
        Assert.True(crossing.stopSpawning);
    }

    [Fact]
    public void A_level_already_won_is_not_lost_to_a_car_met_on_the_cruise()
    {
        var (rig, crossing, blocker) = Blocked();
        using var _ = rig;
        rig.Car.levelComplete = true;
        rig.Car.selfCruise = true;
        // The result is not asserted here because the first check below tests the same flag.
        rig.Host.RunUntil(() => blocker.hitWithCar, 60 * 5);
        rig.Host.Run(60);

        Assert.True(blocker.hitWithCar);
        Assert.True(crossing.stopSpawning);
        Assert.False(rig.Car.GameOver);
        Assert.False(rig.Canvas.gameOver);
        Assert.True(rig.Car.distanceTravelled > TrafficRig.CrossingZ + 10f, "the taxi drove on");
        Assert.Equal(0f, rig.Car.Transform.Position.X, 3);
    }

    [Fact]
    public void Driving_into_a_standing_train_throws_the_taxi_and_ends_the_trains()
    {
        // The body starts kinematic, so finding it otherwise after the crash shows that the crash
        // itself gave the taxi over to physics.
        using var rig = new CarRig(kinematicBody: true);
        rig.Host.Engine.Build(() => new GameObject("GameOverCanvas").AddComponent<GameOverCanvasControl>());
        var railway = TrafficRig.Railway(rig.Host.Engine, 200f, trains: 2);
        rig.Host.Step();
        // The first train stops with its carriages across the taxi's road.
        var train = railway.SpawnedTrains.Single(t => t.GameObject.ActiveSelf);
        train.speed = 0f;
        // The track is 200 long and centred, so distance 100 is x = 0. Fifteen more puts the nose
        // at x = 15, and the 30 long box behind it covers x from -15 to 15.
        train.distanceTravelled = 100f + 15f;
        train.Place();

        rig.Hold();
        Assert.True(rig.Host.RunUntil(() => rig.Car.GameOver, 60 * 5));
        var crashAt = rig.Car.Transform.Position;
        Assert.True(train.hitWithCar);
        Assert.True(railway.stopSpawning);
        Assert.Equal(new[] { railway }, GameOverCanvasControl.Instance!.TrainHitSpawners);
        Assert.False(rig.Car.rigidbody!.IsKinematic);

        rig.Host.Run(30);
        Assert.True(Vector3.Distance(rig.Car.Transform.Position, crashAt) > 1f, $"taxi at {rig.Car.Transform.Position}");
        // Ten seconds is longer than the wait between two trains, so a second active train would
        // show that sending had gone on.
        rig.Host.Run(60 * 10);
        Assert.Equal(1, railway.SpawnedTrains.Count(t => t.GameObject.ActiveSelf));
    }
}
