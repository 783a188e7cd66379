/*
 * Paints two sheets of ten round portraits from the passengers' designs and hands them out as
 * sprites. Men and Women each build their sheet on first use through Sheet, which calls Draw once
 * per cell and then cuts the painted texture up. Draw works in layers from back to front, so its
 * order of fills decides what covers what: backdrop, clothes, neck, back hair, head, face, then
 * front hair. Positions in a cell are fractions of its size with y growing downwards, while the
 * face and hair are measured in head radii from the head's centre.
 */
using System.Numerics;
using Curbside.Platform;
using static Curbside.Game.Content.People.PeoplePalette;

namespace Curbside.Game.Content.People;

/// <summary>The callers' profile pictures for the ride-request panel: ten men and ten women, head and shoulders
/// on a bright round backdrop, dressed like the passengers.</summary>
public static class ProfilePictures
{
    public const int Count = 10;
    const int Cell = 128;

    static readonly Color[] Backdrops = { Sky, Mint, Coral, Mustard, Lilac, Lime, Pink, Teal, Orange, Blue };

    /// <summary>
    /// Filled on first use and kept, so callers share one array per sheet and a changed element
    /// shows for all of them.
    /// </summary>
    static Sprite[]? men, women;

    public static Sprite[] Men => men ??= Sheet("ProfilePicturesMan", 0);

    /// <summary>Drawn from the women passengers' looks.</summary>
    public static Sprite[] Women => women ??= Sheet("ProfilePicturesWoman", PeopleLooks.PassengerDesigns.Length / 2);

    /// <summary>
    /// PassengerDesigns must hold at least firstDesign + Count entries, or the indexing throws. The
    /// women start at the array's midpoint, so the order of the designs matters here.
    /// </summary>
    static Sprite[] Sheet(string name, int firstDesign)
    {
        var painter = new Painter(Cell * 5, Cell * 2);
        // Stepping by 3 through ten backdrops uses each entry once, since 3 and 10 share no
        // factor: from firstDesign 0 the indices run 0, 3, 6, 9, 2 and so on. Cells fill row by
        // row, so i = 7 lands in column 2, row 1, at (256, 128).
        for (int i = 0; i < Count; i++)
            Draw(painter, PeopleLooks.PassengerDesigns[firstDesign + i], Backdrops[(i * 3 + firstDesign) % Backdrops.Length], new Vector2(i % 5 * Cell, i / 5 * Cell));
        var sheet = new SpriteSheet(painter.ToTexture(name), 5, 2);
        var sprites = new Sprite[Count];
        for (int i = 0; i < Count; i++) sprites[i] = sheet[i]!;
        return sprites;
    }

    static void Draw(Painter p, PersonDesign d, Color backdrop, Vector2 origin)
    {
        Vector2 U(float x, float y) => origin + new Vector2(x, y) * Cell;
        float L(float v) => v * Cell;
        // A radius of 0.48 leaves about 2.5 pixels free at each side of the 128-pixel cell, which
        // keeps neighbouring discs apart.
        var disc = Shape.Circle(U(0.5f, 0.5f), L(0.48f));
        p.Fill(disc, Paint.Radial(Color.Lerp(backdrop, Color.White, 0.35f), backdrop, U(0.4f, 0.3f), L(0.6f)));

        // Everything else is kept inside the disc.
        Shape In(Shape s) => s.Intersect(disc);
        bool female = d.Sex == Passengers.Sex.Female;
        // The shirt runs down to 1.1, past the cell's lower edge; clipping it to the disc keeps it
        // out of the row below.
        var shirt = Shape.RoundedRect(U(female ? 0.2f : 0.16f, 0.74f), U(female ? 0.8f : 0.84f, 1.1f), L(0.16f));
        p.Fill(In(shirt), d.TopColor);
        if (d.TopTrim != d.TopColor) p.Fill(In(Shape.Polygon(U(0.42f, 0.74f), U(0.58f, 0.74f), U(0.5f, 0.86f))), d.TopTrim);
        // Extra is tested for equality here and below, so a design shows at most one of tie, beard
        // and glasses.
        if (d.Extra == Extra.Tie) p.Fill(In(Shape.Polygon(U(0.47f, 0.8f), U(0.53f, 0.8f), U(0.55f, 1f), U(0.45f, 1f))), d.ExtraColor);
        p.Fill(Shape.RoundedRect(U(0.44f, 0.6f), U(0.56f, 0.78f), L(0.03f)), Color.Lerp(d.Skin, Color.Black, 0.08f));

        var head = U(0.5f, 0.47f);
        float r = L(0.2f);
        HairBack(p, d, head, r, In);
        p.Fill(Shape.Circle(head, r), d.Skin);
        var ink = Color.FromHex("#2A211C");
        p.Fill(Shape.Circle(head + new Vector2(-0.36f, -0.05f) * r, r * 0.1f), ink);
        p.Fill(Shape.Circle(head + new Vector2(0.36f, -0.05f) * r, r * 0.1f), ink);
        // Cutting the ring off above 0.35 r leaves only its lower arc, which reads as a smile.
        p.Fill(Shape.Ring(head + new Vector2(0f, 0.18f) * r, r * 0.42f, r * 0.09f).Intersect(Shape.RoundedRect(head + new Vector2(-r, 0.35f * r), head + new Vector2(r, r), 0f)), Color.FromHex("#9C4A45"));
        if (d.Extra == Extra.Beard)
            p.Fill(Shape.Circle(head + new Vector2(0f, 0.35f) * r, r * 0.72f).Intersect(Shape.RoundedRect(head + new Vector2(-r, 0.3f * r), head + new Vector2(r, 1.2f * r), 0f))
                .Union(Shape.RoundedRect(head + new Vector2(-0.3f, 0.3f) * r, head + new Vector2(0.3f, 0.45f) * r, r * 0.1f)), d.HairColor);
        if (d.Extra == Extra.Glasses)
        {
            // An ExtraColor with zero alpha counts as not set, and the frames fall back to the eye
            // colour.
            p.Fill(Shape.Ring(head + new Vector2(-0.36f, -0.05f) * r, r * 0.24f, r * 0.07f), d.ExtraColor.A > 0f ? d.ExtraColor : ink);
            p.Fill(Shape.Ring(head + new Vector2(0.36f, -0.05f) * r, r * 0.24f, r * 0.07f), d.ExtraColor.A > 0f ? d.ExtraColor : ink);
        }
        HairFront(p, d, head, r);
    }

