using System.Numerics;
using Curbside.Platform;

namespace Curbside.Game.Content.Segments;

/// <summary>A sample of a route across which road strips are swept: where it is, which way is right (flat), and
/// how far along the route it lies.</summary>
public readonly record struct RoadFrame(Vector3 Position, Vector3 Right, float Distance)
{
    /// <summary>Every few vertices of the path (and always its last), in the segment's local space.</summary>
    public static List<RoadFrame> Along(RoutePath path, Vector3 origin, int stride = 4)
    {
        var frames = new List<RoadFrame>();
        int n = path.VertexCount;
        float distance = 0f;
        var previous = path.GetVertex(0);
        for (int i = 0; i < n; i++)
        {
            var v = path.GetVertex(i);
            distance += Vector3.Distance(previous, v);
            previous = v;
            if (i % stride != 0 && i != n - 1) continue;
            var ahead = path.GetVertex(Math.Min(i + 1, n - 1));
            var behind = path.GetVertex(Math.Max(i - 1, 0));
            var d = ahead - behind;
            d.Y = 0f;
            d = d.LengthSquared() < 1e-10f ? Vector3.UnitZ : Vector3.Normalize(d);
            frames.Add(new RoadFrame(v - origin, new Vector3(d.Z, 0f, -d.X), distance));
        }
        return frames;
    }

    /// <summary>A straight run of frames from a to b (flat ground pieces that have no route path).</summary>
    public static List<RoadFrame> Line(Vector3 a, Vector3 b, float step = 4f)
    {
        var frames = new List<RoadFrame>();
        var d = b - a;
        float length = d.Length();
        var flat = new Vector3(d.X, 0f, d.Z);
        flat = flat.LengthSquared() < 1e-10f ? Vector3.UnitZ : Vector3.Normalize(flat);
        var right = new Vector3(flat.Z, 0f, -flat.X);
        int count = Math.Max(1, (int)MathF.Ceiling(length / step));
        for (int i = 0; i <= count; i++)
        {
            float t = i / (float)count;
            frames.Add(new RoadFrame(Vector3.Lerp(a, b, t), right, length * t));
        }
        return frames;
    }
}
