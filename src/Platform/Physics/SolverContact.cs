/*
 * Turns one touching or nearly touching point into velocity changes for up to two bodies. Prepare
 * must run first, once RefreshInertia has filled each body's position, inverse mass and inertia.
 * Apply can then be repeated, reading the bodies' solver velocities and changing them through
 * Push. The impulse totals live in this struct, so call it on the stored element: a copy would
 * lose them.
 */
using System.Numerics;

namespace Curbside.Platform;

/// <summary>One contact point between a body and another body or fixed scenery, solved by sequential impulses:
/// the normal impulse never pulls, friction stays within its cone, a small bias pushes overlap out, and a point
/// that is still apart lets the bodies close the gap within the step but no further.</summary>
internal struct SolverContact
{
    public Rigidbody? A, B;
    /// <summary>
    /// Normal must have unit length and point from B towards A, because a positive impulse pushes A
    /// along it.
    /// </summary>
    public Vector3 Point, Normal;
    public float Depth;
    public bool Live;

    Vector3 ra, rb, tangent1, tangent2;
    float normalMass, tangentMass1, tangentMass2, bias;
    float normalImpulse, tangentImpulse1, tangentImpulse2;

    public void Prepare(float dt, float baumgarte, float slop)
    {
        ra = A is null ? default : Point - A.Position;
        rb = B is null ? default : Point - B.Position;
        var n = Normal;
        // Crossing with an axis almost parallel to the normal would leave next to nothing to
        // normalise, so a steep normal uses X.
        tangent1 = Vector3.Cross(n, MathF.Abs(n.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        tangent1 = Vector3.Normalize(tangent1);
        tangent2 = Vector3.Cross(n, tangent1);
        normalMass = InverseOf(EffectiveMass(n));
        tangentMass1 = InverseOf(EffectiveMass(tangent1));
        tangentMass2 = InverseOf(EffectiveMass(tangent2));
        // With a gap of 0.02 and dt 0.02 the bias is -1: an approach at 3 is slowed to 1, which
        // just closes the gap, and one at 0.5 needs no impulse.
        bias = Depth > 0f ? baumgarte / dt * MathF.Max(0f, Depth - slop) : Depth / dt;
        normalImpulse = tangentImpulse1 = tangentImpulse2 = 0f;
    }

    static float InverseOf(float k) => k > 1e-9f ? 1f / k : 0f;

    /// <summary>
    /// The sum is an inverse mass along dir, which InverseOf flips. Zero, when neither body can
    /// move, stays zero and so yields no impulse.
    /// </summary>
    readonly float EffectiveMass(Vector3 dir)
    {
        float k = 0f;
        if (A is not null && A.InverseMass > 0f && !A.IsSleeping)
        {
            var c = Vector3.Cross(ra, dir);
            k += A.InverseMass + Vector3.Dot(Vector3.Cross(Vector3.Transform(c, A.InverseInertiaWorld), ra), dir);
        }
        if (B is not null && B.InverseMass > 0f && !B.IsSleeping)
        {
            var c = Vector3.Cross(rb, dir);
            k += B.InverseMass + Vector3.Dot(Vector3.Cross(Vector3.Transform(c, B.InverseInertiaWorld), rb), dir);
        }
        return k;
    }

    readonly Vector3 RelativeVelocity()
    {
        var va = A is null ? default : A.SolverVelocity + Vector3.Cross(A.SolverAngularVelocity, ra);
        var vb = B is null ? default : B.SolverVelocity + Vector3.Cross(B.SolverAngularVelocity, rb);
        return va - vb;
    }

    public void Apply(float friction)
    {
        var dv = RelativeVelocity();
        float lambda = (bias - Vector3.Dot(dv, Normal)) * normalMass;
        float old = normalImpulse;
        // Clamping the running total, not lambda, lets a later pass take back excess push without
        // the total ever pulling.
        normalImpulse = MathF.Max(0f, old + lambda);
        Push(Normal * (normalImpulse - old));

        float limit = friction * normalImpulse;
        dv = RelativeVelocity();
        old = tangentImpulse1;
        tangentImpulse1 = Math.Clamp(old - Vector3.Dot(dv, tangent1) * tangentMass1, -limit, limit);
        Push(tangent1 * (tangentImpulse1 - old));
        dv = RelativeVelocity();
        old = tangentImpulse2;
        tangentImpulse2 = Math.Clamp(old - Vector3.Dot(dv, tangent2) * tangentMass2, -limit, limit);
        Push(tangent2 * (tangentImpulse2 - old));
    }

    readonly void Push(Vector3 impulse)
    {
        // Same test as in EffectiveMass: a kinematic body's motion counts in RelativeVelocity, but
        // it takes no impulse.
        if (A is not null && A.InverseMass > 0f && !A.IsSleeping)
        {
            A.SolverVelocity += impulse * A.InverseMass;
            A.SolverAngularVelocity += Vector3.Transform(Vector3.Cross(ra, impulse), A.InverseInertiaWorld);
        }
        if (B is not null && B.InverseMass > 0f && !B.IsSleeping)
        {
            B.SolverVelocity -= impulse * B.InverseMass;
            B.SolverAngularVelocity -= Vector3.Transform(Vector3.Cross(rb, impulse), B.InverseInertiaWorld);
        }
    }
}
