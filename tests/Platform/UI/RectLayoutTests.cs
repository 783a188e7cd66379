/*
 * Checks how anchored rects turn into window pixels for different window shapes, and how they
 * react to scaling, rotation, resizing and direct moves. Tests build rects on the fixture's canvas
 * and compare their bounds with values worked out from the canvas scale. Anchors and anchored
 * positions count upwards from the bottom, while screen bounds count downwards from the top, so
 * expected y values are flipped. The last test checks the screen shape helpers, with sizes passed
 * in and with the engine's own.
 */
using System.Numerics;
using Curbside.Platform;

namespace Curbside.Tests.Platform.UI;

public class RectLayoutTests
{
    // A 400 × 200 panel hanging from the top centre, 100 units down; a 200-unit square at the bottom left corner.
    [Theory]
    [InlineData(540, 960, 0.5f, 1920f)]
    [InlineData(1080, 2160, 1f, 2160f)]
    [InlineData(1000, 1800, 1000f / 1080f, 1944f)]
    public void Anchors_and_anchored_positions_map_to_screen_rectangles(int width, int height, float scale, float canvasHeight)
    {
        using var ui = new UiFixture(width, height);
        // In these portrait windows the width sets the scale and the canvas stays 1080 wide, with
        // the height following: at 1000 × 1800 the scale is 1000 / 1080, and 1800 divided by that
        // is 1944.
        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(canvasHeight, ui.Canvas.Size.Y, 2);
        Assert.Equal(1080f, ui.Canvas.Size.X, 2);

        var top = ui.Rect("top", new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(400f, 200f));
        var corner = ui.Rect("corner", Vector2.Zero, new Vector2(20f, 30f), new Vector2(200f, 200f));
        var fill = RectTransform.Create("fill", ui.Canvas.Rect);
        fill.Stretch();

        var (min, max) = ui.Bounds(top);
        // The rect hangs from its top edge, so an offset of -100 and a height of 200 cover 100 to
        // 300 units below the window top.
        Near.Equal(new Vector2(width / 2f - 200f * scale, 100f * scale), min, 0.01f);
        Near.Equal(new Vector2(width / 2f + 200f * scale, 300f * scale), max, 0.01f);

        (min, max) = ui.Bounds(corner);
        // Measured from the bottom left, the square covers 30 to 230 units up, so its upper edge
        // on screen is the height less 230 scaled units.
        Near.Equal(new Vector2(20f * scale, height - 230f * scale), min, 0.01f);
        Near.Equal(new Vector2(220f * scale, height - 30f * scale), max, 0.01f);

        (min, max) = ui.Bounds(fill);
        Near.Equal(Vector2.Zero, min, 0.01f);
        Near.Equal(new Vector2(width, height), max, 0.01f);
    }

    // A landscape window shows the canvas whole and centred, at most a 3:4 portrait wide; a full-window rect still
    // reaches the window's sides.
    [Theory]
    [InlineData(1280, 720, 1440f)]
    [InlineData(1920, 1080, 1440f)]
    [InlineData(1080, 1600, 1296f)]
    public void A_wide_window_fits_the_canvas_whole_and_centred(int width, int height, float canvasWidth)
    {
        using var ui = new UiFixture(width, height);
        // Here the height sets the scale instead. At 1280 × 720 that is 0.375, and the full window
        // would be about 3413 units wide, so the cap of 1440 applies; at 1080 × 1600 the width
        // comes to 1296, under the cap.
        float scale = height / 1920f;
        Near.Equal(new Vector2(canvasWidth, 1920f), ui.Canvas.Size, 0.01f);

        var corner = ui.Rect("corner", new Vector2(1f, 1f), Vector2.Zero, new Vector2(100f, 100f));
        var (min, max) = ui.Bounds(corner);
        // The canvas's right edge, not the window's: at 1280 × 720 it is 640 + 720 × 0.375 = 910.
        Near.Equal(new Vector2(width / 2f + canvasWidth / 2f * scale, 100f * scale), new Vector2(max.X, max.Y), 0.01f);

        var window = RectTransform.Create("window", ui.Canvas.Rect);
        window.StretchToWindow();
        (min, max) = ui.Bounds(window);
        // Covering the window is what counts, so the rect may reach past its sides.
        Assert.True(min.X <= 0f && min.Y <= 0f && max.X >= width && max.Y >= height);
    }

