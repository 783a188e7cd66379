/*
 * Paints sixteen inline pictures into one texture and wraps it as a sheet of four columns and four
 * rows. Create walks the cells and passes each one's top-left corner to Draw, whose local helpers
 * turn fractions of a cell into sheet pixels and build the shared face parts. Fills blend over
 * what is already there, so the order of calls within a picture is its layering. The painter clips
 * to the whole sheet and not to a cell, so shapes must keep within 0 to 1 or they spill into a
 * neighbour.
 */
using System.Numerics;

namespace Curbside.Platform;

/// <summary>The small pictures that labels show inline with <c>&lt;sprite=N&gt;</c>: faces and symbols, sixteen in
/// a 4 × 4 sheet. Numbers: 0 smile, 1 grin, 2 heart eyes, 3 star eyes, 4 sunglasses, 5 wink, 6 laugh, 7 heart,
/// 8 star, 9 thumbs up, 10 surprised, 11 blush, 12 tick, 13 sparkle, 14 crown, 15 coin.</summary>
public static class EmojiSheet
{
    /// <summary>
    /// The grid is fixed at 4 × 4, so a higher count alone would place the extra cells below the
    /// painter's last row, where nothing is drawn.
    /// </summary>
    public const int Count = 16;

    public static SpriteSheet Create(int cell = 64)
    {
        var painter = new Painter(cell * 4, cell * 4);
        // Cells fill row by row: with a cell of 64, picture 6 is in column 2, row 1, and starts at
        // (128, 64).
        for (int i = 0; i < Count; i++) Draw(painter, i, new Vector2(i % 4 * cell, i / 4 * cell), cell);
        return new SpriteSheet(painter.ToTexture("emoji"), 4, 4);
    }

