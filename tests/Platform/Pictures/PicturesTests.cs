/*
 * Checks the generated pictures by sampling single pixels and comparing colour, alpha or coverage
 * with what the geometry predicts. Sample points sit well inside or well outside a shape, and
 * tolerances are loose where blending or anti-aliasing reaches the pixel. Coverage tells a drawn
 * picture from an empty one for icons and emoji, while a set of Base64 pixel strings tells
 * pictures from each other. No host is needed, since painting and pixel reads work on plain
 * objects.
 */
using System.Numerics;
using Curbside.Platform;

namespace Curbside.Tests.Platform.Pictures;

public class PicturesTests
{
    [Fact]
    public void Shapes_have_solid_insides_clear_outsides_and_soft_edges()
    {
        // A radius of 20.25 about x = 32 puts the edges of row 32 near 11.75 and 52.25. Neither
        // falls on a pixel boundary, so each side must leave at least one partly covered pixel for
        // the count below.
        var painter = new Painter(64, 64).Fill(Shape.Circle(new Vector2(32f), 20.25f), Color.Red);
        Assert.Equal(Color.Red, painter.Get(32, 32));
        Assert.Equal(0f, painter.Get(2, 2).A);
        // Pixels the edge crosses are partly covered: anti-aliased, not stair-stepped.
        int partial = 0;
        for (int x = 0; x < 64; x++)
            if (painter.Get(x, 32).A is > 0.05f and < 0.95f) partial++;
        Assert.InRange(partial, 2, 4);

        // Subtracting a hole clears the middle; a ring is empty at its centre and solid on its band.
        painter = new Painter(64, 64).Fill(Shape.Circle(new Vector2(32f), 30f).Subtract(Shape.Circle(new Vector2(32f), 10f)), Color.White);
        Assert.Equal(0f, painter.Get(32, 32).A);
        // Row 10 is 22 pixels from the centre, between the hole's radius of 10 and the outer 30.
        Assert.Equal(1f, painter.Get(32, 10).A, 3);
        var ring = Curbside.Platform.Pictures.Ring(64, 8f, Color.White);
        Assert.Equal(0f, ring.GetPixel(32, 32).A);
        Assert.Equal(1f, ring.GetPixel(32, 4).A, 2);
    }

    [Fact]
    public void Gradients_blend_across_the_picture()
    {
        var linear = Curbside.Platform.Pictures.LinearGradient(4, 100, Color.Black, Color.White);
        Assert.True(linear.GetPixel(1, 0).R < 0.05f);
        Assert.True(linear.GetPixel(1, 99).R > 0.95f);
        // Compared to one decimal place, because the middle of row 50 lies at 50.5 / 100 = 0.505
        // and not at exactly half.
        Assert.Equal(0.5f, linear.GetPixel(1, 50).R, 1);

        var glow = Curbside.Platform.Pictures.RadialGradient(64, Color.White, Color.White.WithAlpha(0f));
        Assert.True(glow.GetPixel(32, 32).A > 0.9f);
        Assert.True(glow.GetPixel(0, 32).A < 0.1f);
    }

    [Fact]
    public void Panel_casts_a_shadow_and_slices_at_its_corners()
    {
        var panel = Curbside.Platform.Pictures.RoundedPanel(128, 96, 24f, Color.White, shadow: 8f);
        var tex = panel.Texture;
        Assert.Equal(Color.White, tex.GetPixel(64, 48));
        Assert.Equal(0f, tex.GetPixel(13, 13).A, 2);        // rounded corner is transparent
        var belowBody = tex.GetPixel(64, 95 - 10);          // under the body: the shadow
        // The panel is white, so some alpha together with a low red value can only be shadow, not
        // a faint edge of the body.
        Assert.True(belowBody.A > 0.02f && belowBody.R < 0.5f, $"shadow {belowBody}");
        // A slice border narrower than the 24-pixel radius would stretch part of the rounded
        // corner when the panel is resized.
        Assert.True(panel.Border.X >= 24f);
    }

