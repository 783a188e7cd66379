using System.Numerics;

namespace Curbside.Platform;

/// <summary>The colour a shape is filled with at each pixel: solid, or a linear or radial gradient.</summary>
public readonly struct Paint
{
    readonly Color a, b;
    readonly Vector2 from, to;
    readonly float radius;
    readonly int kind; // 0 solid, 1 linear, 2 radial

    Paint(int kind, Color a, Color b, Vector2 from, Vector2 to, float radius)
    {
        this.kind = kind;
        this.a = a;
        this.b = b;
        this.from = from;
        this.to = to;
        this.radius = radius;
    }

    public static Paint Solid(Color color) => new(0, color, color, default, default, 0f);

    /// <summary><paramref name="start"/> at <paramref name="from"/> blending to <paramref name="end"/> at <paramref name="to"/>.</summary>
    public static Paint Linear(Color start, Color end, Vector2 from, Vector2 to) => new(1, start, end, from, to, 0f);

    /// <summary><paramref name="inner"/> at <paramref name="centre"/> blending to <paramref name="outer"/> at <paramref name="radius"/>.</summary>
    public static Paint Radial(Color inner, Color outer, Vector2 centre, float radius) => new(2, inner, outer, centre, default, radius);

    public static implicit operator Paint(Color color) => Solid(color);

    public Color At(Vector2 p)
    {
        switch (kind)
        {
            case 1:
                var axis = to - from;
                float t = Vector2.Dot(p - from, axis) / MathF.Max(axis.LengthSquared(), 1e-6f);
                return Color.Lerp(a, b, Math.Clamp(t, 0f, 1f));
            case 2:
                return Color.Lerp(a, b, Math.Clamp(Vector2.Distance(p, from) / MathF.Max(radius, 1e-6f), 0f, 1f));
            default:
                return a;
        }
    }
}
