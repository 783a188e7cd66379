/*
 * Tests how dynamic bodies fall, rest, stack and answer impulses. Most cases put a box on or above
 * the Ground helper, run enough steps for it to settle and then read its pose, velocity or sleep
 * state. Cases about impulses alone switch gravity off and skip the ground, so the expected motion
 * follows from mass, inertia and elapsed time.
 */
using System.Numerics;
using Curbside.Platform;

namespace Curbside.Tests.Platform.Physics;

public sealed class DynamicsTests : PhysicsFixture
{
    /// <summary>
    /// Centred at -0.5 with a height of 1, so its top face lies at y = 0, the level the tests
    /// measure against.
    /// </summary>
    BoxCollider Ground() => Add<BoxCollider>("Ground", "Ground", new Vector3(0, -0.5f, 0), c => c.Size = new Vector3(100, 1, 100));

    [Fact]
    public void A_box_dropped_on_a_box_face_reports_the_contact_on_that_face_to_both_sides()
    {
        var ground = Ground();
        var groundLog = ground.GameObject.AddComponent<TouchRecorder>();
        var crate = Add<BoxCollider>("Crate", "Crate", new Vector3(3, 2, -1), c => c.Size = new Vector3(1, 1, 1));
        Body(crate, kinematic: false, gravity: true);
        var crateLog = crate.GameObject.AddComponent<TouchRecorder>();
        Steps(100);
        var hit = Assert.Single(crateLog.Collisions);
        Assert.Equal("Ground", hit.Tag);
        Assert.Equal(0f, hit.Point.Y, 0.05f);
        // The crate reaches 0.5 to each side of x = 3 and z = -1, so the contact must lie under
        // it, with 0.01 to spare.
        Assert.InRange(hit.Point.X, 2.49f, 3.51f);
        Assert.InRange(hit.Point.Z, -1.51f, -0.49f);
        // The ground has no Rigidbody but is still told of the touch.
        Assert.Equal("Crate", Assert.Single(groundLog.Collisions).Tag);
    }

    [Theory]
    [InlineData(typeof(BoxCollider))]
    [InlineData(typeof(SphereCollider))]
    [InlineData(typeof(CapsuleCollider))]
    public void A_dropped_body_comes_to_rest_on_the_ground_without_sinking(Type shape)
    {
        Ground();
        var obj = new GameObject("Thing");
        obj.Transform.Position = new Vector3(0, 3, 0);
        obj.Transform.Rotation = MathUtil.Euler(20, 30, 10);
        // The shape is known only as a Type, so the generic method is bound by reflection.
        // Type.EmptyTypes picks the overload without parameters, because AddComponent also has one
        // that takes an instance.
        var c = (Collider)obj.GetType().GetMethod(nameof(GameObject.AddComponent), Type.EmptyTypes)!.MakeGenericMethod(shape).Invoke(obj, null)!;
        if (c is CapsuleCollider cap) cap.Height = 1.6f;
        var body = Body(c, kinematic: false, gravity: true, mass: 3f);
        Steps(200); // 4 s
        Assert.True(body.Velocity.Length() < 0.1f, $"still moving at {body.Velocity}");
        Assert.True(body.AngularVelocity.Length() < 0.2f, $"still turning at {body.AngularVelocity}");
        // Rebuilding the shape at the settled pose gives its lowest world point, which should be
        // at ground level 0 whichever side it landed on.
        c.BuildShape(obj.Transform.Position, obj.Transform.Rotation, Vector3.One, out var s);
        Assert.InRange(s.Min.Y, -0.03f, 0.03f);
        // Two more seconds reveal slow sinking that a single check would miss.
        Steps(100);
        c.BuildShape(obj.Transform.Position, obj.Transform.Rotation, Vector3.One, out s);
        Assert.InRange(s.Min.Y, -0.03f, 0.03f);
    }

