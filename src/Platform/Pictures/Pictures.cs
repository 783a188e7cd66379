/*
 * Draws the interface's textures and icons from signed-distance shapes. A texture method makes its
 * own Painter, fills one or more Shapes with a Paint and turns the result into a Texture2D, or a
 * sliced Sprite for panels. Nothing is kept between calls, so a caller that needs a picture again
 * should hold on to the one it got. Icon wraps DrawIcon, which can also draw straight into a
 * painter the caller already has, at any offset.
 */
using System.Numerics;

namespace Curbside.Platform;

/// <summary>
/// Each kind has its own case in DrawIcon; a kind without one would leave the picture undrawn. Icon
/// also uses the member's name in lower case as the default texture name.
/// </summary>
public enum IconKind { Coin, Key, Car, Lock, Gear, Play, Tick, Cross, Person }

/// <summary>The interface's pictures, drawn by code once: panels, discs, rings, stars, gradients and icons in the
/// game's bold, flat style.</summary>
public static class Pictures
{
    static readonly Color ShadowColor = new(0f, 0f, 0f, 0.35f);

    /// <summary>A rounded panel with an optional soft shadow below it, as a sprite whose borders keep the corners
    /// round when an image draws it sliced at any size.</summary>
    public static Sprite RoundedPanel(int width, int height, float radius, Paint fill, float shadow = 0f, string name = "panel")
    {
        var painter = new Painter(width, height);
        // Room left around the body for the blurred shadow. With shadow 10 the margin is 15 and
        // the body ends 20 above the bottom edge, because the shadow is also shifted down by 5.
        // Without a shadow the body fills the whole picture.
        float margin = shadow > 0f ? shadow * 1.5f : 0f;
        var body = Shape.RoundedRect(new Vector2(margin), new Vector2(width - margin, height - margin - shadow * 0.5f), radius);
        // The shadow goes in before the body, so the body covers its middle and only the soft rim
        // shows.
        if (shadow > 0f) painter.Shadow(body, ShadowColor, shadow * 0.6f, new Vector2(0f, shadow * 0.5f));
        painter.Fill(body, fill);
        // A slice border must take in the margin and the whole corner, or stretching would distort
        // the curve: radius 12 and shadow 10 give 12 + 15 + 1 = 28. The cap is half the shorter
        // side less one, so 31 for a 64-pixel picture.
        float border = MathF.Min(radius + margin + 1f, MathF.Min(width, height) * 0.5f - 1f);
        // The last border is larger by the shadow's downward shift, matching the extra space under
        // the body.
        return new Sprite(painter.ToTexture(name)) { Border = new Vector4(border, border, border, border + shadow * 0.5f) };
    }

    /// <summary>
    /// The radius stops one pixel short of the picture's edge, which leaves room for the
    /// anti-aliased rim.
    /// </summary>
    public static Texture2D Circle(int size, Paint fill, string name = "circle") =>
        new Painter(size, size).Fill(Shape.Circle(new Vector2(size / 2f), size / 2f - 1f), fill).ToTexture(name);

    /// <summary>
    /// The radius given to Shape.Ring is the middle of the band, so half the thickness is taken off
    /// first. Size 64 and thickness 8 give radius 27, with the band running from 23 to 31.
    /// </summary>
    public static Texture2D Ring(int size, float thickness, Paint fill, string name = "ring") =>
        new Painter(size, size).Fill(Shape.Ring(new Vector2(size / 2f), (size - thickness) / 2f - 1f, thickness), fill).ToTexture(name);

    public static Texture2D Polygon(int size, int sides, Paint fill, string name = "polygon") =>
        new Painter(size, size).Fill(Shape.RegularPolygon(new Vector2(size / 2f), size / 2f - 1f, sides), fill).ToTexture(name);

    public static Texture2D Star(int size, Paint fill, int points = 5, float innerRatio = 0.45f, string name = "star")
    {
        // The centre sits a little below the middle because a five-pointed star reaches less far
        // down than up. At size 100 its top tip is at y = 4 and its lower tips near y = 93.
        float outer = size / 2f - 1f;
        return new Painter(size, size).Fill(Shape.Star(new Vector2(size / 2f, size * 0.53f), outer, outer * innerRatio, points), fill).ToTexture(name);
    }

