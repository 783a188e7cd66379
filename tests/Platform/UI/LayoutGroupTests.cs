/*
 * Checks where the grid and horizontal layouts place their children on screen. Each test makes a
 * centred parent, adds a layout and a few children, builds the draw list and then compares the
 * children's screen bounds with hand-worked pixel positions, where y grows downwards.
 */
using System.Numerics;
using Curbside.Platform;

namespace Curbside.Tests.Platform.UI;

public class LayoutGroupTests
{
    /// <summary>
    /// Children are added in index order, and the expected positions depend on that order.
    /// </summary>
    static List<RectTransform> Children(RectTransform parent, int count, Vector2 size)
    {
        var list = new List<RectTransform>();
        for (int i = 0; i < count; i++)
        {
            var child = RectTransform.Create("child " + i, parent);
            child.SizeDelta = size;
            list.Add(child);
        }
        return list;
    }

    [Fact]
    public void Grid_fills_rows_from_the_top_left_and_skips_inactive_children()
    {
        using var ui = new UiFixture();
        var tab = ui.Rect("tab", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000f, 800f));
        var grid = tab.GameObject.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(200f, 100f);
        grid.Spacing = 20f;
        grid.Columns = 3;
        grid.Alignment = new Vector2(0.5f, 1f);
        // The 10 × 10 size is deliberately unlike the cell, so the later size check shows that the
        // grid sets 200 × 100 itself.
        var cars = Children(tab, 6, new Vector2(10f, 10f));
        // A hidden child takes no cell, so those after it move up one: index 2 gets the second
        // cell and index 4 the fourth.
        cars[1].GameObject.SetActive(false);

        ui.Ui.BuildDrawList();
        // Block of 3 × 2 cells is 640 wide: it starts 180 in from the tab's left edge (tab left = 40 on screen).
        var (min, max) = cars[0].ScreenBounds;
        // The top comes from the centre, 960, less half of 800. Row two is one cell height plus
        // the spacing lower, 100 + 20.
        Assert.Equal(new Vector2(40f + 180f, 560f), min);
        Assert.Equal(new Vector2(200f, 100f), max - min);
        Assert.Equal(40f + 180f + 220f, cars[2].ScreenBounds.Min.X, 2);   // second visible child, second column
        Assert.Equal(560f + 120f, cars[4].ScreenBounds.Min.Y, 2);         // fourth visible child wraps to row two
        Assert.Equal(40f + 180f, cars[4].ScreenBounds.Min.X, 2);
    }

    [Fact]
    public void Horizontal_layout_centres_slots_at_their_own_sizes()
    {
        using var ui = new UiFixture();
        var bar = ui.Rect("bar", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 100f));
        var row = bar.GameObject.AddComponent<HorizontalLayout>();
        row.Spacing = 10f;
        var slots = Children(bar, 3, new Vector2(100f, 40f));
        slots[2].SizeDelta = new Vector2(180f, 60f);

        ui.Ui.BuildDrawList();
        // 100 + 10 + 100 + 10 + 180 = 400 wide, centred in 600: starts 100 in (bar left = 240).
        Assert.Equal(new Vector2(340f, 940f), slots[0].ScreenBounds.Min);
        Assert.Equal(new Vector2(450f, 940f), slots[1].ScreenBounds.Min);
        Assert.Equal(new Vector2(560f, 930f), slots[2].ScreenBounds.Min);
    }
}