    static void Draw(Painter p, int index, Vector2 origin, float size)
    {
        // Maps a point in the cell to sheet pixels, with y growing downwards: in picture 1 of a
        // 64-pixel sheet, (0.5, 0.5) becomes (96, 32).
        Vector2 U(float x, float y) => origin + new Vector2(x, y) * size;
        float L(float v) => v * size;
        void FaceDisc()
        {
            // Both discs reach up to y 0.04, but the edge disc ends at 0.96 and the face at 0.92,
            // so the darker rim shows mostly along the bottom.
            p.Fill(Shape.Circle(U(0.5f, 0.5f), L(0.46f)), Palette.EmojiFaceEdge);
            p.Fill(Shape.Circle(U(0.5f, 0.48f), L(0.44f)), Paint.Radial(Color.FromHex("#FFE27A"), Palette.EmojiFace, U(0.42f, 0.35f), L(0.5f)));
        }
        void Eyes()
        {
            p.Fill(Shape.Circle(U(0.35f, 0.4f), L(0.06f)), Palette.EmojiInk);
            p.Fill(Shape.Circle(U(0.65f, 0.4f), L(0.06f)), Palette.EmojiInk);
        }
        // Keeps only the part of a ring below a cut line, which leaves an upturned arc. For y 0.62
        // the ring is centred at 0.5 and cut at 0.58, so y itself is neither its centre nor its
        // lowest point.
        Shape Smile(float width, float y) =>
            Shape.Ring(U(0.5f, y - 0.12f), L(width), L(0.05f)).Intersect(Shape.RoundedRect(U(0f, y - 0.04f), U(1f, 1f), 0f));
        Shape OpenMouth(float y) =>
            Shape.Circle(U(0.5f, y - 0.1f), L(0.22f)).Intersect(Shape.RoundedRect(U(0f, y - 0.06f), U(1f, 1f), 0f));
        // Unlike the other helpers, this takes its centre and size already in sheet pixels, so
        // callers wrap them in U and L. Two round lobes join a triangle, spanning about 1.05 s to
        // each side, 0.8 s up and 1.1 s down.
        Shape Heart(Vector2 c, float s) =>
            Shape.Circle(c + new Vector2(-0.5f, -0.25f) * s, s * 0.55f)
                .Union(Shape.Circle(c + new Vector2(0.5f, -0.25f) * s, s * 0.55f))
                .Union(Shape.Polygon(c + new Vector2(-1.02f, -0.05f) * s, c + new Vector2(1.02f, -0.05f) * s, c + new Vector2(0f, 1.1f) * s));

        // The case numbers are the numbers used in label text, so reordering them changes what
        // existing labels show. An index outside 0 to 15 leaves its cell transparent.
        switch (index)
        {
            case 0: FaceDisc(); Eyes(); p.Fill(Smile(0.24f, 0.62f), Palette.EmojiInk); break;
            // The white teeth start at 0.56, exactly where the mouth is cut flat, and must be
            // filled after it to show.
            case 1: FaceDisc(); Eyes(); p.Fill(OpenMouth(0.62f), Palette.EmojiInk); p.Fill(Shape.RoundedRect(U(0.3f, 0.56f), U(0.7f, 0.62f), L(0.02f)), Color.White); break;
            case 2:
                FaceDisc();
                p.Fill(Heart(U(0.33f, 0.38f), L(0.09f)), Palette.EmojiRed);
                p.Fill(Heart(U(0.67f, 0.38f), L(0.09f)), Palette.EmojiRed);
                p.Fill(Smile(0.22f, 0.64f), Palette.EmojiInk);
                break;
            case 3:
                FaceDisc();
                p.Fill(Shape.Star(U(0.33f, 0.4f), L(0.12f), L(0.05f)), new Color(1f, 0.65f, 0.1f));
                p.Fill(Shape.Star(U(0.67f, 0.4f), L(0.12f), L(0.05f)), new Color(1f, 0.65f, 0.1f));
                p.Fill(OpenMouth(0.64f), Palette.EmojiInk);
                break;
            case 4:
                FaceDisc();
                // Lenses and bridge are joined into one shape and filled once; the bridge overlaps
                // both lenses to span the gap from 0.47 to 0.53.
                p.Fill(Shape.RoundedRect(U(0.17f, 0.32f), U(0.47f, 0.48f), L(0.06f))
                    .Union(Shape.RoundedRect(U(0.53f, 0.32f), U(0.83f, 0.48f), L(0.06f)))
                    .Union(Shape.RoundedRect(U(0.4f, 0.34f), U(0.6f, 0.38f), 0f)), Color.FromHex("#202830"));
                p.Fill(Smile(0.2f, 0.66f), Palette.EmojiInk);
                break;
            case 5:
                FaceDisc();
                p.Fill(Shape.Circle(U(0.35f, 0.4f), L(0.06f)), Palette.EmojiInk);
                // A short stroke replaces the right eye, so Eyes is not used here.
                p.Fill(Shape.Line(U(0.57f, 0.41f), U(0.73f, 0.41f), L(0.05f)), Palette.EmojiInk);
                p.Fill(Smile(0.24f, 0.62f), Palette.EmojiInk);
                break;
            case 6:
                FaceDisc();
                p.Fill(Shape.Line(U(0.27f, 0.36f), U(0.38f, 0.42f), L(0.05f)).Union(Shape.Line(U(0.27f, 0.48f), U(0.38f, 0.42f), L(0.05f))), Palette.EmojiInk);
                p.Fill(Shape.Line(U(0.73f, 0.36f), U(0.62f, 0.42f), L(0.05f)).Union(Shape.Line(U(0.73f, 0.48f), U(0.62f, 0.42f), L(0.05f))), Palette.EmojiInk);
                p.Fill(OpenMouth(0.62f), Palette.EmojiInk);
                // The tongue spans y 0.69 to 0.87 and is filled last, so it lies over the mouth,
                // whose lower edge is at 0.74.
                p.Fill(Shape.Circle(U(0.5f, 0.78f), L(0.09f)), Palette.EmojiPink);
                break;
            // Gradient points go through U as well, because Paint is evaluated at sheet pixels,
            // not at positions within the cell.
            case 7: p.Fill(Heart(U(0.5f, 0.45f), L(0.3f)), Paint.Linear(Color.FromHex("#FF5A6E"), Palette.EmojiRed, U(0.5f, 0.1f), U(0.5f, 0.9f))); break;
            case 8: p.Fill(Shape.Star(U(0.5f, 0.53f), L(0.46f), L(0.2f)), Paint.Linear(Color.FromHex("#FFE066"), Palette.EmojiGold, U(0.5f, 0.1f), U(0.5f, 0.9f))); break;
            case 9:
                p.Fill(Shape.RoundedRect(U(0.3f, 0.45f), U(0.78f, 0.88f), L(0.1f)), Palette.EmojiFace);
                p.Fill(Shape.Line(U(0.44f, 0.48f), U(0.5f, 0.14f), L(0.15f)), Palette.EmojiFace);
                p.Fill(Shape.RoundedRect(U(0.14f, 0.47f), U(0.3f, 0.88f), L(0.04f)), Color.FromHex("#3C7DD9"));
                for (int k = 0; k < 3; k++) p.Fill(Shape.Line(U(0.55f, 0.58f + k * 0.1f), U(0.74f, 0.58f + k * 0.1f), L(0.025f)), Palette.EmojiFaceEdge);
                break;
            case 10: FaceDisc(); Eyes(); p.Fill(Shape.Circle(U(0.5f, 0.68f), L(0.1f)), Palette.EmojiInk); break;
            case 11:
                FaceDisc();
                p.Fill(Shape.Line(U(0.28f, 0.41f), U(0.42f, 0.41f), L(0.05f)), Palette.EmojiInk);
                p.Fill(Shape.Line(U(0.58f, 0.41f), U(0.72f, 0.41f), L(0.05f)), Palette.EmojiInk);
                // Partly transparent cheeks let the face's shading show through.
                p.Fill(Shape.Circle(U(0.24f, 0.56f), L(0.08f)), Palette.EmojiPink.WithAlpha(0.8f));
                p.Fill(Shape.Circle(U(0.76f, 0.56f), L(0.08f)), Palette.EmojiPink.WithAlpha(0.8f));
                p.Fill(Smile(0.2f, 0.64f), Palette.EmojiInk);
                break;
            case 12:
                p.Fill(Shape.Circle(U(0.5f, 0.5f), L(0.46f)), Palette.EmojiGreen);
                Pictures.DrawIcon(p, IconKind.Tick, U(0.14f, 0.14f), L(0.72f), Color.White);
                break;
            case 13:
                p.Fill(Shape.Star(U(0.42f, 0.55f), L(0.4f), L(0.1f), 4), Palette.EmojiGold);
                p.Fill(Shape.Star(U(0.78f, 0.24f), L(0.16f), L(0.05f), 4), Palette.EmojiGold);
                break;
            case 14:
                p.Fill(Shape.Polygon(U(0.1f, 0.3f), U(0.3f, 0.5f), U(0.5f, 0.2f), U(0.7f, 0.5f), U(0.9f, 0.3f), U(0.82f, 0.78f), U(0.18f, 0.78f)), Palette.EmojiGold);
                // The band covers the crown's lower edge at 0.78, and the jewel then goes on top.
                p.Fill(Shape.RoundedRect(U(0.18f, 0.72f), U(0.82f, 0.84f), L(0.03f)), Palette.EmojiFaceEdge);
                p.Fill(Shape.Circle(U(0.5f, 0.6f), L(0.06f)), Palette.EmojiRed);
                break;
            case 15: Pictures.DrawIcon(p, IconKind.Coin, origin, size, Palette.EmojiGold); break;
        }
    }
}
