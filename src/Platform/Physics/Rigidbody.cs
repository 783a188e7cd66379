using System.Numerics;

namespace Curbside.Platform;

/// <summary>Moves its object under physics: a dynamic body falls, tumbles and collides; a kinematic body goes
/// where it is put and pushes dynamic ones. Its colliders are those on its object and on its children.</summary>
public sealed class Rigidbody : Component
{
    Vector3 velocity;
    Vector3 angularVelocity;
    bool isKinematic;

    public float Mass { get; set; } = 1f;
    public float Drag { get; set; }
    public float AngularDrag { get; set; } = 0.05f;
    public bool UseGravity { get; set; } = true;

    /// <summary>Spin is capped so that a hard knock tumbles a body instead of blurring it.</summary>
    public float MaxAngularVelocity { get; set; } = 7f;

    public bool IsKinematic
    {
        get => isKinematic;
        set { isKinematic = value; WakeUp(); }
    }

    public Vector3 Velocity
    {
        get => velocity;
        set { velocity = value; WakeUp(); }
    }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => angularVelocity;
        set { angularVelocity = value; WakeUp(); }
    }

    /// <summary>A resting body skips integration until something touches or pushes it.</summary>
    public bool IsSleeping { get; private set; }

    /// <summary>An instantaneous change of momentum: velocity changes by impulse / mass (dynamic bodies only).</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (isKinematic || Mass <= 0f) return;
        Velocity = velocity + impulse / Mass;
    }

    /// <summary>An instantaneous change of angular momentum about the body's origin, turned into spin through the
    /// inertia of its colliders (dynamic bodies only).</summary>
    public void AddAngularImpulse(Vector3 impulse)
    {
        if (isKinematic || Mass <= 0f) return;
        if (Registered) Engine.Physics.Measure(this);
        RefreshInertia();
        AngularVelocity = ClampSpin(angularVelocity + Vector3.Transform(impulse, InverseInertiaWorld));
    }

    /// <summary>Puts the body at a pose now. The next physics step sweeps its colliders from where the body was, so a
    /// fast move still touches the triggers it passed.</summary>
    public void MovePose(Vector3 position, Quaternion rotation)
    {
        if (!HasSweep)
        {
            HasSweep = true;
            SweepFromPosition = Transform.Position;
            SweepFromRotation = Transform.Rotation;
        }
        SweepByIntegration = false;
        Transform.SetPositionAndRotation(position, rotation);
        WakeUp();
    }

    public void WakeUp()
    {
        IsSleeping = false;
        SleepTimer = 0f;
    }

    // Physics state ---------------------------------------------------------------------------------------

    internal bool Registered;
    internal bool HasSweep;
    internal Vector3 SweepFromPosition;
    internal Quaternion SweepFromRotation;

    /// <summary>The pending sweep is the body's own last physics move, which ended at the integrated pose; if code
    /// then puts the body elsewhere directly, that is a jump and nothing on the way is touched.</summary>
    internal bool SweepByIntegration;
    internal Vector3 IntegratedPosition;
    internal Quaternion IntegratedRotation;
    internal float SleepTimer;

    /// <summary>Colliders attached this step, with the local box they span (for the inertia estimate).</summary>
    internal int ColliderCount;
    internal Vector3 LocalMin, LocalMax;

    internal Vector3 Position;
    internal Quaternion Rotation;
    internal Vector3 SolverVelocity;
    internal Vector3 SolverAngularVelocity;
    internal float InverseMass;
    internal Matrix4x4 InverseInertiaWorld;

    internal bool IsDynamic => !isKinematic && Mass > 0f;

    internal void Sleep()
    {
        IsSleeping = true;
        velocity = Vector3.Zero;
        angularVelocity = Vector3.Zero;
    }

    internal void SetSolvedMotion(Vector3 linear, Vector3 angular)
    {
        velocity = linear;
        angularVelocity = ClampSpin(angular);
    }

    Vector3 ClampSpin(Vector3 w)
    {
        float max = MaxAngularVelocity;
        float len2 = w.LengthSquared();
        return max > 0f && len2 > max * max ? w * (max / MathF.Sqrt(len2)) : w;
    }

    /// <summary>Inertia of a solid box spanning the body's colliders (a unit cube when it has none), in world axes.</summary>
    internal void RefreshInertia()
    {
        Position = Transform.Position;
        Rotation = Transform.Rotation;
        InverseMass = IsDynamic ? 1f / Mass : 0f;
        if (!IsDynamic)
        {
            InverseInertiaWorld = default;
            return;
        }
        Vector3 size = ColliderCount > 0 ? Vector3.Max(LocalMax - LocalMin, new Vector3(0.05f)) : Vector3.One;
        float k = Mass / 12f;
        var inv = new Vector3(1f / (k * (size.Y * size.Y + size.Z * size.Z)),
            1f / (k * (size.X * size.X + size.Z * size.Z)),
            1f / (k * (size.X * size.X + size.Y * size.Y)));
        var r = Matrix4x4.CreateFromQuaternion(Rotation);
        // R · diag(inv) · Rᵀ, in the row-vector convention of System.Numerics.
        var d = Matrix4x4.CreateScale(inv);
        InverseInertiaWorld = Matrix4x4.Transpose(r) * d * r;
    }

    protected override void OnEnable()
    {
        Registered = true;
        HasSweep = false;
        WakeUp();
        Engine.Physics.Register(this);
    }

    protected override void OnDisable()
    {
        Registered = false;
        Engine.Physics.Unregister(this);
    }
}