    static void HairBack(Painter p, PersonDesign d, Vector2 head, float r, Func<Shape, Shape> within)
    {
        var c = d.HairColor;
        switch (d.Hair)
        {
            case HairStyle.Long:
                p.Fill(within(Shape.RoundedRect(head + new Vector2(-1.15f, -0.6f) * r, head + new Vector2(1.15f, 1.7f) * r, r * 0.6f)), c);
                break;
            case HairStyle.Bob:
                p.Fill(Shape.RoundedRect(head + new Vector2(-1.2f, -0.9f) * r, head + new Vector2(1.2f, 0.75f) * r, r * 0.7f), c);
                break;
            case HairStyle.Curly:
                for (int i = 0; i < 7; i++)
                {
                    // The angle runs from π to 2π, and with y downwards that is the upper half: i
                    // = 0 sits left of the head, i = 3 on top, i = 6 on the right.
                    float a = MathF.PI * (1f + i / 6f);
                    p.Fill(Shape.Circle(head + new Vector2(MathF.Cos(a), MathF.Sin(a) * 0.9f) * r * 1.05f, r * 0.45f), c);
                }
                break;
            case HairStyle.Ponytail:
                p.Fill(Shape.Circle(head + new Vector2(1.05f, 0.3f) * r, r * 0.35f), c);
                break;
            case HairStyle.Bun:
                p.Fill(Shape.Circle(head + new Vector2(0f, -1.15f) * r, r * 0.42f), c);
                break;
        }
    }

    static void HairFront(Painter p, PersonDesign d, Vector2 head, float r)
    {
        var c = d.HairColor;
        // A circle slightly larger than the head and raised a little, cut straight at 0.38 r above
        // the centre to form the hairline.
        var top = Shape.Circle(head + new Vector2(0f, -0.12f) * r, r * 1.04f).Intersect(Shape.RoundedRect(head + new Vector2(-1.2f, -1.3f) * r, head + new Vector2(1.2f, -0.38f) * r, 0f));
        switch (d.Hair)
        {
            case HairStyle.Bald:
                break;
            case HairStyle.Buzz:
                p.Fill(Shape.Circle(head + new Vector2(0f, -0.05f) * r, r * 1.01f).Intersect(Shape.RoundedRect(head + new Vector2(-1.2f, -1.3f) * r, head + new Vector2(1.2f, -0.5f) * r, 0f)), c);
                break;
            case HairStyle.Quiff:
                p.Fill(top.Union(Shape.RoundedRect(head + new Vector2(-0.6f, -1.45f) * r, head + new Vector2(0.7f, -0.7f) * r, r * 0.3f)), c);
                break;
            case HairStyle.Cap:
            {
                // Only the cap looks at ExtraColor; the beanie and the hat are painted in
                // HairColor.
                var cap = d.ExtraColor.A > 0f ? d.ExtraColor : c;
                p.Fill(top, cap);
                p.Fill(Shape.RoundedRect(head + new Vector2(-0.4f, -0.55f) * r, head + new Vector2(1.5f, -0.35f) * r, r * 0.1f), cap);
                break;
            }
            case HairStyle.Beanie:
                p.Fill(Shape.Circle(head + new Vector2(0f, -0.2f) * r, r * 1.05f).Intersect(Shape.RoundedRect(head + new Vector2(-1.2f, -1.4f) * r, head + new Vector2(1.2f, -0.3f) * r, 0f)), c);
                p.Fill(Shape.Circle(head + new Vector2(0f, -1.25f) * r, r * 0.22f), White);
                break;
            case HairStyle.Hat:
                p.Fill(Shape.RoundedRect(head + new Vector2(-1.6f, -0.62f) * r, head + new Vector2(1.6f, -0.45f) * r, r * 0.08f), c);
                p.Fill(Shape.RoundedRect(head + new Vector2(-0.85f, -1.45f) * r, head + new Vector2(0.85f, -0.5f) * r, r * 0.2f), c);
                break;
            // Long, Bob, Curly, Ponytail and Bun end up here: HairBack gave them their shape, and
            // this adds the hair over the forehead.
            default:
                p.Fill(top, c);
                break;
        }
    }
}
