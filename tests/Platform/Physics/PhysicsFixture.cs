/*
 * Gives the physics tests their shared host and builders. xUnit makes a new instance for each test
 * case, so the host starts empty, and Dispose closes it afterwards. Add creates an object with a
 * collider, Body then gives that object a Rigidbody, and Steps runs frames, after which the lists
 * in TouchRecorder can be checked.
 */
using System.Numerics;
using Curbside.Platform;

namespace Curbside.Tests.Platform.Physics;

/// <summary>Writes down every touch its object is told about.</summary>
public sealed class TouchRecorder : Component
{
    public readonly List<string> Triggers = new();
    public readonly List<(string Tag, Vector3 Point)> Collisions = new();

    protected override void OnTriggerEnter(Collider other) => Triggers.Add(other.Tag);
    protected override void OnCollisionEnter(Collision collision) => Collisions.Add((collision.GameObject.Tag, collision.FirstContactPoint));
}

/// <summary>A headless engine stepping exactly one 0.02 s physics step per frame.</summary>
public abstract class PhysicsFixture : IDisposable
{
    protected readonly HeadlessHost Host = new(0.02f);

    public void Dispose() => Host.Dispose();

    protected static T Add<T>(string name, string tag, Vector3 position, Action<T> setup) where T : Collider, new()
    {
        var obj = new GameObject(name) { Tag = tag };
        obj.Transform.Position = position;
        var c = obj.AddComponent<T>();
        // Runs before the caller's first step, so sizes and trigger flags hold from the beginning.
        setup(c);
        return c;
    }

    protected static Rigidbody Body(Collider c, bool kinematic, bool gravity = false, float mass = 1f)
    {
        var b = c.GameObject.AddComponent<Rigidbody>();
        b.IsKinematic = kinematic;
        b.UseGravity = gravity;
        b.Mass = mass;
        return b;
    }

    protected void Steps(int n) => Host.Run(n);
}