    [Fact]
    public void Children_follow_parent_scale_rotation_and_stretch_margins()
    {
        using var ui = new UiFixture(540, 960);
        var panel = ui.Rect("panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 400f));
        var inner = RectTransform.Create("inner", panel);
        inner.AnchorMin = Vector2.Zero;
        inner.AnchorMax = Vector2.One;
        inner.SizeDelta = new Vector2(-100f, -100f); // 50-unit margin all round
        panel.LocalScale = new Vector3(0.5f, 0.5f, 1f);

        // Size is in the rect's own units, 600 - 100 by 400 - 100, and the panel's scale does not
        // change it.
        Assert.Equal(new Vector2(500f, 300f), inner.Size);
        var (min, max) = ui.Bounds(inner);
        // 500 × 300 units at half scale, shown at half size: 125 × 75 pixels round the window centre.
        Near.Equal(new Vector2(270f - 62.5f, 480f - 37.5f), min, 0.01f);
        Near.Equal(new Vector2(270f + 62.5f, 480f + 37.5f), max, 0.01f);

        panel.LocalScale = Vector3.One;
        panel.Rotation = 90f;
        (min, max) = ui.Bounds(inner);
        // At full scale the inner rect is 250 × 150 pixels; a quarter turn swaps the sides, so it
        // reaches 75 across and 125 up and down from the centre.
        Near.Equal(new Vector2(270f - 75f, 480f - 125f), min, 0.01f);
        Near.Equal(new Vector2(270f + 75f, 480f + 125f), max, 0.01f);
        Assert.Equal(90f, panel.Rotation, 3);
    }

    [Fact]
    public void Anchored_position_survives_resize_and_adopts_direct_moves()
    {
        using var ui = new UiFixture(1080, 1920);
        var top = ui.Rect("top", new Vector2(0.5f, 1f), new Vector2(0f, -260f), new Vector2(400f, 200f));
        Assert.Equal(new Vector2(0f, -260f), top.AnchoredPosition);

        ui.Engine.Pointer.SetScreenSize(1080, 2160); // taller window: the top edge moves up 120 units
        Assert.Equal(new Vector2(0f, -260f), top.AnchoredPosition);
        var (min, _) = ui.Bounds(top);
        Assert.Equal(260f, min.Y, 2);

        // A tween or a world-position write moves the transform itself; the rect takes that as its new place.
        top.Transform.LocalPosition += new Vector3(0f, -40f, 0f);
        // The rect has to read the moved transform back as -260 - 40 = -300, or the next layout
        // would undo the move.
        Assert.Equal(new Vector2(0f, -300f), top.AnchoredPosition);
        (min, _) = ui.Bounds(top);
        Assert.Equal(300f, min.Y, 2);

        // World units: 160 reference units each, world origin at the screen centre.
        var probe = RectTransform.Create("probe", ui.Canvas.Rect);
        probe.Transform.Position = new Vector3(1f, 2f, -5f);
        var (pmin, pmax) = ui.Bounds(probe);
        // The window is 2160 high by now, so its centre is at y = 1080. The mean of the two
        // corners gives the rect's middle whatever its size, and z has no effect on it.
        Near.Equal(new Vector2(540f + 160f, 1080f - 320f), (pmin + pmax) / 2f, 0.01f);
    }

    /// <summary>
    /// The sizes sit close to the limits: 1080 × 1920 is not tall while 1000 × 1800, a ratio of
    /// 1.8, is. Exactly 2:1 counts as two to one, and one pixel less, 540 × 1079, does not.
    /// </summary>
    [Theory]
    [InlineData(1080, 2160, true, true)]
    [InlineData(1080, 2000, true, false)]
    [InlineData(1080, 1920, false, false)]
    [InlineData(1000, 1800, true, false)]
    [InlineData(540, 1079, true, false)]
    [InlineData(540, 1080, true, true)]
    [InlineData(1280, 720, false, false)]
    public void Screen_shape_tests(int width, int height, bool tall, bool twoToOne)
    {
        Assert.Equal(tall, ScreenShape.IsTall(width, height));
        Assert.Equal(twoToOne, ScreenShape.IsTwoToOne(width, height));

        using var host = new HeadlessHost();
        // The overloads without arguments take their size from the current engine, so a host is
        // made and given the size before they are called.
        host.Engine.Pointer.SetScreenSize(width, height);
        Assert.Equal(tall, ScreenShape.IsTall());
        Assert.Equal(twoToOne, ScreenShape.IsTwoToOne());
    }
}
