/*
 * Paints round avatar faces on demand and keeps each one for later requests. A request for a man
 * or woman looks in that sex's cache array and, on a miss, paints backdrop, body, face and hair in
 * turn on one canvas, then turns it into a sprite. The index alone picks colours, hair style and
 * extras, so a given index gives the same face on every run. Coordinates are fixed pixels on a
 * 256-pixel square with y growing downwards.
 */
using System.Numerics;
using Curbside.Platform;

namespace Curbside.Game.Content.Interface;

/// <summary>The callers' round profile pictures, ten men and ten women, painted from shapes: a coloured backdrop,
/// shoulders in a shirt colour, a face in one of several skin tones and a hair style of its own.</summary>
public static class ProfilePictures
{
    public const int Count = 10, Size = 256;

    /// <summary>
    /// Filled on first request, so repeat calls share one sprite. An index outside 0 to Count - 1
    /// throws here, before any painting.
    /// </summary>
    static readonly Sprite?[] men = new Sprite?[Count], women = new Sprite?[Count];

    /// <summary>
    /// The four colour tables need at least Count entries each, since their indices are reduced
    /// modulo Count.
    /// </summary>
    static readonly Color[] Backdrops = Hex("#8FD3FF", "#FFD38F", "#B9F2A8", "#F7B2D9", "#C9B8FF", "#FFE98A", "#9FE7DB", "#FFB7A0", "#B5C8F5", "#E3F59A");
    static readonly Color[] Skins = Hex("#F2C9A5", "#E0A77E", "#C68659", "#8D5A3B", "#F7D7BC", "#B27247", "#EBBE94", "#6E4329", "#D99A6C", "#FAD9C1");
    static readonly Color[] Hairs = Hex("#2B1D14", "#5A3A22", "#141414", "#A0522D", "#E3C16F", "#3B2A20", "#7A4A2A", "#1E1E1E", "#C97B3C", "#4A3426");
    static readonly Color[] Shirts = Hex("#3D7BE0", "#E0533D", "#2DB36A", "#8B5CF6", "#F59E0B", "#0EA5A4", "#EF4444", "#6366F1", "#10B981", "#F97316");

    public static Sprite Man(int index) => men[index] ??= PaintFace(index, male: true);
    public static Sprite Woman(int index) => women[index] ??= PaintFace(index, male: false);

    static Sprite PaintFace(int index, bool male)
    {
        // Multiplying by 3, which shares no factor with 10, keeps the ten women's skins distinct
        // while ordering them differently from the men's: woman 0 gets skin 5, woman 1 skin 8,
        // woman 2 skin 1.
        int k = male ? index : (index * 3 + 5) % Count;
        var painter = new Painter(Size, Size);
        var c = new Vector2(Size / 2f);
        var disc = Shape.Circle(c, Size / 2f - 2f);
        painter.Fill(disc, Backdrops[(index * 7 + (male ? 0 : 3)) % Count]);
        var skin = Skins[k];
        var hair = Hairs[(k * 3 + 1) % Count];
        var shirt = Shirts[(index + (male ? 0 : 5)) % Count];
        var shade = Color.Lerp(skin, Color.Black, 0.15f);

        // Must precede shirt, neck and face, which then cover its middle and leave hair showing at
        // the sides. Women 2, 5 and 8 go without.
        if (!male && index % 3 != 2) // long hair falls behind the shoulders
            painter.Fill(Shape.RoundedRect(new Vector2(62f, 96f), new Vector2(194f, 216f), 44f).Intersect(disc), hair);
        // The circle's centre lies below the canvas, so only its top arc, from y = 184, shows as
        // shoulders; the disc clips it to the round backdrop.
        painter.Fill(Shape.Circle(new Vector2(128f, 292f), 108f).Intersect(disc), shirt);
        painter.Fill(Shape.RoundedRect(new Vector2(110f, 150f), new Vector2(146f, 200f), 14f), shade);
        painter.Fill(Shape.Circle(new Vector2(128f, 120f), 56f), skin);
        painter.Fill(Shape.Circle(new Vector2(72f, 124f), 12f).Union(Shape.Circle(new Vector2(184f, 124f), 12f)), skin);

        // Five styles serve ten indices, so 1 and 6 share one and differ by colour and extras.
        PaintHair(painter, index % 5, male, hair);
        var eye = Color.FromHex("#2A2230");
        painter.Fill(Shape.Circle(new Vector2(108f, 124f), 6.5f).Union(Shape.Circle(new Vector2(148f, 124f), 6.5f)), eye);
        painter.Fill(Shape.Line(new Vector2(112f, 148f), new Vector2(128f, 154f), 5f).Union(Shape.Line(new Vector2(128f, 154f), new Vector2(144f, 148f), 5f)),
            Color.Lerp(skin, Color.FromHex("#7A2E2E"), 0.6f));
        // Men 3 and 7. The beard is painted after the mouth, so a hole is cut in it to keep the
        // mouth visible.
        if (male && index % 4 == 3) // a beard
            painter.Fill(Shape.Circle(new Vector2(128f, 138f), 50f).Intersect(Shape.RoundedRect(new Vector2(60f, 142f), new Vector2(196f, 200f), 0f))
                .Subtract(Shape.RoundedRect(new Vector2(114f, 144f), new Vector2(142f, 158f), 6f)), hair);
        painter.Fill(Shape.Ring(c, Size / 2f - 5f, 6f), new Color(1f, 1f, 1f, 0.9f));
        return new Sprite(painter.ToTexture($"ui-{(male ? "man" : "woman")}-{index}"));
    }

