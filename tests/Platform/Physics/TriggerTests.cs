/*
 * Checks when a trigger overlap is reported, to which objects and how often. Tests place
 * colliders, attach TouchRecorders, step the host and compare the recorded tags, where one entry
 * stands for one enter event. MakeCar supplies the usual moving side, a small kinematic trigger
 * box pushed along z by a Driver. Several cases change a switch, a position or a parent between
 * two runs of steps.
 */
using System.Numerics;
using Curbside.Platform;

namespace Curbside.Tests.Platform.Physics;

public sealed class TriggerTests : PhysicsFixture
{
    /// <summary>A small kinematic box driven along z by MovePose at <paramref name="speed"/> units/s.</summary>
    sealed class Driver : Component
    {
        public float Speed = 35f;
        public float Z = -5f;
        public Rigidbody? BodyRef;

        /// <summary>
        /// Z is the driver's own count and is not read back from the transform, so an object moved
        /// elsewhere is pulled back at the next step while its driver is enabled.
        /// </summary>
        protected override void FixedUpdate()
        {
            Z += Speed * Engine.Time.FixedDeltaTime;
            BodyRef!.MovePose(new Vector3(0, 0.5f, Z), Quaternion.Identity);
        }
    }

    (BoxCollider Car, TouchRecorder CarLog, Driver Driver) MakeCar(float speed = 35f, float startZ = -5f)
    {
        var car = Add<BoxCollider>("Car", "Car", new Vector3(0, 0.5f, startZ), c => { c.IsTrigger = true; c.Size = new Vector3(0.4f, 0.4f, 0.4f); });
        var body = Body(car, kinematic: true);
        var log = car.GameObject.AddComponent<TouchRecorder>();
        var driver = car.GameObject.AddComponent<Driver>();
        driver.Speed = speed;
        // Z must match the placed position; left at -5, the first MovePose would carry the car
        // there.
        driver.Z = startZ;
        driver.BodyRef = body;
        return (car, log, driver);
    }

    BoxCollider ThinTrigger(string tag, float z) =>
        Add<BoxCollider>(tag, tag, new Vector3(0, 0.5f, z), c => { c.IsTrigger = true; c.Size = new Vector3(4f, 2f, 0.05f); });

    [Theory]
    [InlineData(3.33f)]
    [InlineData(3.55f)]
    [InlineData(3.77f)]
    public void A_fast_kinematic_box_passing_a_thin_trigger_reports_one_enter_to_both_sides(float z)
    {
        var stop = ThinTrigger("Stop", z);
        var stopLog = stop.GameObject.AddComponent<TouchRecorder>();
        // The car moves 0.7 per step but overlaps the trigger only while their centres are within
        // 0.225. With the trigger at 3.77 it stands at 3.4 and then 4.1, both outside, so only a
        // test of the path between steps finds it.
        var (_, carLog, _) = MakeCar();
        Steps(40); // 0.8 s at 35 units/s: far past the trigger
        Assert.Equal(["Stop"], carLog.Triggers);
        Assert.Equal(["Car"], stopLog.Triggers);
    }

    [Fact]
    public void Leaving_and_coming_back_reports_again()
    {
        ThinTrigger("Waving", 0f);
        var (_, carLog, driver) = MakeCar(speed: 10f, startZ: -2f);
        Steps(30); // through once
        // After 30 steps of 0.2 the car is near z = 4, clear of the trigger; 60 steps back take it
        // to about -8.
        driver.Speed = -10f;
        Steps(60); // and back through
        Assert.Equal(["Waving", "Waving"], carLog.Triggers);
    }

    [Fact]
    public void Staying_inside_reports_once_and_switched_off_triggers_report_nothing()
    {
        Add<BoxCollider>("Zone", "SlowDown", new Vector3(0, 0.5f, 0), c => { c.IsTrigger = true; c.Size = new Vector3(4, 2, 200); });
        var off = ThinTrigger("Key", 5f);
        var offLog = off.GameObject.AddComponent<TouchRecorder>();
        // Here the component is disabled, while below the whole object is inactive. The car passes
        // both places on its way from -5 to about 15.
        off.Enabled = false;
        var inactive = ThinTrigger("PickUpIndicator", 10f);
        inactive.GameObject.SetActive(false);
        var (_, carLog, _) = MakeCar(speed: 20f);
        Steps(50);
        Assert.Equal(["SlowDown"], carLog.Triggers);
        Assert.Empty(offLog.Triggers);
    }

    [Fact]
    public void Switching_a_collider_off_and_on_while_inside_reports_a_new_enter()
    {
        var zone = Add<BoxCollider>("Zone", "Stop", new Vector3(0, 0.5f, 0), c => { c.IsTrigger = true; c.Size = new Vector3(4, 2, 200); });
        var (_, carLog, _) = MakeCar(speed: 1f);
        Steps(3);
        // No step runs between the two writes and the car stays inside, so the switching itself
        // must end the old touch.
        zone.Enabled = false;
        zone.Enabled = true;
        Steps(3);
        Assert.Equal(["Stop", "Stop"], carLog.Triggers);
    }

