using System.Numerics;

namespace Curbside.Platform;

/// <summary>A shape that touches other shapes: solid, or a trigger that reports touches without pushing.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
    public Vector3 Center { get; set; }
}

/// <summary>A solid contact as reported to both sides.</summary>
public sealed class Collision
{
    public Collider Collider { get; internal set; } = null!;
    public GameObject GameObject => Collider.GameObject;
    public Vector3 FirstContactPoint { get; internal set; }
}
