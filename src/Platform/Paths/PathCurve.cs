using System.Numerics;

namespace Curbside.Platform;

/// <summary>One set of control points evaluated at one vertex spacing: the evenly spaced polyline in the path
/// object's local space, its table of cumulative lengths and a bounding sphere per block of vertices. Never changed
/// once built, so every path with the same points and spacing (the copies of one segment) reads the same one.</summary>
internal sealed class PathCurve
{
    /// <summary>Vertices per block of the closest-point search; each block keeps a bounding sphere so a query
    /// skips every block that cannot hold a closer point.</summary>
    public const int BlockSize = 16;

    /// <summary>Dense samples per vertex step before resampling: the chord error stays far below the spacing.</summary>
    const float Oversampling = 8f;

    public static readonly PathCurve Empty = new([], [], [], []);

    public readonly Vector3[] Vertices;
    public readonly float[] Cumulative;
    public readonly Vector3[] BlockCentres;
    public readonly float[] BlockRadii;

    PathCurve(Vector3[] vertices, float[] cumulative, Vector3[] blockCentres, float[] blockRadii)
    {
        Vertices = vertices;
        Cumulative = cumulative;
        BlockCentres = blockCentres;
        BlockRadii = blockRadii;
    }

    public float Length => Cumulative.Length == 0 ? 0f : Cumulative[^1];

    /// <summary>Samples every cubic densely, then resamples at even spacing along the arc length; the last vertex is
    /// the last anchor exactly, so joined paths meet. <paramref name="scratch"/> holds the dense samples.</summary>
    public static PathCurve Evaluate(ReadOnlySpan<Vector3> control, float spacing, DenseSamples scratch)
    {
        if (control.Length < 4) return Empty;
        int segments = (control.Length - 1) / 3;
        int samples = 1;
        for (int s = 0; s < segments; s++) samples += Steps(control, s, spacing);
        var (dense, denseLength) = scratch.Take(samples);

        int n = 0;
        for (int s = 0; s < segments; s++)
        {
            Vector3 p0 = control[s * 3], p1 = control[s * 3 + 1], p2 = control[s * 3 + 2], p3 = control[s * 3 + 3];
            int steps = Steps(control, s, spacing);
            for (int k = s == 0 ? 0 : 1; k <= steps; k++) dense[n++] = Cubic(p0, p1, p2, p3, k / (float)steps);
        }

        float total = 0f;
        denseLength[0] = 0f;
        for (int i = 1; i < n; i++)
        {
            total += Vector3.Distance(dense[i - 1], dense[i]);
            denseLength[i] = total;
        }

        int count = Math.Max(1, (int)MathF.Round(total / spacing));
        float step = total / count;
        var vertices = new Vector3[count + 1];
        int j = 0;
        for (int v = 0; v < count; v++)
        {
            float target = v * step;
            while (j + 1 < n - 1 && denseLength[j + 1] < target) j++;
            float span = denseLength[j + 1] - denseLength[j];
            float t = span <= 0f ? 0f : MathUtil.Clamp01((target - denseLength[j]) / span);
            vertices[v] = Vector3.Lerp(dense[j], dense[j + 1], t);
        }
        vertices[count] = dense[n - 1];

        var cumulative = new float[vertices.Length];
        for (int i = 1; i < vertices.Length; i++)
            cumulative[i] = cumulative[i - 1] + Vector3.Distance(vertices[i - 1], vertices[i]);

        int blocks = (vertices.Length - 2) / BlockSize + 1;
        var centres = new Vector3[blocks];
        var radii = new float[blocks];
        for (int block = 0; block < blocks; block++)
        {
            int first = block * BlockSize;
            int last = Math.Min(vertices.Length - 1, first + BlockSize);
            var min = vertices[first];
            var max = min;
            for (int i = first + 1; i <= last; i++)
            {
                min = Vector3.Min(min, vertices[i]);
                max = Vector3.Max(max, vertices[i]);
            }
            var centre = (min + max) * 0.5f;
            float radius = 0f;
            for (int i = first; i <= last; i++) radius = MathF.Max(radius, Vector3.Distance(centre, vertices[i]));
            centres[block] = centre;
            radii[block] = radius;
        }
        return new PathCurve(vertices, cumulative, centres, radii);
    }

    /// <summary>Dense steps of cubic <paramref name="s"/>, from its control polygon's length.</summary>
    static int Steps(ReadOnlySpan<Vector3> control, int s, float spacing)
    {
        Vector3 p0 = control[s * 3], p1 = control[s * 3 + 1], p2 = control[s * 3 + 2], p3 = control[s * 3 + 3];
        float estimate = Vector3.Distance(p0, p1) + Vector3.Distance(p1, p2) + Vector3.Distance(p2, p3);
        return Math.Clamp((int)MathF.Ceiling(estimate / spacing * Oversampling), 8, 1 << 16);
    }

    static Vector3 Cubic(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float u = 1f - t;
        return u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
    }
}
