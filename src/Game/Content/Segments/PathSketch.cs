using System.Numerics;

namespace Curbside.Game.Content.Segments;

/// <summary>Draws a route as a turtle walk of straights and circular turns and turns it into the Bezier control
/// points of a route path (anchor, handle, handle, anchor, …). Turns of up to 90° are one cubic each, so the
/// path is within a hair of a true arc. Headings are in degrees about +Y: 0 is +Z, 90 is +X, −90 is −X.</summary>
public sealed class PathSketch
{
    readonly List<Vector3> points = new();

    public PathSketch(Vector3 start, float heading = 0f)
    {
        Position = start;
        Heading = heading;
        points.Add(start);
    }

    public Vector3 Position { get; private set; }
    public float Heading { get; private set; }

    /// <summary>Distance walked so far (arcs measured as arcs).</summary>
    public float Length { get; private set; }

    public IReadOnlyList<Vector3> ControlPoints => points;

    /// <summary>A copy to branch a second route off the same start.</summary>
    public PathSketch Clone()
    {
        var c = new PathSketch(points[0], 0f);
        c.points.Clear();
        c.points.AddRange(points);
        c.Position = Position;
        c.Heading = Heading;
        c.Length = Length;
        return c;
    }

    public static Vector3 Direction(float heading)
    {
        float r = heading * MathF.PI / 180f;
        return new Vector3(MathF.Sin(r), 0f, MathF.Cos(r));
    }

    /// <summary>Straight ahead by <paramref name="length"/>, climbing <paramref name="rise"/> on the way with level
    /// ends (handles keep the slope zero at both anchors).</summary>
    public PathSketch Straight(float length, float rise = 0f)
    {
        if (length <= 0f) return this;
        var d = Direction(Heading);
        Length += MathF.Sqrt(length * length + rise * rise);
        return Cubic(d, Position + d * length + new Vector3(0f, rise, 0f), length / 3f);
    }

    /// <summary>Straight on until the x coordinate is reached (heading must have an x component).</summary>
    public PathSketch StraightToX(float x)
    {
        var d = Direction(Heading);
        if (MathF.Abs(d.X) < 1e-4f) throw new InvalidOperationException("Heading has no x component.");
        return Straight((x - Position.X) / d.X);
    }

    /// <summary>Straight on until the z coordinate is reached (heading must have a z component).</summary>
    public PathSketch StraightToZ(float z)
    {
        var d = Direction(Heading);
        if (MathF.Abs(d.Z) < 1e-4f) throw new InvalidOperationException("Heading has no z component.");
        return Straight((z - Position.Z) / d.Z);
    }

    public PathSketch Left(float degrees, float radius) => Turn(-degrees, radius);
    public PathSketch Right(float degrees, float radius) => Turn(degrees, radius);

    /// <summary>A circular turn; positive degrees turn right (clockwise seen from above).</summary>
    public PathSketch Turn(float degrees, float radius)
    {
        int pieces = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(degrees) / 90f - 1e-4f));
        float step = degrees / pieces;
        for (int i = 0; i < pieces; i++) Arc(step, radius);
        return this;
    }

    /// <summary>A lane change of <paramref name="offset"/> (positive to the right) over <paramref name="length"/>,
    /// keeping the heading at both ends.</summary>
    public PathSketch Shift(float length, float offset)
    {
        var d = Direction(Heading);
        Length += MathF.Sqrt(length * length + offset * offset);
        return Cubic(d, Position + d * length + Direction(Heading + 90f) * offset, length / 2f);
    }

    /// <summary>One cubic to <paramref name="end"/> with both handles <paramref name="handle"/> along the heading
    /// <paramref name="d"/>, so the curve leaves and arrives on the heading.</summary>
    PathSketch Cubic(Vector3 d, Vector3 end, float handle)
    {
        points.Add(Position + d * handle);
        points.Add(end - d * handle);
        points.Add(end);
        Position = end;
        return this;
    }

    /// <summary>Frames along the sketched curve itself, for ground pieces that need no route path of their own.</summary>
    public List<RoadFrame> Frames(float step = 2f)
    {
        var frames = new List<RoadFrame>();
        float distance = 0f;
        Vector3 previous = points[0];
        for (int s = 0; s + 3 < points.Count; s += 3)
        {
            Vector3 p0 = points[s], p1 = points[s + 1], p2 = points[s + 2], p3 = points[s + 3];
            float estimate = Vector3.Distance(p0, p1) + Vector3.Distance(p1, p2) + Vector3.Distance(p2, p3);
            int n = Math.Max(2, (int)MathF.Ceiling(estimate / step));
            for (int k = s == 0 ? 0 : 1; k <= n; k++)
            {
                float t = k / (float)n, u = 1f - t;
                var p = u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
                var d = 3f * u * u * (p1 - p0) + 6f * u * t * (p2 - p1) + 3f * t * t * (p3 - p2);
                d.Y = 0f;
                d = d.LengthSquared() < 1e-10f ? Direction(Heading) : Vector3.Normalize(d);
                distance += Vector3.Distance(previous, p);
                previous = p;
                frames.Add(new RoadFrame(p, new Vector3(d.Z, 0f, -d.X), distance));
            }
        }
        return frames;
    }

    void Arc(float degrees, float radius)
    {
        float theta = MathF.Abs(degrees) * MathF.PI / 180f;
        float sign = MathF.Sign(degrees);
        var d0 = Direction(Heading);
        var side = Direction(Heading + 90f * sign);
        var centre = Position + side * radius;
        float endHeading = Heading + degrees;
        var d1 = Direction(endHeading);
        var end = centre - Direction(endHeading + 90f * sign) * radius;
        end.Y = Position.Y;
        float k = 4f / 3f * MathF.Tan(theta / 4f) * radius;
        points.Add(Position + d0 * k);
        points.Add(end - d1 * k);
        points.Add(end);
        Position = end;
        Heading = endHeading;
        Length += theta * radius;
    }
}