    [Fact]
    public void A_child_collider_reports_to_its_own_object_and_to_the_body_object()
    {
        var root = new GameObject("Passenger") { Tag = "Man" };
        root.Transform.Position = new Vector3(0, 0.5f, 0);
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var rootLog = root.AddComponent<TouchRecorder>();
        // The child holds the collider but no body; it belongs to the Rigidbody on its parent, so
        // both objects are told.
        var child = new GameObject("Feet", root.Transform) { Tag = "Feet" };
        var box = child.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        var childLog = child.AddComponent<TouchRecorder>();
        var car = Add<BoxCollider>("Car", "Car", new Vector3(0, 0.5f, 0.2f), c => c.Size = new Vector3(2, 1, 4));
        var carLog = car.GameObject.AddComponent<TouchRecorder>();

        Steps(3);
        Assert.Equal(["Car"], rootLog.Triggers);
        Assert.Equal(["Car"], childLog.Triggers);
        // The other side is named by the collider's own object, hence Feet and not Man.
        Assert.Equal(["Feet"], carLog.Triggers);
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(30.1f)]
    [InlineData(30.2f)]
    [InlineData(30.3f)]
    [InlineData(30.4f)]
    public void A_falling_body_meets_a_thin_trigger_below_it(float height)
    {
        var trigger = Add<BoxCollider>("Net", "Net", new Vector3(0, 1f, 0), c => { c.IsTrigger = true; c.Size = new Vector3(4, 0.02f, 4); });
        var netLog = trigger.GameObject.AddComponent<TouchRecorder>();
        // Ball and net together span 0.12 (2 × 0.05 + 0.02), far less than one step's fall at that
        // speed, and the heights shift where the steps land around the net.
        var ball = Add<SphereCollider>("Ball", "Ball", new Vector3(0, height, 0), c => c.Radius = 0.05f);
        Body(ball, kinematic: false, gravity: true);
        Steps(150); // reaches about 24 units/s: half a unit per step
        // Ending below 0 proves that the ball got past the net at y = 1 and was not held up by it.
        Assert.True(ball.Transform.Position.Y < 0f);
        Assert.Equal(["Ball"], netLog.Triggers);
    }

    [Fact]
    public void Putting_a_body_somewhere_directly_is_a_jump_that_touches_nothing_on_the_way()
    {
        var wall = ThinTrigger("Wall", 5f);
        var wallLog = wall.GameObject.AddComponent<TouchRecorder>();
        var ball = Add<SphereCollider>("Ball", "Ball", new Vector3(0, 0.5f, 0), c => c.Radius = 0.2f);
        var body = Body(ball, kinematic: false, gravity: false);
        body.Velocity = new Vector3(0, 0, 0.5f); // a dynamic body, so its own moves are swept
        var car = MakeCar(speed: 0f, startZ: -3f);
        // Left running, it would use MovePose to bring the car back to z = -3 after the jump, a
        // swept move through the wall at 5.
        car.Driver.Enabled = false;
        Steps(2);
        // Writing the transform bypasses MovePose, so going from 0 to 10 must not be swept across
        // the wall.
        ball.Transform.Position = new Vector3(0, 0.5f, 10f);
        car.Car.Transform.Position = new Vector3(0, 0.5f, 10f);
        Steps(2);
        Assert.Empty(wallLog.Triggers);
    }

    [Fact]
    public void Pairs_without_a_body_never_report()
    {
        var a = Add<BoxCollider>("A", "A", Vector3.Zero, c => c.IsTrigger = true);
        // Both sit at the same spot and one is a trigger, so only the missing body keeps the pair
        // silent.
        Add<SphereCollider>("B", "B", Vector3.Zero, _ => { });
        var log = a.GameObject.AddComponent<TouchRecorder>();
        Steps(3);
        Assert.Empty(log.Triggers);
    }

    [Fact]
    public void A_collider_belongs_to_the_body_it_is_under_now()
    {
        var zone = Add<BoxCollider>("Zone", "Zone", Vector3.Zero, c => c.IsTrigger = true);
        var log = zone.GameObject.AddComponent<TouchRecorder>();
        var crate = Add<BoxCollider>("Crate", "Crate", Vector3.Zero, _ => { });
        Steps(2);
        Assert.Empty(log.Triggers); // neither side has a body

        var carrier = new GameObject("Carrier");
        carrier.Transform.Position = new Vector3(50f, 0f, 0f);
        var body = carrier.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        Steps(2);
        Assert.Empty(log.Triggers);

        // SetParent keeps the world pose by default, so the crate still sits in the zone at the
        // origin while its new body is at x = 50; only the ownership changes.
        crate.Transform.SetParent(carrier.Transform);
        Steps(1);
        Assert.Equal(["Crate"], log.Triggers);

        body.Enabled = false; // the touch ends with the body, and starts again when it comes back
        Steps(1);
        body.Enabled = true;
        Steps(1);
        Assert.Equal(["Crate", "Crate"], log.Triggers);
    }
}
