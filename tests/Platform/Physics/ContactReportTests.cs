/*
 * Covers solid contacts between kinematic boxes, the waking of a sleeping body, repeatable motion,
 * and the debug lines drawn for colliders and paths. Objects come from the fixture's Add and Body,
 * then Steps advances the host and the assertions read recorders, transforms or the line list.
 * Recorders must be attached before stepping, since contacts are reported while the steps run.
 */
using System.Numerics;
using Curbside.Platform;

namespace Curbside.Tests.Platform.Physics;

public sealed class ContactReportTests : PhysicsFixture
{
    sealed class Mover : Component
    {
        public Rigidbody? BodyRef;
        public Vector3 Velocity;

        /// <summary>
        /// Goes on from the current position through MovePose, so 35 units/s over 0.02 s asks for
        /// 0.7 per step. BodyRef must be set before the first step.
        /// </summary>
        protected override void FixedUpdate() =>
            BodyRef!.MovePose(Transform.Position + Velocity * Engine.Time.FixedDeltaTime, Transform.Rotation);
    }

    [Fact]
    public void A_kinematic_box_driven_into_a_box_reports_once_with_the_point_on_the_hit_face()
    {
        var car = Add<BoxCollider>("Car", "Car", new Vector3(0, 0.75f, 0), c => c.Size = new Vector3(2, 1.5f, 4));
        var mover = car.GameObject.AddComponent<Mover>();
        mover.BodyRef = Body(car, kinematic: true);
        mover.Velocity = new Vector3(0, 0, 35);
        var carLog = car.GameObject.AddComponent<TouchRecorder>();
        var other = Add<BoxCollider>("Traffic", "EnemyCar", new Vector3(0.5f, 0.75f, 12f), c => c.Size = new Vector3(4, 1.5f, 2));
        Body(other, kinematic: true);
        var otherLog = other.GameObject.AddComponent<TouchRecorder>();

        Steps(30);
        var hit = Assert.Single(carLog.Collisions);
        Assert.Equal("EnemyCar", hit.Tag);
        Assert.InRange(hit.Point.Z, 10.3f, 11.7f); // the traffic box's near face at z = 11, within one step's travel
        // The car spans x from -1 to 1 and the traffic box from -1.5 to 2.5, so their overlap is
        // the car's full width.
        Assert.InRange(hit.Point.X, -1.01f, 1.01f);
        Assert.Equal("Car", Assert.Single(otherLog.Collisions).Tag);
    }

    [Fact]
    public void A_resting_body_falls_again_when_the_ground_goes()
    {
        var ground = Add<BoxCollider>("Ground", "Ground", new Vector3(0, -0.5f, 0), c => c.Size = new Vector3(20, 1, 20));
        var crate = Add<BoxCollider>("Crate", "Crate", new Vector3(0, 1f, 0), _ => { });
        var body = Body(crate, kinematic: false, gravity: true);
        Steps(150);
        Assert.True(body.IsSleeping);
        // Nothing strikes the crate, so losing its support has to wake it. Half a second then
        // takes it from y = 0.5 to below -0.5.
        ground.GameObject.SetActive(false);
        Steps(25);
        Assert.True(crate.Transform.Position.Y < -0.5f, $"still at {crate.Transform.Position.Y}");
    }

    [Fact]
    public void The_same_inputs_give_the_same_motion()
    {
        Vector3 Run()
        {
            using var host = new HeadlessHost(0.02f);
            Add<BoxCollider>("Ground", "Ground", new Vector3(0, -0.5f, 0), c => c.Size = new Vector3(40, 1, 40));
            Rigidbody last = null!;
            for (int i = 0; i < 6; i++)
            {
                var c = Add<BoxCollider>("Crate", "Crate", new Vector3(i * 0.3f, 1f + i * 1.1f, 0), _ => { });
                c.Transform.Rotation = MathUtil.Euler(i * 17f, i * 29f, 0f);
                last = Body(c, kinematic: false, gravity: true);
            }
            last.AddAngularImpulse(new Vector3(0.3f, 0, 0.2f));
            host.Run(120);
            return last.Transform.Position;
        }
        // Run opens its own host and objects are created without naming one, so the fixture's host
        // is closed first. The fixture disposes it once more at the end, so a second Dispose has
        // to be harmless.
        Host.Dispose();
        // Compared without a tolerance, so a difference in the last bit after 120 frames of
        // tumbling fails.
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void The_authoring_view_outlines_colliders_and_paths_each_frame_while_enabled()
    {
        var draw = Host.Engine.DebugDraw;
        Add<BoxCollider>("Stop", "Stop", Vector3.Zero, c => c.IsTrigger = true);
        var path = new GameObject("Path").AddComponent<RoutePath>();
        path.SetAnchors([Vector3.Zero, new Vector3(0, 0, 10)]);
        Steps(1);
        Assert.Equal(0, draw.Count);

        draw.Enabled = true;
        Steps(1);
        int count = draw.Count;
        // A box has 12 edges, and a path of V vertices has V - 1 segments.
        Assert.Equal(12 + path.VertexCount - 1, count);
        Assert.Equal(12, Enumerable.Range(0, count).Count(i => draw[i].Color == PhysicsWorld.TriggerColor));
        Steps(1);
        Assert.Equal(count, draw.Count); // cleared as each frame begins, not piled up

        path.GameObject.SetActive(false);
        Steps(1);
        Assert.Equal(12, draw.Count);
    }
}