    /// <summary>A rectangle blending from <paramref name="start"/> to <paramref name="end"/>, top to bottom or left to right.</summary>
    public static Texture2D LinearGradient(int width, int height, Color start, Color end, bool vertical = true, string name = "gradient")
    {
        // The blend runs along one axis only, from the top left corner to the far end of that
        // axis.
        var to = vertical ? new Vector2(0f, height) : new Vector2(width, 0f);
        return new Painter(width, height).Fill(Shape.RoundedRect(Vector2.Zero, new Vector2(width, height), 0f),
            Paint.Linear(start, end, Vector2.Zero, to)).ToTexture(name);
    }

    /// <summary>A glow: <paramref name="inner"/> at the centre fading to <paramref name="outer"/> at the edge.</summary>
    public static Texture2D RadialGradient(int size, Color inner, Color outer, string name = "glow") =>
        new Painter(size, size).Fill(Shape.RoundedRect(Vector2.Zero, new Vector2(size), 0f),
            Paint.Radial(inner, outer, new Vector2(size / 2f), size / 2f)).ToTexture(name);

    public static Texture2D Icon(IconKind kind, int size, Color color, string? name = null)
    {
        var painter = new Painter(size, size);
        DrawIcon(painter, kind, Vector2.Zero, size, color);
        return painter.ToTexture(name ?? kind.ToString().ToLowerInvariant());
    }