    static void PaintHair(Painter painter, int style, bool male, Color hair)
    {
        // Hair cap reaching 12 pixels above the face and stopping at y = 100, clear of the eyes.
        var top = Shape.Circle(new Vector2(128f, 112f), 60f).Intersect(Shape.RoundedRect(new Vector2(0f, 0f), new Vector2(256f, 100f), 0f));
        if (male)
        {
            switch (style)
            {
                case 0: painter.Fill(top, hair); break;
                case 1: painter.Fill(top.Union(Shape.Circle(new Vector2(100f, 70f), 30f)).Union(Shape.Circle(new Vector2(150f, 66f), 32f)), hair); break;
                // The hair colour goes unused here, so man 2 shows none and man 7 only in his
                // beard.
                case 2: // a cap
                    painter.Fill(Shape.Circle(new Vector2(128f, 108f), 60f).Intersect(Shape.RoundedRect(new Vector2(0f, 0f), new Vector2(256f, 94f), 0f)), Color.FromHex("#E04848"));
                    painter.Fill(Shape.RoundedRect(new Vector2(120f, 84f), new Vector2(206f, 100f), 8f), Color.FromHex("#B83232"));
                    break;
                case 3: painter.Fill(Shape.Circle(new Vector2(128f, 112f), 60f).Intersect(Shape.RoundedRect(new Vector2(0f, 0f), new Vector2(256f, 80f), 0f)), hair); break;
                default: painter.Fill(top.Union(Shape.RoundedRect(new Vector2(118f, 40f), new Vector2(176f, 86f), 20f)), hair); break;
            }
            return;
        }
        switch (style)
        {
            case 0: painter.Fill(top.Union(Shape.Circle(new Vector2(128f, 46f), 26f)), hair); break; // a bun
            case 1: painter.Fill(top.Union(Shape.RoundedRect(new Vector2(66f, 90f), new Vector2(88f, 170f), 10f)).Union(Shape.RoundedRect(new Vector2(168f, 90f), new Vector2(190f, 170f), 10f)), hair); break;
            case 2: painter.Fill(top.Union(Shape.Circle(new Vector2(196f, 96f), 24f)), hair); break; // a side ponytail
            case 3: painter.Fill(top.Union(Shape.Circle(new Vector2(92f, 78f), 34f)), hair); break;
            default: painter.Fill(top, hair); painter.Fill(Shape.RoundedRect(new Vector2(76f, 66f), new Vector2(180f, 82f), 8f), Color.FromHex("#F25C8A")); break; // a band
        }
    }

    static Color[] Hex(params string[] values)
    {
        var colors = new Color[values.Length];
        for (int i = 0; i < values.Length; i++) colors[i] = Color.FromHex(values[i]);
        return colors;
    }
}
