/*
 * Describes 2D shapes by a distance function and a bounding box, which is what a painter needs to
 * fill them. The static factories on Shape hide the concrete classes: circles and rings share one,
 * and stars and regular polygons only compute corners for the polygon class. Union, Subtract and
 * Intersect wrap two shapes in a new one and leave the operands unchanged, so shapes can be reused
 * and nested into trees. Asking a tree for a distance asks its leaves, so the cost per pixel grows
 * with the number of parts.
 */
using System.Numerics;

namespace Curbside.Platform;

/// <summary>A 2D shape as a signed distance in pixels (negative inside), so edges can be drawn with exact
/// anti-aliasing and soft shadows. Picture space: origin top left, +Y down.</summary>
public abstract class Shape
{
    /// <summary>
    /// Negative inside, zero on the edge and positive outside; the combining operations rely on
    /// this sign.
    /// </summary>
    public abstract float Distance(Vector2 p);

    /// <summary>Pixels outside these bounds are certainly outside the shape.</summary>
    public abstract (Vector2 Min, Vector2 Max) Bounds { get; }

    public static Shape RoundedRect(Vector2 min, Vector2 max, float radius) => new RoundedRectShape(min, max, radius);
    /// <summary>
    /// A negative thickness tells RingShape to make a filled disc instead of a band.
    /// </summary>
    public static Shape Circle(Vector2 centre, float radius) => new RingShape(centre, radius, -1f);

    /// <summary>A band of <paramref name="thickness"/> centred on the circle of <paramref name="radius"/>.</summary>
    public static Shape Ring(Vector2 centre, float radius, float thickness) => new RingShape(centre, radius, thickness);

    /// <summary>A closed polygon (either winding; self-intersections fill even-odd).</summary>
    public static Shape Polygon(params Vector2[] points) => new PolygonShape(points);

    /// <summary>A stroke from <paramref name="a"/> to <paramref name="b"/> with round ends.</summary>
    public static Shape Line(Vector2 a, Vector2 b, float width) => new LineShape(a, b, width);

    /// <summary>A star of <paramref name="points"/> tips, the first pointing straight up.</summary>
    public static Shape Star(Vector2 centre, float outer, float inner, int points = 5)
    {
        var pts = new Vector2[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            // Tips and notches alternate, half a tip's spacing apart: 5 points give 10 corners,
            // 36° apart. Even indices are tips. The minus on the cosine makes angle 0 point up, as
            // y grows downwards.
            float angle = MathF.PI * i / points;
            float r = (i & 1) == 0 ? outer : inner;
            pts[i] = centre + new Vector2(MathF.Sin(angle), -MathF.Cos(angle)) * r;
        }
        return new PolygonShape(pts);
    }

    /// <summary>A regular polygon with its first corner straight up.</summary>
    public static Shape RegularPolygon(Vector2 centre, float radius, int sides, float rotationDegrees = 0f)
    {
        var pts = new Vector2[sides];
        for (int i = 0; i < sides; i++)
        {
            // Angles run clockwise on screen from straight up. Fewer than three sides makes
            // PolygonShape throw.
            float angle = MathF.Tau * i / sides + rotationDegrees * MathUtil.Deg2Rad;
            pts[i] = centre + new Vector2(MathF.Sin(angle), -MathF.Cos(angle)) * radius;
        }
        return new PolygonShape(pts);
    }

    public Shape Union(Shape other) => new CombinedShape(this, other, CombineMode.Union);
    public Shape Subtract(Shape other) => new CombinedShape(this, other, CombineMode.Subtract);
    public Shape Intersect(Shape other) => new CombinedShape(this, other, CombineMode.Intersect);
}

sealed class RoundedRectShape(Vector2 min, Vector2 max, float radius) : Shape
{
    readonly Vector2 centre = (min + max) * 0.5f;
    readonly Vector2 half = (max - min) * 0.5f;
    /// <summary>
    /// A radius beyond half the shorter side is cut to it, so a 100 × 40 box with radius 30 gets 20
    /// and becomes a pill. Math.Clamp throws if max lies below min on either axis.
    /// </summary>
    readonly float r = Math.Clamp(radius, 0f, MathF.Min(max.X - min.X, max.Y - min.Y) * 0.5f);

