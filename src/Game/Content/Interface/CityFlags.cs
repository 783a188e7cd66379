/*
 * Paints a city's flag from vector shapes the first time it is asked for and hands back the same
 * sprite afterwards. Of looks in a cache indexed by city number; on a miss PaintFlag lays a soft
 * shadow, fills the city's own field and emblems inside a rounded frame, then adds the gloss and
 * edge that all flags share. Positions in the city cases are fractions of the framed field, turned
 * into pixels by small local helpers. PaintUnion draws the crossed design over a whole flag or a
 * quarter of one, depending on the box it is given.
 */
using System.Numerics;
using Curbside.Game.Road;
using Curbside.Platform;

namespace Curbside.Game.Content.Interface;

/// <summary>A small flag per city, by <see cref="Location"/>, painted from shapes: stripes, crosses, discs and
/// stars, in a rounded frame with a soft shadow.</summary>
public static class CityFlags
{
    /// <summary>
    /// With the 8 pixel inset on each side the painted field is 224 by 144 pixels, and the margin
    /// leaves room for the shadow. The 3:2 shape matches the 120 by 80 rect the level interface
    /// shows flags in, so they are not stretched there.
    /// </summary>
    public const int Width = 240, Height = 160;
    const float Inset = 8f, Radius = 18f;

    static readonly Sprite?[] flags = new Sprite?[LevelManager.CityCount];

    /// <summary>
    /// A null entry means not painted yet. The array is indexed before the cast to Location, so a
    /// number outside 0 to CityCount - 1 throws instead of painting.
    /// </summary>
    public static Sprite Of(int city) => flags[city] ??= PaintFlag((Location)city);

    static readonly Color Red = Color.FromHex("#D52B3A"), Blue = Color.FromHex("#1F3F8F"), White = Color.FromHex("#FAFAFA");
    static readonly Color Green = Color.FromHex("#159A4A"), Yellow = Color.FromHex("#FFD23A"), Black = Color.FromHex("#222222");
    static readonly Color Saffron = Color.FromHex("#FF9A33"), Gold = Color.FromHex("#E0B040");

