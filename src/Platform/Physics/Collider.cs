using System.Numerics;

namespace Curbside.Platform;

/// <summary>A shape that touches other shapes: solid, or a trigger that reports touches without pushing.
/// Switched off with its object or on its own (<see cref="Component.Enabled"/>).</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }

    /// <summary>Shape centre in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The rigid body on this object or the nearest ancestor, if any.</summary>
    public Rigidbody? AttachedRigidbody => GetComponentInParent<Rigidbody>();
}

/// <summary>An oriented box of <see cref="Size"/> (local units, scaled by the object).</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;
}

public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
}

/// <summary>A capsule along local axis <see cref="Direction"/> (0 = x, 1 = y, 2 = z).</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;
    public int Direction { get; set; } = 1;
}

/// <summary>A solid contact as reported to both sides.</summary>
public sealed class Collision
{
    /// <summary>The other side's collider.</summary>
    public Collider Collider { get; internal set; } = null!;
    public GameObject GameObject => Collider.GameObject;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The first contact point in world space.</summary>
    public Vector3 FirstContactPoint { get; internal set; }

    public Vector3 RelativeVelocity { get; internal set; }
}