    public override float Distance(Vector2 p)
    {
        // Symmetry folds the point into one quadrant, measured from the centre of the corner's
        // arc. For a box from (0, 0) to (100, 40) with radius 10, the point (100, 20) gives q =
        // (10, -10) and distance 10 - 10 = 0, on the edge; the middle gives -20.
        var q = Vector2.Abs(p - centre) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    public override (Vector2 Min, Vector2 Max) Bounds => (min, max);
}

sealed class RingShape(Vector2 centre, float radius, float thickness) : Shape
{
    public override float Distance(Vector2 p)
    {
        float d = Vector2.Distance(p, centre) - radius;
        // For radius 27 and thickness 8, a point 30 from the centre gives 3 - 4 = -1, inside the
        // band, while the centre itself gives 27 - 4 = 23, in the hole.
        return thickness < 0f ? d : MathF.Abs(d) - thickness * 0.5f;
    }

    public override (Vector2 Min, Vector2 Max) Bounds
    {
        get
        {
            float r = radius + MathF.Max(thickness, 0f) * 0.5f;
            return (centre - new Vector2(r), centre + new Vector2(r));
        }
    }
}

sealed class LineShape(Vector2 a, Vector2 b, float width) : Shape
{
    public override float Distance(Vector2 p)
    {
        var ab = b - a;
        // Position of the nearest point along the segment; clamping it to 0..1 is what rounds the
        // ends. The small floor avoids dividing zero by zero when a equals b, and the stroke is
        // then a dot.
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - width * 0.5f;
    }

    public override (Vector2 Min, Vector2 Max) Bounds =>
        (Vector2.Min(a, b) - new Vector2(width * 0.5f), Vector2.Max(a, b) + new Vector2(width * 0.5f));
}

sealed class PolygonShape : Shape
{
    readonly Vector2[] points;
    readonly Vector2 min, max;

    public PolygonShape(Vector2[] points)
    {
        if (points.Length < 3) throw new ArgumentException("A polygon needs at least three points.", nameof(points));
        // The array is kept, not copied, and the bounds are computed only here, so its points must
        // not change afterwards.
        this.points = points;
        min = max = points[0];
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
    }

    public override float Distance(Vector2 p)
    {
        float best = float.MaxValue;
        bool inside = false;
        // j trails i by one, so the first edge is the closing one from the last point to the
        // first.
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            Vector2 a = points[j], b = points[i];
            var ab = b - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-9f), 0f, 1f);
            best = MathF.Min(best, Vector2.DistanceSquared(p, a + ab * t));
            // Counts the edges crossed by a ray towards +X; an odd count means inside. Comparing
            // one end with > on both sides counts a shared corner once and skips level edges,
            // which would otherwise divide by zero.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) / (b.Y - a.Y) * ab.X) inside = !inside;
        }
        float d = MathF.Sqrt(best);
        return inside ? -d : d;
    }

    public override (Vector2 Min, Vector2 Max) Bounds => (min, max);
}

enum CombineMode { Union, Subtract, Intersect }

/// <summary>
/// The sign is right everywhere, but the size can fall short of the true distance. Midway between
/// two discs of radius 5 whose centres are 6 apart, the union gives -2 although its edge is 4 away.
/// </summary>
sealed class CombinedShape(Shape a, Shape b, CombineMode mode) : Shape
{
    public override float Distance(Vector2 p) => mode switch
    {
        CombineMode.Union => MathF.Min(a.Distance(p), b.Distance(p)),
        CombineMode.Subtract => MathF.Max(a.Distance(p), -b.Distance(p)),
        _ => MathF.Max(a.Distance(p), b.Distance(p)),
    };

    public override (Vector2 Min, Vector2 Max) Bounds
    {
        get
        {
            var (amin, amax) = a.Bounds;
            // Cutting can only shrink a, so b's bounds don't matter.
            if (mode == CombineMode.Subtract) return (amin, amax);
            var (bmin, bmax) = b.Bounds;
            // An intersection of boxes that don't meet yields a min greater than max, which stands
            // for an empty area.
            return mode == CombineMode.Union
                ? (Vector2.Min(amin, bmin), Vector2.Max(amax, bmax))
                : (Vector2.Max(amin, bmin), Vector2.Min(amax, bmax));
        }
    }
}