    /// <summary>
    /// The switch has no default: a Location without a case still gives a sprite, with only the
    /// shadow, gloss and edge on it. Later fills cover earlier ones, so within a case the fields
    /// come before the emblems.
    /// </summary>
    static Sprite PaintFlag(Location city)
    {
        var painter = new Painter(Width, Height);
        var frame = Shape.RoundedRect(new Vector2(Inset), new Vector2(Width - Inset, Height - Inset), Radius);
        painter.Shadow(frame, new Color(0f, 0f, 0f, 0.3f), 5f, new Vector2(0f, 3f));
        var min = new Vector2(Inset);
        var size = new Vector2(Width, Height) - 2f * min;
        // Takes a box in fractions of the field and clips it to the frame, so stripes that touch a
        // corner follow its rounding. Shapes built from P alone are not clipped here and have to
        // stay inside by their own coordinates.
        Shape R(float x0, float y0, float x1, float y1) =>
            Shape.RoundedRect(min + new Vector2(x0, y0) * size, min + new Vector2(x1, y1) * size, 0f).Intersect(frame);
        // Fractions to pixels: P(0.5, 0.5) is (8 + 112, 8 + 72) = (120, 80).
        Vector2 P(float x, float y) => min + new Vector2(x, y) * size;
        // Lengths scale by the field's height alone, so a radius is the same on both axes and
        // discs stay round; L(0.25) is 36 pixels.
        float L(float v) => v * size.Y;

        switch (city)
        {
            case Location.NewYorkCity:
            case Location.LosAngeles:
                // Seven stripes of about 20.6 pixels; an even i gives red, so red is both first
                // and last. The blue box after them ends at 4/7, exactly on the edge between the
                // fourth and fifth stripes.
                for (int i = 0; i < 7; i++) painter.Fill(R(0f, i / 7f, 1f, (i + 1) / 7f), (i & 1) == 0 ? Red : White);
                painter.Fill(R(0f, 0f, 0.45f, 4f / 7f), Blue);
                for (int row = 0; row < 3; row++)
                for (int col = 0; col < 4; col++)
                    painter.Fill(Shape.Star(P(0.07f + col * 0.105f, 0.1f + row * 0.18f), L(0.055f), L(0.024f)), White);
                break;
            case Location.Egypt:
                painter.Fill(R(0f, 0f, 1f, 1f / 3f), Red);
                painter.Fill(R(0f, 1f / 3f, 1f, 2f / 3f), White);
                painter.Fill(R(0f, 2f / 3f, 1f, 1f), Black);
                painter.Fill(Shape.Polygon(P(0.5f, 0.37f), P(0.58f, 0.5f), P(0.5f, 0.63f), P(0.42f, 0.5f)), Gold);
                break;
            case Location.London:
            case Location.Sydney:
                // London gets the whole frame, Sydney the quarter at the field's corner, 112 by 72
                // pixels. The area clips the drawing while origin and size set its proportions, so
                // the three must describe the same box.
                PaintUnion(painter, city == Location.Sydney ? R(0f, 0f, 0.5f, 0.5f) : frame, city == Location.Sydney ? P(0f, 0f) : min,
                    city == Location.Sydney ? size * 0.5f : size);
                if (city == Location.Sydney)
                {
                    // Blue goes only on the L-shaped rest of the field, so the quarter painted
                    // just before stays visible.
                    painter.Fill(R(0.5f, 0f, 1f, 1f).Union(R(0f, 0.5f, 0.5f, 1f)), Blue);
                    painter.Fill(Shape.Star(P(0.25f, 0.76f), L(0.13f), L(0.06f), 7), White);
                    painter.Fill(Shape.Star(P(0.76f, 0.22f), L(0.06f), L(0.028f), 7), White);
                    painter.Fill(Shape.Star(P(0.66f, 0.5f), L(0.06f), L(0.028f), 7), White);
                    painter.Fill(Shape.Star(P(0.86f, 0.44f), L(0.06f), L(0.028f), 7), White);
                    painter.Fill(Shape.Star(P(0.76f, 0.8f), L(0.06f), L(0.028f), 7), White);
                }
                break;
            case Location.SouthKorea:
                painter.Fill(frame, White);
                painter.Fill(Shape.Circle(P(0.5f, 0.5f), L(0.25f)).Intersect(Shape.RoundedRect(P(0f, 0f), P(1f, 0.5f), 0f)), Red);
                painter.Fill(Shape.Circle(P(0.5f, 0.5f), L(0.25f)).Intersect(Shape.RoundedRect(P(0f, 0.5f), P(1f, 1f), 0f)), Blue);
                // The small discs have half the big radius, 18 against 36 pixels, and sit 18
                // pixels either side of the centre, so each touches both centre and rim and bends
                // the straight divide into an S. The factor size.Y / size.X turns a fraction of
                // the height into one of the width, which P expects for x.
                painter.Fill(Shape.Circle(P(0.5f - 0.125f * size.Y / size.X, 0.5f), L(0.125f)), Red);
                painter.Fill(Shape.Circle(P(0.5f + 0.125f * size.Y / size.X, 0.5f), L(0.125f)), Blue);
                foreach (var (x, y) in new[] { (0.18f, 0.22f), (0.82f, 0.22f), (0.18f, 0.78f), (0.82f, 0.78f) })
                    for (int k = -1; k <= 1; k++)
                        painter.Fill(Shape.Line(P(x - 0.06f, y + k * 0.06f), P(x + 0.06f, y + k * 0.06f), L(0.035f)), Black);
                break;
            case Location.Paris:
                painter.Fill(R(0f, 0f, 1f / 3f, 1f), Blue);
                painter.Fill(R(1f / 3f, 0f, 2f / 3f, 1f), White);
                painter.Fill(R(2f / 3f, 0f, 1f, 1f), Red);
                break;
            case Location.Moscow:
                painter.Fill(R(0f, 0f, 1f, 1f / 3f), White);
                painter.Fill(R(0f, 1f / 3f, 1f, 2f / 3f), Color.FromHex("#1C57B5"));
                painter.Fill(R(0f, 2f / 3f, 1f, 1f), Red);
                break;
            case Location.Brazil:
                painter.Fill(frame, Green);
                painter.Fill(Shape.Polygon(P(0.5f, 0.1f), P(0.92f, 0.5f), P(0.5f, 0.9f), P(0.08f, 0.5f)), Yellow);
                painter.Fill(Shape.Circle(P(0.5f, 0.5f), L(0.22f)), Blue);
                // The band's ends reach just past the disc, about 32.2 pixels from the centre
                // against a radius of 31.7, so it is cut with the same circle.
                painter.Fill(Shape.Line(P(0.36f, 0.45f), P(0.64f, 0.55f), L(0.05f)).Intersect(Shape.Circle(P(0.5f, 0.5f), L(0.22f))), White);
                break;
            case Location.India:
                painter.Fill(R(0f, 0f, 1f, 1f / 3f), Saffron);
                painter.Fill(R(0f, 1f / 3f, 1f, 2f / 3f), White);
                painter.Fill(R(0f, 2f / 3f, 1f, 1f), Color.FromHex("#138A3A"));
                painter.Fill(Shape.Ring(P(0.5f, 0.5f), L(0.12f), L(0.03f)), Color.FromHex("#1A3A8F"));
                painter.Fill(Shape.Circle(P(0.5f, 0.5f), L(0.03f)), Color.FromHex("#1A3A8F"));
                break;
            case Location.Italy:
                painter.Fill(R(0f, 0f, 1f / 3f, 1f), Color.FromHex("#138A45"));
                painter.Fill(R(1f / 3f, 0f, 2f / 3f, 1f), White);
                painter.Fill(R(2f / 3f, 0f, 1f, 1f), Red);
                break;
        }
        // A soft gloss and a fine frame keep the stripes from reading as a flat box.
        painter.Fill(frame, Paint.Linear(new Color(1f, 1f, 1f, 0.18f), new Color(1f, 1f, 1f, 0f), min, min + new Vector2(0f, size.Y * 0.5f)));
        // Taking 3 off both the box and the radius, 18 to 15, keeps the corners concentric, so the
        // subtraction leaves a rim of even width.
        painter.Fill(Shape.RoundedRect(new Vector2(Inset), new Vector2(Width - Inset, Height - Inset), Radius).Subtract(
            Shape.RoundedRect(new Vector2(Inset + 3f), new Vector2(Width - Inset - 3f, Height - Inset - 3f), Radius - 3f)), new Color(0f, 0f, 0f, 0.18f));
        return new Sprite(painter.ToTexture($"ui-flag-{city}"));
    }

