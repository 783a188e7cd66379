using System.Numerics;

namespace Curbside.Platform;

/// <summary>What a distance beyond either end of a path means.</summary>
public enum PathEnd { Stop, Loop }

/// <summary>A cubic Bezier path on an object. Control points are anchors and handles
/// (anchor, handle, handle, anchor, …; 3k + 1 points), local to the object, whose position (never rotation or
/// scale) offsets the path. The curve is evaluated into an evenly spaced polyline of vertices; every query
/// samples that polyline and its table of cumulative lengths. Paths with the same control points and spacing
/// share one evaluated curve; writing a control point gives the path its own.</summary>
public sealed class RoutePath : Component
{
    /// <summary>Distance between vertices: fine enough for a smooth car and route line.</summary>
    public const float DefaultSpacing = 0.5f;

    readonly List<Vector3> control = new();
    PathCurve curve = PathCurve.Empty;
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
    public float Length => curve.Length;

    public int VertexCount => curve.Vertices.Length;

    /// <summary>Vertex <paramref name="index"/> in world space.</summary>
    public Vector3 GetVertex(int index) => curve.Vertices[index] + Transform.Position;

    /// <summary>First vertex in world space (the path object's position while the path has no points).</summary>
    public Vector3 StartPoint => curve.Vertices.Length == 0 ? Transform.Position : GetVertex(0);

    /// <summary>Last vertex in world space (the path object's position while the path has no points).</summary>
    public Vector3 EndPoint => curve.Vertices.Length == 0 ? Transform.Position : GetVertex(curve.Vertices.Length - 1);

    /// <summary>Point at a distance along the path: beyond either end it stops at that end, or wraps round with
    /// <see cref="PathEnd.Loop"/>.</summary>
    public Vector3 GetPointAtDistance(float distance, PathEnd end = PathEnd.Stop)
    {
        Locate(distance, end, out int i, out float t);
        if (i + 1 >= curve.Vertices.Length) return EndPoint;
        return Vector3.Lerp(curve.Vertices[i], curve.Vertices[i + 1], t) + Transform.Position;
    }

    /// <summary>Unit direction of travel at a distance.</summary>
    public Vector3 GetDirectionAtDistance(float distance, PathEnd end = PathEnd.Stop)
    {
        Locate(distance, end, out int i, out _);
        if (curve.Vertices.Length < 2) return Vector3.UnitZ;
        if (i + 1 >= curve.Vertices.Length) i = curve.Vertices.Length - 2;
        var d = curve.Vertices[i + 1] - curve.Vertices[i];
        return d.LengthSquared() < 1e-12f ? Vector3.UnitZ : Vector3.Normalize(d);
    }

    /// <summary>Looks along the path with world up as up: a path in the ground plane gives pure yaw.</summary>
    public Quaternion GetRotationAtDistance(float distance, PathEnd end = PathEnd.Stop) =>
        MathUtil.LookRotation(GetDirectionAtDistance(distance, end), Vector3.UnitY);

    /// <summary>Distance along the path of the path point closest to <paramref name="world"/>.</summary>
    public float GetClosestDistanceAlongPath(Vector3 world)
    {
        ClosestOnPolyline(world - Transform.Position, out int seg, out float t);
        if (seg + 1 >= curve.Cumulative.Length) return Length;
        return curve.Cumulative[seg] + (curve.Cumulative[seg + 1] - curve.Cumulative[seg]) * t;
    }

    public Vector3 GetClosestPointOnPath(Vector3 world)
    {
        ClosestOnPolyline(world - Transform.Position, out int seg, out float t);
        if (seg + 1 >= curve.Vertices.Length) return EndPoint;
        return Vector3.Lerp(curve.Vertices[seg], curve.Vertices[seg + 1], t) + Transform.Position;
    }

    void ClosestOnPolyline(Vector3 local, out int bestSeg, out float bestT)
    {
        bestSeg = 0;
        bestT = 0f;
        float best = float.MaxValue;
        var vertices = curve.Vertices;
        var centres = curve.BlockCentres;
        var radii = curve.BlockRadii;
        int segments = vertices.Length - 1;
        for (int block = 0; block < centres.Length; block++)
        {
            // Nothing in this block lies nearer than its sphere's surface.
            float gap = Vector3.Distance(local, centres[block]) - radii[block];
            if (gap > 0f && gap * gap >= best) continue;
            int last = Math.Min(segments, (block + 1) * PathCurve.BlockSize);
            for (int i = block * PathCurve.BlockSize; i < last; i++)
            {
                var a = vertices[i];
                var ab = vertices[i + 1] - a;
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
        var cumulative = curve.Cumulative;
        int n = cumulative.Length;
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

    void Rebuild() => curve = Engine.Paths.Curves.Get(control, spacing);

    protected override void OnEnable() => Engine.Paths.Add(this);
    protected override void OnDisable() => Engine.Paths.Remove(this);

    /// <summary>The polyline for the authoring view.</summary>
    internal void DrawDebug(DebugDraw draw, Color color)
    {
        var origin = Transform.Position;
        for (int i = 0; i + 1 < curve.Vertices.Length; i++)
            draw.Line(curve.Vertices[i] + origin, curve.Vertices[i + 1] + origin, color);
    }
}
