/*
 * Checks what an image puts into the UI draw list for its fill, aspect and sliced settings, and
 * the outline used for radial fills. Most tests place a centred rect through the fixture, add an
 * image, build the list and read position, size, texture coordinates or fill from its entries. The
 * outline test calls the geometry helper directly with a buffer of its own.
 */
using System.Numerics;
using Curbside.Platform;

namespace Curbside.Tests.Platform.UI;

public class ImageTests
{
    [Theory]
    [InlineData(1f, 400f, 1f)]
    [InlineData(0.25f, 100f, 0.25f)]
    [InlineData(1.5f, 400f, 1f)] // clamped
    public void HorizontalFillCropsRectAndUvsFromTheLeft(float amount, float width, float uvRight)
    {
        using var ui = new UiFixture();
        var rect = ui.Rect("bar", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 50f));
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = new Sprite(new Texture2D("bar", 8, 8));
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = amount;
        var list = ui.Ui.BuildDrawList();
        // The 400-wide bar is centred on x = 540, so its left edge is at 340 and stays there for
        // each amount; just the right side moves in.
        Assert.Equal(340f, list[0].Position.X, 2);
        Assert.Equal(width, list[0].Size.X, 2);
        Assert.Equal(uvRight, list[0].UvMax.X, 3);
        // The crop is already in the size and texture coordinates, so the entry carries no fill;
        // passing it on would crop twice.
        Assert.Equal(FillMethod.None, list[0].Fill);

        image.FillAmount = 0f;
        // An empty bar adds no entry at all, rather than one of zero width.
        Assert.Equal(0, ui.Ui.BuildDrawList().Count);
    }

    [Fact]
    public void Radial_fill_outline_runs_clockwise_from_the_top()
    {
        // Seven points are the longest outline: the centre, the top middle, four corners and the
        // top middle again. The return value says how many were written, and is 0 for an empty
        // fill.
        Span<Vector2> points = stackalloc Vector2[7];
        var min = Vector2.Zero;
        var max = new Vector2(100f, 100f);
        Assert.Equal(0, UiGeometry.RadialFillOutline(min, max, 0f, points));

        // A quarter: centre, top middle, top right corner, right middle.
        Assert.Equal(4, UiGeometry.RadialFillOutline(min, max, 0.25f, points));
        Assert.Equal(new Vector2(50f, 50f), points[0]);
        Assert.Equal(new Vector2(50f, 0f), points[1]);
        Assert.Equal(new Vector2(100f, 0f), points[2]);
        Assert.True(Vector2.Distance(new Vector2(100f, 50f), points[3]) < 1e-3f);

        // Whole: every corner and back to the top.
        Assert.Equal(7, UiGeometry.RadialFillOutline(min, max, 1f, points));
        Assert.Equal(new Vector2(50f, 0f), points[6]);
    }

    [Fact]
    public void Radial_fill_and_render_target_reach_the_renderer()
    {
        using var ui = new UiFixture();
        var rect = ui.Rect("ring", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 200f));
        var image = rect.GameObject.AddComponent<Image>();
        image.FillMethod = FillMethod.Radial360;
        image.FillAmount = 0.4f;
        var view = ui.Rect("view", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 100f));
        var raw = view.GameObject.AddComponent<Image>();
        raw.Target = new RenderTarget("car view", 512, 256);

        var list = ui.Ui.BuildDrawList();
        // Unlike a horizontal fill, a radial one is not cropped here: method and amount travel
        // with the entry. Entries follow the order the rects were made, ring first.
        Assert.Equal((FillMethod.Radial360, 0.4f), (list[0].Fill, list[0].FillAmount));
        Assert.Equal(UiDrawKind.RenderTarget, list[1].Kind);
        Assert.Same(raw.Target, list[1].Target);
    }

    [Fact]
    public void Preserve_aspect_and_sliced_panels()
    {
        using var ui = new UiFixture();
        var rect = ui.Rect("icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 100f));
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = new Sprite(new Texture2D("wide", 20, 10));
        image.PreserveAspect = true;
        var list = ui.Ui.BuildDrawList();
        // The sprite is 2:1 and the rect 4:1, so height is the limit: 100 high gives 200 wide.
        // Centred on 540, it starts at 440.
        Assert.Equal(new Vector2(200f, 100f), list[0].Size);
        Assert.Equal(440f, list[0].Position.X, 2);

        image.PreserveAspect = false;
        image.Type = ImageType.Sliced;
        image.Sprite = new Sprite(new Texture2D("panel", 64, 64)) { Border = new Vector4(20f) };
        list = ui.Ui.BuildDrawList();
        // A border on each side cuts the panel into 3 × 3 pieces, with entry 0 a corner and entry
        // 4 the middle. Borders of 20 leave 400 - 40 by 100 - 40 for the middle, whose texture
        // starts 20 of 64 pixels in.
        Assert.Equal(9, list.Count);
        Assert.Equal(new Vector2(20f, 20f), list[0].Size);                 // corner keeps its size
        Assert.Equal(new Vector2(360f, 60f), list[4].Size);                // middle stretches
        Assert.Equal(new Vector2(20f / 64f, 20f / 64f), list[4].UvMin);
    }
}