    /// <summary>The blue field with the white and red crosses, saltires included, in the box at <paramref name="origin"/>.</summary>
    static void PaintUnion(Painter painter, Shape area, Vector2 origin, Vector2 size)
    {
        Vector2 P(float x, float y) => origin + new Vector2(x, y) * size;
        // Diagonal widths follow the box height: the white lines get 28.8 in a full flag 144 high
        // and 14.4 in a quarter 72 high.
        float t = size.Y;
        painter.Fill(area, Blue);
        // The diagonals would spill past the box at its corners, so they are trimmed to the area.
        // Order matters from here on: each red shape is narrower than the white under it, which
        // leaves a white border, and the white upright cross must follow the diagonals to cover
        // them where they meet.
        painter.Fill(Shape.Line(P(0f, 0f), P(1f, 1f), t * 0.2f).Union(Shape.Line(P(1f, 0f), P(0f, 1f), t * 0.2f)).Intersect(area), White);
        painter.Fill(Shape.Line(P(0f, 0f), P(1f, 1f), t * 0.07f).Union(Shape.Line(P(1f, 0f), P(0f, 1f), t * 0.07f)).Intersect(area), Red);
        painter.Fill(Shape.RoundedRect(P(0.42f, 0f), P(0.58f, 1f), 0f).Union(Shape.RoundedRect(P(0f, 0.38f), P(1f, 0.62f), 0f)).Intersect(area), White);
        painter.Fill(Shape.RoundedRect(P(0.46f, 0f), P(0.54f, 1f), 0f).Union(Shape.RoundedRect(P(0f, 0.43f), P(1f, 0.57f), 0f)).Intersect(area), Red);
    }
}
