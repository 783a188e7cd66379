using System.Numerics;

namespace Curbside.Platform;

/// <summary>One point of a contact: <see cref="Normal"/> points from the second shape to the first;
/// <see cref="Depth"/> is the overlap along it (negative while the shapes are still apart).</summary>
internal struct ContactPoint
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Depth;
}

/// <summary>Shape-pair tests. Each fills up to <see cref="MaxPoints"/> points that lie within
/// <c>margin</c> of touching and returns the deepest overlap of the pair (negative when apart).</summary>
internal static class ContactTests
{
    public const int MaxPoints = 8;
    const float Epsilon = 1e-6f;

    public static float Collide(in WorldShape a, in WorldShape b, float margin, Span<ContactPoint> points, out int count)
    {
        if (a.IsBox && b.IsBox) return BoxBox(a, b, margin, points, out count);
        if (!a.IsBox && !b.IsBox) return CapsuleCapsule(a, b, margin, points, out count);
        if (a.IsBox) return BoxCapsule(a, b, margin, points, out count, flip: false);
        return BoxCapsule(b, a, margin, points, out count, flip: true);
    }

    // Capsules and spheres ---------------------------------------------------------------------------------

    static float CapsuleCapsule(in WorldShape a, in WorldShape b, float margin, Span<ContactPoint> points, out int count)
    {
        ClosestOnSegments(a.P0, a.P1, b.P0, b.P1, out var pa, out var pb);
        count = 0;
        var d = pa - pb;
        float dist = d.Length();
        float depth = a.Radius + b.Radius - dist;
        if (depth < -margin) return depth;
        var n = dist > Epsilon ? d / dist : Vector3.UnitY;
        points[count++] = new ContactPoint { Point = ((pa - n * a.Radius) + (pb + n * b.Radius)) * 0.5f, Normal = n, Depth = depth };
        return depth;
    }