    /// <summary>Draws an icon into the square at <paramref name="origin"/> of side <paramref name="size"/>.</summary>
    public static void DrawIcon(Painter painter, IconKind kind, Vector2 origin, float size, Color color)
    {
        // Icons are laid out in fractions of their square, with y growing downwards. U maps a
        // point and L a length: with origin (10, 20) and size 64, U(0.5, 0.5) is (42, 52) and
        // L(0.1) is 6.4.
        Vector2 U(float x, float y) => origin + new Vector2(x, y) * size;
        float L(float v) => v * size;
        var dark = Color.Lerp(color, Color.Black, 0.3f);
        switch (kind)
        {
            case IconKind.Coin:
                // Disc and face share a top edge at 0.04, but the face ends at 0.90 and the disc
                // at 0.96, so the dark colour shows as a thick lower rim.
                painter.Fill(Shape.Circle(U(0.5f, 0.5f), L(0.46f)), dark);
                painter.Fill(Shape.Circle(U(0.5f, 0.47f), L(0.43f)), color);
                painter.Fill(Shape.Ring(U(0.5f, 0.47f), L(0.32f), L(0.05f)), dark);
                painter.Fill(Shape.Star(U(0.5f, 0.48f), L(0.2f), L(0.09f)), dark);
                break;
            case IconKind.Key:
                painter.Fill(Shape.Ring(U(0.3f, 0.5f), L(0.15f), L(0.1f)), color);
                // The shaft starts at 0.42, inside the ring's band (0.4 to 0.5), so it joins the
                // bow without entering the hole.
                painter.Fill(Shape.RoundedRect(U(0.42f, 0.45f), U(0.92f, 0.55f), L(0.03f)), color);
                painter.Fill(Shape.RoundedRect(U(0.72f, 0.5f), U(0.8f, 0.68f), L(0.02f)), color);
                painter.Fill(Shape.RoundedRect(U(0.84f, 0.5f), U(0.92f, 0.64f), L(0.02f)), color);
                break;
            case IconKind.Car:
                painter.Fill(Shape.RoundedRect(U(0.06f, 0.45f), U(0.94f, 0.72f), L(0.08f)), color);
                painter.Fill(Shape.Polygon(U(0.24f, 0.47f), U(0.34f, 0.26f), U(0.68f, 0.26f), U(0.8f, 0.47f)), color);
                // Windows and wheels have fixed colours and ignore the icon's colour; they must
                // follow the body and cabin to show on top.
                painter.Fill(Shape.Polygon(U(0.32f, 0.45f), U(0.39f, 0.31f), U(0.49f, 0.31f), U(0.49f, 0.45f)), Color.White.WithAlpha(0.8f));
                painter.Fill(Shape.Polygon(U(0.53f, 0.45f), U(0.53f, 0.31f), U(0.65f, 0.31f), U(0.72f, 0.45f)), Color.White.WithAlpha(0.8f));
                painter.Fill(Shape.Circle(U(0.28f, 0.72f), L(0.11f)), Color.Black);
                painter.Fill(Shape.Circle(U(0.72f, 0.72f), L(0.11f)), Color.Black);
                painter.Fill(Shape.Circle(U(0.28f, 0.72f), L(0.045f)), Color.Gray);
                painter.Fill(Shape.Circle(U(0.72f, 0.72f), L(0.045f)), Color.Gray);
                break;
            case IconKind.Lock:
                // The shackle is the ring cut off at y = 0.45, where the body begins. The two
                // short legs carry it down to 0.5, so no gap shows at the join.
                painter.Fill(Shape.Ring(U(0.5f, 0.4f), L(0.19f), L(0.09f)).Intersect(Shape.RoundedRect(U(0f, 0f), U(1f, 0.45f), 0f)), color);
                painter.Fill(Shape.RoundedRect(U(0.26f, 0.4f), U(0.35f, 0.5f), 0f), color);
                painter.Fill(Shape.RoundedRect(U(0.65f, 0.4f), U(0.74f, 0.5f), 0f), color);
                painter.Fill(Shape.RoundedRect(U(0.18f, 0.45f), U(0.82f, 0.92f), L(0.08f)), color);
                painter.Fill(Shape.Circle(U(0.5f, 0.63f), L(0.06f)).Union(Shape.Line(U(0.5f, 0.65f), U(0.5f, 0.78f), L(0.06f))), dark);
                break;
            case IconKind.Gear:
            {
                Shape gear = Shape.Circle(U(0.5f, 0.5f), L(0.32f));
                for (int i = 0; i < 8; i++)
                {
                    float a = MathF.Tau * i / 8f;
                    var dir = new Vector2(MathF.Sin(a), -MathF.Cos(a));
                    // Eight teeth, 45° apart, starting straight up. Each stroke begins inside the
                    // disc and its round end reaches 0.4 + 0.065 = 0.465, just within the square.
                    gear = gear.Union(Shape.Line(U(0.5f, 0.5f) + dir * L(0.3f), U(0.5f, 0.5f) + dir * L(0.4f), L(0.13f)));
                }
                // Subtracting the hub leaves a real hole, through which whatever was drawn before
                // stays visible.
                painter.Fill(gear.Subtract(Shape.Circle(U(0.5f, 0.5f), L(0.13f))), color);
                break;
            }
            case IconKind.Play:
                painter.Fill(Shape.Polygon(U(0.3f, 0.18f), U(0.84f, 0.5f), U(0.3f, 0.82f)), color);
                break;
            case IconKind.Tick:
                // Both strokes meet at (0.4, 0.74), where their round ends form a smooth corner.
                // The union paints the overlap once, which matters for a translucent colour.
                painter.Fill(Shape.Line(U(0.18f, 0.52f), U(0.4f, 0.74f), L(0.14f)).Union(Shape.Line(U(0.4f, 0.74f), U(0.82f, 0.28f), L(0.14f))), color);
                break;
            case IconKind.Cross:
                painter.Fill(Shape.Line(U(0.24f, 0.24f), U(0.76f, 0.76f), L(0.15f)).Union(Shape.Line(U(0.76f, 0.24f), U(0.24f, 0.76f), L(0.15f))), color);
                break;
            case IconKind.Person:
                painter.Fill(Shape.Circle(U(0.5f, 0.32f), L(0.2f)), color);
                // Shoulders are the top of a large circle cut flat at y = 0.95. They start at
                // 0.60, leaving a gap of 0.08 under the head.
                painter.Fill(Shape.Circle(U(0.5f, 1.02f), L(0.42f)).Intersect(Shape.RoundedRect(U(0f, 0f), U(1f, 0.95f), 0f)), color);
                break;
        }
    }
}