    [Fact]
    public void Star_and_polygon_points_are_filled()
    {
        var star = Curbside.Platform.Pictures.Star(100, Color.Yellow);
        Assert.True(star.GetPixel(50, 8).A > 0.5f);   // top tip
        Assert.True(star.GetPixel(50, 53).A > 0.99f); // centre
        Assert.True(star.GetPixel(10, 10).A < 0.01f);
        var hexagon = Curbside.Platform.Pictures.Polygon(100, 6, Color.Green);
        Assert.True(hexagon.GetPixel(50, 50).A > 0.99f);
        Assert.True(hexagon.GetPixel(3, 3).A < 0.01f);
    }

    [Fact]
    public void Every_icon_draws_something_of_its_own()
    {
        var seen = new HashSet<string>();
        foreach (var kind in Enum.GetValues<IconKind>())
        {
            var icon = Curbside.Platform.Pictures.Icon(kind, 48, Color.Blue);
            // Of 48 × 48 = 2304 pixels, at least 116 must be more than half opaque.
            Assert.True(Coverage(icon, 0, 0, 48, 48) > 0.05f, $"{kind} is empty");
            // Add returns false for a duplicate. The pixels are turned into text because byte
            // arrays in a set would compare by reference, not by content.
            Assert.True(seen.Add(Convert.ToBase64String(icon.Pixels)), $"{kind} repeats another icon");
        }
    }

    [Fact]
    public void Emoji_sheet_cells_are_distinct_and_addressable()
    {
        var sheet = EmojiSheet.Create(32);
        Assert.True(sheet.Count >= 15);
        Assert.Equal((128, 128), (sheet.Texture.Width, sheet.Texture.Height));
        var cells = new HashSet<string>();
        for (int i = 0; i < sheet.Count; i++)
        {
            // Cells run left to right, four to a row: cell 7 starts at left = 3 × 32 = 96, top = 1
            // × 32 = 32.
            int left = i % 4 * 32, top = i / 4 * 32;
            Assert.True(Coverage(sheet.Texture, left, top, 32, 32) > 0.08f, $"emoji {i} is empty");
            var bytes = new List<byte>();
            // A cell's rows are not adjacent in the sheet, so they are gathered one by one: 128
            // pixels to a sheet row, four bytes to a pixel.
            for (int y = top; y < top + 32; y++) bytes.AddRange(sheet.Texture.Pixels.AsSpan((y * 128 + left) * 4, 32 * 4).ToArray());
            Assert.True(cells.Add(Convert.ToBase64String(bytes.ToArray())), $"emoji {i} repeats another");
        }
        // Cell 7 starts at pixel (96, 32) and ends at (128, 64); divided by 128 that gives these
        // two corners.
        Assert.Equal(new Vector2(0.75f, 0.25f), sheet[7]!.UvMin);
        Assert.Equal(new Vector2(1f, 0.5f), sheet[7]!.UvMax);
        Assert.Null(sheet[16]);
        Assert.Null(sheet[-1]);
    }

    [Fact]
    public void Sprite_sheet_rejects_a_grid_that_does_not_fit()
    {
        // Neither 100 nor 64 divides by 3, so no whole-pixel cell size exists for this grid.
        var error = Assert.Throws<ArgumentException>(() => new SpriteSheet(new Texture2D("odd", 100, 64), 3, 2));
        Assert.Contains("odd", error.Message);
    }

    /// <summary>
    /// Counts pixels more than half opaque, so faint edges and glows add nothing. The rectangle
    /// must lie inside the texture and must not be empty, as its area is the divisor.
    /// </summary>
    static float Coverage(Texture2D t, int left, int top, int w, int h)
    {
        int covered = 0;
        for (int y = top; y < top + h; y++)
        for (int x = left; x < left + w; x++)
            if (t.GetPixel(x, y).A > 0.5f) covered++;
        return covered / (float)(w * h);
    }
}