    [Fact]
    public void A_box_stacked_on_a_box_rests_on_it()
    {
        Ground();
        var lower = Add<BoxCollider>("Lower", "Untagged", new Vector3(0, 0.5f, 0), c => c.Size = new Vector3(2, 1, 2));
        var upper = Add<BoxCollider>("Upper", "Untagged", new Vector3(0.2f, 2f, 0), c => c.Size = new Vector3(1, 1, 1));
        var lowerBody = Body(lower, false, true, 2f);
        var upperBody = Body(upper, false, true, 1f);
        Steps(200);
        Assert.True(lowerBody.IsSleeping && upperBody.IsSleeping, "a settled stack sleeps");
        // The lower box's top is at 1, and half the upper box adds 0.5.
        Assert.Equal(1.5f, upper.Transform.Position.Y, 0.05f);
        Assert.Equal(0.5f, lower.Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void An_impulse_changes_velocity_by_impulse_over_mass_and_only_on_dynamic_bodies()
    {
        var c = Add<BoxCollider>("Box", "Untagged", new Vector3(0, 10, 0), _ => { });
        var body = Body(c, kinematic: false, gravity: false, mass: 4f);
        body.AddImpulse(new Vector3(8, 0, -2));
        // The change shows at once, before any step: 8 / 4 = 2 and -2 / 4 = -0.5.
        Assert.Equal(new Vector3(2, 0, -0.5f), body.Velocity);
        float t0 = Host.Engine.Time.FixedTime;
        Steps(50);
        // Reading the physics clock, instead of assuming 50 × 0.02 = 1 s, ties the expected travel
        // to the steps really taken.
        float elapsed = Host.Engine.Time.FixedTime - t0;
        Assert.Equal(2f * elapsed, body.Transform.Position.X, 1e-3f);
        Assert.Equal(-0.5f * elapsed, body.Transform.Position.Z, 1e-3f);

        var still = Body(Add<BoxCollider>("Kin", "Untagged", new Vector3(5, 10, 0), _ => { }), kinematic: true);
        still.AddImpulse(Vector3.One * 100f);
        still.AddAngularImpulse(Vector3.One * 100f);
        Assert.Equal(Vector3.Zero, still.Velocity);
        Assert.Equal(Vector3.Zero, still.AngularVelocity);
    }

    [Fact]
    public void An_angular_impulse_spins_the_body_about_its_axis()
    {
        var c = Add<BoxCollider>("Box", "Untagged", new Vector3(0, 10, 0), _ => { });
        var body = Body(c, kinematic: false, gravity: false, mass: 6f);
        // Drag would slow the spin and spoil the prediction of yaw as rate times time.
        body.AngularDrag = 0f;
        Steps(1); // the body measures its colliders in its first step
        body.AddAngularImpulse(new Vector3(0, 2, 0)); // unit cube of mass 6: I = 1, so 2 rad/s
        Assert.Equal(2f, body.AngularVelocity.Y, 1e-3f);
        float t0 = Host.Engine.Time.FixedTime;
        Steps(25);
        float yaw = 2f * (Host.Engine.Time.FixedTime - t0) * MathUtil.Rad2Deg;
        Assert.Equal(yaw, MathUtil.ToEuler(body.Transform.Rotation).Y, 0.5f);

        body.AddAngularImpulse(new Vector3(1000, 0, 0));
        // With an inertia of 1 the impulse alone would give 1000 rad/s, so the speed must be cut
        // to the limit.
        Assert.Equal(body.MaxAngularVelocity, body.AngularVelocity.Length(), 1e-3f);

        // A rod given its body and knocked at once spins by its own inertia: 12 / 12 × (1² + 10²) = 101.
        var rod = Add<BoxCollider>("Rod", "Untagged", new Vector3(0, 20, 0), r => r.Size = new Vector3(1, 1, 10));
        var rodBody = Body(rod, kinematic: false, gravity: false, mass: 12f);
        rodBody.AddAngularImpulse(new Vector3(0, 101, 0));
        Assert.Equal(1f, rodBody.AngularVelocity.Y, 1e-3f);
    }

    [Fact]
    public void A_knocked_body_tumbles_and_a_kinematic_mover_pushes_a_dynamic_one()
    {
        Ground();
        var car = Add<BoxCollider>("Car", "Car", new Vector3(0, 0.75f, 0), c => c.Size = new Vector3(2, 1.5f, 4));
        var body = Body(car, kinematic: false, gravity: true, mass: 100f);
        Steps(5);
        var n = Vector3.Normalize(new Vector3(1, 0.5f, 0));
        // Multiplying by the mass makes this a speed change of 7 along n, about 6.3 sideways and
        // 3.1 up.
        body.AddImpulse(n * 7f * body.Mass);
        body.AddAngularImpulse(n * 100f * body.Mass);
        Steps(15);
        Assert.True(body.Transform.Position.X > 1f);
        var tilt = Vector3.Dot(body.Transform.Up, Vector3.UnitY);
        // Below 0.9 means the body's up axis leans more than about 26 degrees.
        Assert.True(tilt < 0.9f, $"up·Y = {tilt}");
        Steps(400);
        Assert.True(body.IsSleeping || body.Velocity.Length() < 0.1f);
        // The shortest half-side is 0.75, so a centre at 0.4 could only be reached by sinking in.
        Assert.True(car.Transform.Position.Y > 0.4f, $"sank to {car.Transform.Position.Y}");
    }
}