    /// <summary>Closest points of segments p0–p1 and q0–q1 (degenerate segments allowed).</summary>
    internal static void ClosestOnSegments(Vector3 p0, Vector3 p1, Vector3 q0, Vector3 q1, out Vector3 pc, out Vector3 qc)
    {
        var d1 = p1 - p0;
        var d2 = q1 - q0;
        var r = p0 - q0;
        float a = Vector3.Dot(d1, d1), e = Vector3.Dot(d2, d2), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Epsilon && e <= Epsilon)
        {
            s = t = 0f;
        }
        else if (a <= Epsilon)
        {
            s = 0f;
            t = MathUtil.Clamp01(f / e);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0f;
                s = MathUtil.Clamp01(-c / a);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                s = denom > Epsilon ? MathUtil.Clamp01((b * f - c * e) / denom) : 0f;
                t = (b * s + f) / e;
                if (t < 0f) { t = 0f; s = MathUtil.Clamp01(-c / a); }
                else if (t > 1f) { t = 1f; s = MathUtil.Clamp01((b - c) / a); }
            }
        }
        pc = p0 + d1 * s;
        qc = q0 + d2 * t;
    }

    // Box against capsule ----------------------------------------------------------------------------------

    /// <summary>Both end spheres of the capsule, and the closest point of its segment when that lies between them,
    /// so a capsule lying on a box rests on two points.</summary>
    static float BoxCapsule(in WorldShape box, in WorldShape cap, float margin, Span<ContactPoint> points, out int count, bool flip)
    {
        count = 0;
        float deepest = SphereBox(box, cap.P0, cap.Radius, margin, points, ref count);
        if (cap.P0 != cap.P1)
        {
            deepest = MathF.Max(deepest, SphereBox(box, cap.P1, cap.Radius, margin, points, ref count));
            var s = ClosestOnSegmentToBox(box, cap.P0, cap.P1);
            if (Vector3.DistanceSquared(s, cap.P0) > 1e-4f && Vector3.DistanceSquared(s, cap.P1) > 1e-4f)
                deepest = MathF.Max(deepest, SphereBox(box, s, cap.Radius, margin, points, ref count));
        }
        if (!flip)
            for (int i = 0; i < count; i++) points[i].Normal = -points[i].Normal;
        return deepest;
    }

    /// <summary>Adds the contact of a sphere with a box (normal from the box to the sphere) when within margin.</summary>
    static float SphereBox(in WorldShape box, Vector3 c, float radius, float margin, Span<ContactPoint> points, ref int count)
    {
        var rel = c - box.Center;
        var local = new Vector3(Vector3.Dot(rel, box.AxisX), Vector3.Dot(rel, box.AxisY), Vector3.Dot(rel, box.AxisZ));
        var clamped = Vector3.Clamp(local, -box.Half, box.Half);
        Vector3 n, surface;
        float depth;
        if (clamped == local)
        {
            // Centre inside: leave through the nearest face.
            var gap = box.Half - Vector3.Abs(local);
            int axis = gap.X <= gap.Y && gap.X <= gap.Z ? 0 : gap.Y <= gap.Z ? 1 : 2;
            float g = axis == 0 ? gap.X : axis == 1 ? gap.Y : gap.Z;
            float sign = (axis == 0 ? local.X : axis == 1 ? local.Y : local.Z) >= 0f ? 1f : -1f;
            n = box.Axis(axis) * sign;
            depth = g + radius;
            surface = c + n * g;
        }
        else
        {
            surface = box.Center + box.AxisX * clamped.X + box.AxisY * clamped.Y + box.AxisZ * clamped.Z;
            var d = c - surface;
            float dist = d.Length();
            n = dist > Epsilon ? d / dist : box.AxisY;
            depth = radius - dist;
        }
        if (depth >= -margin && count < points.Length)
            points[count++] = new ContactPoint { Point = surface - n * (depth * 0.5f), Normal = n, Depth = depth };
        return depth;
    }

    static Vector3 ClosestOnSegmentToBox(in WorldShape box, Vector3 p0, Vector3 p1)
    {
        // Alternate between the segment and the box; both are convex, so this settles on the closest pair.
        var d = p1 - p0;
        float len2 = d.LengthSquared();
        float t = MathUtil.Clamp01(Vector3.Dot(box.Center - p0, d) / len2);
        for (int i = 0; i < 4; i++)
        {
            var onBox = ClampToBox(box, p0 + d * t);
            t = MathUtil.Clamp01(Vector3.Dot(onBox - p0, d) / len2);
        }
        return p0 + d * t;
    }

    static Vector3 ClampToBox(in WorldShape box, Vector3 p)
    {
        var rel = p - box.Center;
        return box.Center + box.AxisX * Math.Clamp(Vector3.Dot(rel, box.AxisX), -box.Half.X, box.Half.X) +
               box.AxisY * Math.Clamp(Vector3.Dot(rel, box.AxisY), -box.Half.Y, box.Half.Y) +
               box.AxisZ * Math.Clamp(Vector3.Dot(rel, box.AxisZ), -box.Half.Z, box.Half.Z);
    }

    // Box against box --------------------------------------------------------------------------------------

    /// <summary>Separating axes pick the contact normal; a face contact clips the other box's most opposed face to
    /// the reference face, an edge contact gives one point between the two boxes' deepest corners.</summary>
    static float BoxBox(in WorldShape a, in WorldShape b, float margin, Span<ContactPoint> points, out int count)
    {
        count = 0;
        var d = a.Center - b.Center;
        float best = float.NegativeInfinity;
        Vector3 bestAxis = Vector3.UnitY;
        int bestKind = -1; // 0..2 face of a, 3..5 face of b, 6 edge pair

        for (int i = 0; i < 6; i++)
        {
            var axis = i < 3 ? a.Axis(i) : b.Axis(i - 3);
            float s = Separation(a, b, d, axis);
            if (s > best) { best = s; bestAxis = axis; bestKind = i; }
        }
        if (best > margin) return best;
        float faceBest = best;
        for (int i = 0; i < 3; i++)
        for (int j = 0; j < 3; j++)
        {
            var axis = Vector3.Cross(a.Axis(i), b.Axis(j));
            float len = axis.Length();
            if (len < 1e-3f) continue;
            axis /= len;
            float s = Separation(a, b, d, axis);
            if (s > margin) return s;
            // Prefer faces: an edge wins only when clearly more separating.
            if (s > best && s > faceBest + 0.02f) { best = s; bestAxis = axis; bestKind = 6; }
        }

        var n = Vector3.Dot(d, bestAxis) >= 0f ? bestAxis : -bestAxis; // from b towards a
        if (bestKind == 6)
        {
            var pa = Support(a, -n);
            var pb = Support(b, n);
            points[count++] = new ContactPoint { Point = (pa + pb) * 0.5f, Normal = n, Depth = -best };
            return -best;
        }

        bool refIsB = bestKind >= 3;
        ref readonly WorldShape reference = ref refIsB ? ref b : ref a;
        ref readonly WorldShape incident = ref refIsB ? ref a : ref b;
        int refAxis = refIsB ? bestKind - 3 : bestKind;
        var refNormal = refIsB ? n : -n; // out of the reference face, towards the incident box

        Span<Vector3> poly = stackalloc Vector3[MaxPoints];
        Span<Vector3> scratch = stackalloc Vector3[MaxPoints];
        int polyCount = IncidentFace(incident, refNormal, poly);
        var refCenter = reference.Center;
        for (int k = 0; k < 3 && polyCount > 0; k++)
        {
            if (k == refAxis) continue;
            var axis = reference.Axis(k);
            float h = reference.HalfOf(k);
            polyCount = Clip(poly, polyCount, axis, Vector3.Dot(refCenter, axis) + h, scratch);
            scratch[..polyCount].CopyTo(poly);
            polyCount = Clip(poly, polyCount, -axis, -Vector3.Dot(refCenter, axis) + h, scratch);
            scratch[..polyCount].CopyTo(poly);
        }
        float facePlane = Vector3.Dot(refCenter, refNormal) + reference.HalfOf(refAxis);
        for (int i = 0; i < polyCount; i++)
        {
            float depth = facePlane - Vector3.Dot(poly[i], refNormal);
            if (depth < -margin) continue;
            points[count++] = new ContactPoint { Point = poly[i] + refNormal * (depth * 0.5f), Normal = n, Depth = depth };
        }
        return -best;
    }

    static float Separation(in WorldShape a, in WorldShape b, Vector3 d, Vector3 axis)
    {
        float ra = a.Half.X * MathF.Abs(Vector3.Dot(a.AxisX, axis)) + a.Half.Y * MathF.Abs(Vector3.Dot(a.AxisY, axis)) +
                   a.Half.Z * MathF.Abs(Vector3.Dot(a.AxisZ, axis));
        float rb = b.Half.X * MathF.Abs(Vector3.Dot(b.AxisX, axis)) + b.Half.Y * MathF.Abs(Vector3.Dot(b.AxisY, axis)) +
                   b.Half.Z * MathF.Abs(Vector3.Dot(b.AxisZ, axis));
        return MathF.Abs(Vector3.Dot(d, axis)) - ra - rb;
    }

    static Vector3 Support(in WorldShape s, Vector3 dir) =>
        s.Center + s.AxisX * (Vector3.Dot(s.AxisX, dir) >= 0f ? s.Half.X : -s.Half.X) +
        s.AxisY * (Vector3.Dot(s.AxisY, dir) >= 0f ? s.Half.Y : -s.Half.Y) +
        s.AxisZ * (Vector3.Dot(s.AxisZ, dir) >= 0f ? s.Half.Z : -s.Half.Z);

    /// <summary>The four corners of the face of <paramref name="box"/> that looks most against <paramref name="normal"/>.</summary>
    static int IncidentFace(in WorldShape box, Vector3 normal, Span<Vector3> face)
    {
        int axis = 0;
        float bestDot = 0f;
        for (int i = 0; i < 3; i++)
        {
            float dot = MathF.Abs(Vector3.Dot(box.Axis(i), normal));
            if (dot > bestDot) { bestDot = dot; axis = i; }
        }
        var faceNormal = box.Axis(axis);
        if (Vector3.Dot(faceNormal, normal) > 0f) faceNormal = -faceNormal;
        var c = box.Center + faceNormal * box.HalfOf(axis);
        var u = box.Axis((axis + 1) % 3) * box.HalfOf((axis + 1) % 3);
        var v = box.Axis((axis + 2) % 3) * box.HalfOf((axis + 2) % 3);
        face[0] = c - u - v;
        face[1] = c + u - v;
        face[2] = c + u + v;
        face[3] = c - u + v;
        return 4;
    }

    /// <summary>Keeps the part of a polygon with dot(p, n) ≤ offset.</summary>
    static int Clip(ReadOnlySpan<Vector3> poly, int count, Vector3 n, float offset, Span<Vector3> result)
    {
        int outCount = 0;
        for (int i = 0; i < count; i++)
        {
            var p = poly[i];
            var q = poly[(i + 1) % count];
            float dp = Vector3.Dot(p, n) - offset;
            float dq = Vector3.Dot(q, n) - offset;
            if (dp <= 0f && outCount < result.Length) result[outCount++] = p;
            if ((dp < 0f && dq > 0f) || (dp > 0f && dq < 0f))
            {
                if (outCount < result.Length) result[outCount++] = p + (q - p) * (dp / (dp - dq));
            }
        }
        return outCount;
    }
}
