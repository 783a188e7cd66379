using System.Numerics;

namespace Curbside.Platform;

/// <summary>What a distance beyond either end of a path means.</summary>
public enum PathEnd { Stop, Loop }

/// <summary>A cubic Bezier path on an object. Control points are anchors and handles
/// (anchor, handle, handle, anchor, …; 3k + 1 points), local to the object, whose position (never rotation or
/// scale) offsets the path. The curve is evaluated into an evenly spaced polyline of vertices; every query
/// samples that polyline and its table of cumulative lengths.</summary>
public sealed class RoutePath : Component
{
    /// <summary>Distance between vertices: fine enough for a smooth car and route line.</summary>
    public const float DefaultSpacing = 0.5f;

    /// <summary>Vertices per block of the closest-point search; each block keeps a bounding sphere so a query
    /// skips every block that cannot hold a closer point.</summary>
    const int BlockSize = 16;

    readonly List<Vector3> control = new();
    readonly List<Vector3> localVertices = new();
    readonly List<float> cumulative = new();
    readonly List<Vector3> blockCentres = new();
    readonly List<float> blockRadii = new();
    readonly List<Vector3> dense = new();
    readonly List<float> denseLength = new();
    float spacing = DefaultSpacing;

    /// <summary>Distance between vertices; a change rebuilds them.</summary>
    public float Spacing
    {
        get => spacing;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Vertex spacing must be a positive number.");
            spacing = value;
            Rebuild();
        }
    }

    public int ControlPointCount => control.Count;

    /// <summary>Control point in the path object's local space.</summary>
    public Vector3 GetControlPoint(int index) => control[index];

    /// <summary>Writes a control point (local space) and rebuilds the vertices.</summary>
    public void SetControlPoint(int index, Vector3 local)
    {
        control[index] = local;
        Rebuild();
    }

    /// <summary>Replaces every control point (3k + 1 of them) and rebuilds.</summary>
    public void SetControlPoints(ReadOnlySpan<Vector3> points)
    {
        if (points.Length < 4 || (points.Length - 1) % 3 != 0)
            throw new ArgumentException($"A path needs 3k + 1 control points (k ≥ 1), not {points.Length}.", nameof(points));
        control.Clear();
        foreach (var p in points) control.Add(p);
        Rebuild();
    }

    /// <summary>Sets anchors only; handles go a third of the way to the neighbouring anchors (straight segments).</summary>
    public void SetAnchors(ReadOnlySpan<Vector3> anchors)
    {
        if (anchors.Length < 2) throw new ArgumentException("A path needs at least two anchors.", nameof(anchors));
        Span<Vector3> pts = stackalloc Vector3[(anchors.Length - 1) * 3 + 1];
        for (int i = 0; i < anchors.Length - 1; i++)
        {
            var a = anchors[i];
            var b = anchors[i + 1];
            pts[i * 3] = a;
            pts[i * 3 + 1] = a + (b - a) / 3f;
            pts[i * 3 + 2] = a + (b - a) * (2f / 3f);
        }
        pts[^1] = anchors[^1];
        SetControlPoints(pts);
    }

    /// <summary>Path length in units.</summary>
    public float Length => cumulative.Count == 0 ? 0f : cumulative[^1];

    public int VertexCount => localVertices.Count;

    /// <summary>Vertex <paramref name="index"/> in world space.</summary>
    public Vector3 GetVertex(int index) => localVertices[index] + Transform.Position;

    /// <summary>First vertex in world space (the path object's position while the path has no points).</summary>
    public Vector3 StartPoint => localVertices.Count == 0 ? Transform.Position : GetVertex(0);

    /// <summary>Last vertex in world space (the path object's position while the path has no points).</summary>
    public Vector3 EndPoint => localVertices.Count == 0 ? Transform.Position : GetVertex(localVertices.Count - 1);

    /// <summary>Point at a distance along the path: beyond either end it stops at that end, or wraps round with
    /// <see cref="PathEnd.Loop"/>.</summary>
    public Vector3 GetPointAtDistance(float distance, PathEnd end = PathEnd.Stop)
    {
        Locate(distance, end, out int i, out float t);
        if (i + 1 >= localVertices.Count) return EndPoint;
        return Vector3.Lerp(localVertices[i], localVertices[i + 1], t) + Transform.Position;
    }

    /// <summary>Unit direction of travel at a distance.</summary>
    public Vector3 GetDirectionAtDistance(float distance, PathEnd end = PathEnd.Stop)
    {
        Locate(distance, end, out int i, out _);
        if (localVertices.Count < 2) return Vector3.UnitZ;
        if (i + 1 >= localVertices.Count) i = localVertices.Count - 2;
        var d = localVertices[i + 1] - localVertices[i];
        return d.LengthSquared() < 1e-12f ? Vector3.UnitZ : Vector3.Normalize(d);
    }

    /// <summary>Looks along the path with world up as up: a path in the ground plane gives pure yaw.</summary>
    public Quaternion GetRotationAtDistance(float distance, PathEnd end = PathEnd.Stop) =>
        MathUtil.LookRotation(GetDirectionAtDistance(distance, end), Vector3.UnitY);

    /// <summary>Distance along the path of the path point closest to <paramref name="world"/>.</summary>
    public float GetClosestDistanceAlongPath(Vector3 world)
    {
        ClosestOnPolyline(world - Transform.Position, out int seg, out float t);
        if (seg + 1 >= cumulative.Count) return Length;
        return cumulative[seg] + (cumulative[seg + 1] - cumulative[seg]) * t;
    }

    public Vector3 GetClosestPointOnPath(Vector3 world)
    {
        ClosestOnPolyline(world - Transform.Position, out int seg, out float t);
        if (seg + 1 >= localVertices.Count) return EndPoint;
        return Vector3.Lerp(localVertices[seg], localVertices[seg + 1], t) + Transform.Position;
    }

    void ClosestOnPolyline(Vector3 local, out int bestSeg, out float bestT)
    {
        bestSeg = 0;
        bestT = 0f;
        float best = float.MaxValue;
        int segments = localVertices.Count - 1;
        for (int block = 0; block < blockCentres.Count; block++)
        {
            // Nothing in this block lies nearer than its sphere's surface.
            float gap = Vector3.Distance(local, blockCentres[block]) - blockRadii[block];
            if (gap > 0f && gap * gap >= best) continue;
            int last = Math.Min(segments, (block + 1) * BlockSize);
            for (int i = block * BlockSize; i < last; i++)
            {
                var a = localVertices[i];
                var ab = localVertices[i + 1] - a;
                float len2 = ab.LengthSquared();
                float t = len2 < 1e-12f ? 0f : MathUtil.Clamp01(Vector3.Dot(local - a, ab) / len2);
                float d = Vector3.DistanceSquared(a + ab * t, local);
                if (d < best)
                {
                    best = d;
                    bestSeg = i;
                    bestT = t;
                }
            }
        }
    }

    void Locate(float distance, PathEnd end, out int index, out float t)
    {
        index = 0;
        t = 0f;
        int n = cumulative.Count;
        if (n < 2) return;
        float length = cumulative[n - 1];
        if (end == PathEnd.Loop && length > 0f)
        {
            distance %= length;
            if (distance < 0f) distance += length;
        }
        if (distance <= 0f) return;
        if (distance >= length)
        {
            index = n - 1;
            return;
        }
        // Binary search in the cumulative table.
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (cumulative[mid] <= distance) lo = mid; else hi = mid;
        }
        index = lo;
        float span = cumulative[lo + 1] - cumulative[lo];
        t = span <= 0f ? 0f : (distance - cumulative[lo]) / span;
    }

    void Rebuild()
    {
        localVertices.Clear();
        cumulative.Clear();
        blockCentres.Clear();
        blockRadii.Clear();
        if (control.Count < 4) return;

        // Dense samples of every cubic, then resampled at even spacing along their arc length.
        dense.Clear();
        denseLength.Clear();
        int segments = (control.Count - 1) / 3;
        for (int s = 0; s < segments; s++)
        {
            Vector3 p0 = control[s * 3], p1 = control[s * 3 + 1], p2 = control[s * 3 + 2], p3 = control[s * 3 + 3];
            float estimate = Vector3.Distance(p0, p1) + Vector3.Distance(p1, p2) + Vector3.Distance(p2, p3);
            int steps = Math.Clamp((int)MathF.Ceiling(estimate / spacing * 8f), 8, 1 << 16);
            for (int k = s == 0 ? 0 : 1; k <= steps; k++) dense.Add(Cubic(p0, p1, p2, p3, k / (float)steps));
        }

        float total = 0f;
        denseLength.Add(0f);
        for (int i = 1; i < dense.Count; i++)
        {
            total += Vector3.Distance(dense[i - 1], dense[i]);
            denseLength.Add(total);
        }

        int count = Math.Max(1, (int)MathF.Round(total / spacing));
        float step = total / count;
        int j = 0;
        for (int v = 0; v <= count; v++)
        {
            if (v == count)
            {
                localVertices.Add(dense[^1]); // ends exactly on the last anchor, so joined paths meet
                break;
            }
            float target = v * step;
            while (j + 1 < dense.Count - 1 && denseLength[j + 1] < target) j++;
            float span = denseLength[j + 1] - denseLength[j];
            float t = span <= 0f ? 0f : MathUtil.Clamp01((target - denseLength[j]) / span);
            localVertices.Add(Vector3.Lerp(dense[j], dense[j + 1], t));
        }

        cumulative.Add(0f);
        for (int i = 1; i < localVertices.Count; i++)
            cumulative.Add(cumulative[i - 1] + Vector3.Distance(localVertices[i - 1], localVertices[i]));

        for (int first = 0; first < localVertices.Count - 1; first += BlockSize)
        {
            int last = Math.Min(localVertices.Count - 1, first + BlockSize);
            var min = localVertices[first];
            var max = min;
            for (int i = first + 1; i <= last; i++)
            {
                min = Vector3.Min(min, localVertices[i]);
                max = Vector3.Max(max, localVertices[i]);
            }
            var centre = (min + max) * 0.5f;
            float radius = 0f;
            for (int i = first; i <= last; i++) radius = MathF.Max(radius, Vector3.Distance(centre, localVertices[i]));
            blockCentres.Add(centre);
            blockRadii.Add(radius);
        }
    }

    protected override void OnEnable() => Engine.Paths.Add(this);
    protected override void OnDisable() => Engine.Paths.Remove(this);

    /// <summary>The polyline for the authoring view.</summary>
    internal void DrawDebug(DebugDraw draw, Color color)
    {
        var origin = Transform.Position;
        for (int i = 0; i + 1 < localVertices.Count; i++)
            draw.Line(localVertices[i] + origin, localVertices[i + 1] + origin, color);
    }

    static Vector3 Cubic(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float u = 1f - t;
        return u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
    }
}
