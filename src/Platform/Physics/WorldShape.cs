using System.Numerics;

namespace Curbside.Platform;

/// <summary>A collider's shape in world space for one step: an oriented box, or a capsule (a sphere is a capsule
/// whose segment has no length), with its bounding box.</summary>
internal struct WorldShape
{
    public bool IsBox;
    public Vector3 Center;
    public Vector3 AxisX, AxisY, AxisZ;
    public Vector3 Half;
    public Vector3 P0, P1;
    public float Radius;
    public Vector3 Min, Max;

    public readonly Vector3 Axis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;
    public readonly float HalfOf(int i) => i == 0 ? Half.X : i == 1 ? Half.Y : Half.Z;

    /// <summary>Smallest thickness, used to decide how finely a move is sampled.</summary>
    public readonly float Thickness => IsBox ? 2f * MathF.Min(Half.X, MathF.Min(Half.Y, Half.Z)) : 2f * Radius;

    public static void Box(Vector3 center, Quaternion rotation, Vector3 half, out WorldShape s)
    {
        s = default;
        s.IsBox = true;
        s.Center = center;
        s.Half = half;
        s.AxisX = Vector3.Transform(Vector3.UnitX, rotation);
        s.AxisY = Vector3.Transform(Vector3.UnitY, rotation);
        s.AxisZ = Vector3.Transform(Vector3.UnitZ, rotation);
        var extent = Vector3.Abs(s.AxisX) * half.X + Vector3.Abs(s.AxisY) * half.Y + Vector3.Abs(s.AxisZ) * half.Z;
        s.Min = center - extent;
        s.Max = center + extent;
    }

    public static void Capsule(Vector3 p0, Vector3 p1, float radius, out WorldShape s)
    {
        s = default;
        s.Center = (p0 + p1) * 0.5f;
        s.P0 = p0;
        s.P1 = p1;
        s.Radius = radius;
        var r = new Vector3(radius);
        s.Min = Vector3.Min(p0, p1) - r;
        s.Max = Vector3.Max(p0, p1) + r;
    }

    public readonly Vector3 Corner(int i) =>
        Center + AxisX * ((i & 1) == 0 ? -Half.X : Half.X) + AxisY * ((i & 2) == 0 ? -Half.Y : Half.Y) +
        AxisZ * ((i & 4) == 0 ? -Half.Z : Half.Z);
}
