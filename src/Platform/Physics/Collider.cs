using System.Numerics;

namespace Curbside.Platform;

/// <summary>A shape that touches other shapes: solid, or a trigger that reports touches without pushing.
/// Switched off with its object or on its own (<see cref="Component.Enabled"/>). It joins the physics world
/// while it is active and enabled.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }

    /// <summary>Shape centre in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The rigid body on this object or the nearest ancestor, if any.</summary>
    public Rigidbody? AttachedRigidbody => GetComponentInParent<Rigidbody>();

    /// <summary>Changes every time the collider joins the world, so touches from before it was switched off
    /// never carry over.</summary>
    internal long PhysicsId;
    internal bool Registered;

    /// <summary>Per-step state kept by the world.</summary>
    internal Rigidbody? Body;
    /// <summary>The world's body and hierarchy versions <see cref="Body"/> was found at; -1 until it is looked up.</summary>
    internal int BodyVersion = -1;
    internal int BodyHierarchyVersion = -1;
    internal Vector3 PoseInBodyPosition;
    internal Quaternion PoseInBodyRotation;
    internal WorldShape Shape;

    /// <summary>The shape at an object pose in world space.</summary>
    internal abstract void BuildShape(Vector3 position, Quaternion rotation, Vector3 scale, out WorldShape shape);

    protected override void OnEnable() => Engine.Physics.Register(this);
    protected override void OnDisable() => Engine.Physics.Unregister(this);
}

/// <summary>An oriented box of <see cref="Size"/> (local units, scaled by the object).</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    internal override void BuildShape(Vector3 position, Quaternion rotation, Vector3 scale, out WorldShape shape) =>
        WorldShape.Box(position + Vector3.Transform(Center * scale, rotation), rotation,
            Vector3.Abs(Size * scale) * 0.5f, out shape);
}

public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    internal override void BuildShape(Vector3 position, Quaternion rotation, Vector3 scale, out WorldShape shape)
    {
        var c = position + Vector3.Transform(Center * scale, rotation);
        var s = Vector3.Abs(scale);
        WorldShape.Capsule(c, c, MathF.Abs(Radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z)), out shape);
    }
}

/// <summary>A capsule along local axis <see cref="Direction"/> (0 = x, 1 = y, 2 = z); <see cref="Height"/> includes
/// both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;
    public int Direction { get; set; } = 1;

    internal override void BuildShape(Vector3 position, Quaternion rotation, Vector3 scale, out WorldShape shape)
    {
        var s = Vector3.Abs(scale);
        Vector3 axis;
        float along, across;
        switch (Direction)
        {
            case 0: axis = Vector3.UnitX; along = s.X; across = MathF.Max(s.Y, s.Z); break;
            case 2: axis = Vector3.UnitZ; along = s.Z; across = MathF.Max(s.X, s.Y); break;
            default: axis = Vector3.UnitY; along = s.Y; across = MathF.Max(s.X, s.Z); break;
        }
        float radius = MathF.Abs(Radius) * across;
        float half = MathF.Max(0f, MathF.Abs(Height) * along * 0.5f - radius);
        var c = position + Vector3.Transform(Center * scale, rotation);
        var d = Vector3.Transform(axis, rotation) * half;
        WorldShape.Capsule(c - d, c + d, radius, out shape);
    }
}

/// <summary>A solid contact as reported to both sides. The world reuses one instance per side, so read it during
/// the callback and keep the values, not the object.</summary>
public sealed class Collision
{
    /// <summary>The other side's collider.</summary>
    public Collider Collider { get; internal set; } = null!;
    public GameObject GameObject => Collider.GameObject;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The first contact point in world space.</summary>
    public Vector3 FirstContactPoint { get; internal set; }

    /// <summary>This side's velocity minus the other side's at the contact.</summary>
    public Vector3 RelativeVelocity { get; internal set; }
}
