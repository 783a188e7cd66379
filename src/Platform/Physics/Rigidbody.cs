using System.Numerics;

namespace Curbside.Platform;

/// <summary>Moves its object under physics: a dynamic body falls, tumbles and collides; a kinematic body goes
/// where it is put and pushes dynamic ones.</summary>
public sealed class Rigidbody : Component
{
    public float Mass { get; set; } = 1f;
    public float Drag { get; set; }
    public float AngularDrag { get; set; } = 0.05f;
    public bool UseGravity { get; set; } = true;
    public bool IsKinematic { get; set; }
    public Vector3 Velocity { get; set; }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity { get; set; }

    /// <summary>An instantaneous change of momentum: velocity changes by impulse / mass (dynamic bodies only).</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (IsKinematic || Mass <= 0f) return;
        Velocity += impulse / Mass;
    }

    /// <summary>An instantaneous change of angular momentum about the centre.</summary>
    public void AddAngularImpulse(Vector3 impulse)
    {
        if (IsKinematic || Mass <= 0f) return;
        AngularVelocity += impulse / Mass;
    }

    /// <summary>Puts the body at a pose for the next physics step (kinematic moves sweep through triggers).</summary>
    public void MovePose(Vector3 position, Quaternion rotation) => Transform.SetPositionAndRotation(position, rotation);
}
