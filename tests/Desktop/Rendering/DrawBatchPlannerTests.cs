/*
 * Checks how the planner reorders draws so that those sharing a texture and a clip go out
 * together, without changing what ends up on top. Each test adds rectangles in painting order,
 * where Add returns the index of the draw, then compares Order, a list of those indices, and
 * GroupCount, the number of batches. Fixed layouts pin down the rules for covering, touching and
 * clipping, and random scenes test them in bulk. The last test covers the bounds of turned
 * rectangles.
 */
using System.Numerics;
using Curbside.Desktop.Rendering;

namespace Curbside.Tests.Desktop.Rendering;

public class DrawBatchPlannerTests
{
    const uint Panel = 7, Font = 9;

    /// <summary>
    /// Takes a corner and a size and passes the planner the two opposite corners it wants.
    /// </summary>
    static int Add(DrawBatchPlanner p, uint texture, float x, float y, float w, float h, int clip = 0) =>
        p.Add(texture, clip, new Vector2(x, y), new Vector2(x + w, y + h));

    [Fact]
    public void Side_by_side_buttons_draw_their_panels_together_then_their_labels()
    {
        var p = new DrawBatchPlanner();
        int panelA = Add(p, Panel, 0, 0, 100, 40), labelA = Add(p, Font, 10, 10, 80, 20);
        int panelB = Add(p, Panel, 120, 0, 100, 40), labelB = Add(p, Font, 130, 10, 80, 20);
        // The draws were added as 0 to 3 and come out as 0, 2, 1, 3: panel B may move ahead of
        // label A because the two do not overlap.
        Assert.Equal(new[] { panelA, panelB, labelA, labelB }, p.Order().ToArray());
        Assert.Equal(2, p.GroupCount);
    }

    [Theory]
    // A panel over the first label keeps its place after it.
    [InlineData(20f, 0f, 3)]
    // Touching the label's edge is not covering it.
    [InlineData(90f, 0f, 2)]
    public void ADrawNeverMovesBehindSomethingItCovers(float x, float y, int groups)
    {
        var p = new DrawBatchPlanner();
        int panel = Add(p, Panel, 0, 0, 100, 40), label = Add(p, Font, 10, 10, 80, 20);
        // The label spans x from 10 to 90. A panel at 20 covers part of it and needs a third
        // group; one at 90 only shares its edge, so it can join the first panel.
        int second = Add(p, Panel, x, y, 100, 40);
        var order = p.Order().ToArray();
        Assert.Equal(groups, p.GroupCount);
        Assert.Equal(panel, order[0]);
        Assert.Equal(groups == 3 ? new[] { panel, label, second } : new[] { panel, second, label }, order);
    }

    [Fact]
    public void Another_scissor_is_another_group()
    {
        var p = new DrawBatchPlanner();
        Add(p, Panel, 0, 0, 10, 10);
        Add(p, Panel, 20, 0, 10, 10, clip: 1);
        Add(p, Panel, 40, 0, 10, 10);
        Assert.Equal(2, p.GroupCount);
        // The third box skips back over the second, which it does not touch, to join the first, so
        // only the clipped box stands alone.
        Assert.Equal(new[] { 0, 2, 1 }, p.Order().ToArray());
    }

    [Fact]
    public void Random_scenes_keep_every_overlapping_pair_in_order_and_clear_starts_afresh()
    {
        // The fixed seed makes each run build the same scenes, so a failure can be repeated.
        var random = new Random(5);
        var p = new DrawBatchPlanner();
        // One planner serves scenes of 300, 500 and 700 draws. Indices must start from 0 again
        // after Clear, which the check on Add's result proves.
        for (int round = 0; round < 3; round++)
        {
            p.Clear();
            int n = 300 + round * 200;
            var boxes = new (uint Tex, Vector2 Min, Vector2 Max)[n];
            for (int i = 0; i < n; i++)
            {
                var min = new Vector2(random.Next(500), random.Next(900));
                boxes[i] = ((uint)random.Next(4), min, min + new Vector2(random.Next(1, 60), random.Next(1, 60)));
                Assert.Equal(i, p.Add(boxes[i].Tex, 0, boxes[i].Min, boxes[i].Max));
            }
            var order = p.Order().ToArray();
            // Sorted, the order must be exactly 0 to n-1: no draw lost and none repeated.
            Assert.Equal(Enumerable.Range(0, n), order.Order());
            var position = new int[n];
            // Turns the order round, from place to draw into draw to place, so that two draws can
            // be compared directly.
            for (int k = 0; k < n; k++) position[order[k]] = k;
            for (int i = 0; i < n; i++)
                for (int j = i + 1; j < n; j++)
                {
                    var (a, b) = (boxes[i], boxes[j]);
                    // Strict comparisons, so boxes that only touch do not count as overlapping, as
                    // in the fixed case above.
                    bool overlap = a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;
                    if (overlap && a.Tex != b.Tex) Assert.True(position[i] < position[j], $"draw {j} moved behind {i}");
                }
            // Keeping the input order would pass the checks above, so this one demands real
            // grouping: fewer than 150 groups for 300 draws.
            Assert.True(p.GroupCount < n / 2, $"{p.GroupCount} groups for {n} draws");
        }
    }

    [Fact]
    public void Turned_rectangles_are_bounded_by_their_turned_corners()
    {
        // A quarter turn about (20, 5) swaps the half sizes 20 and 5, so x runs from 20-5 to 20+5
        // and y from 5-20 to 5+20.
        var (min, max) = DrawBatchPlanner.ScreenBounds(new Vector2(0, 0), new Vector2(40, 10), 90f, new Vector2(20, 5));
        Assert.Equal(15f, min.X, 3);
        Assert.Equal(-15f, min.Y, 3);
        Assert.Equal(25f, max.X, 3);
        Assert.Equal(25f, max.Y, 3);
        Assert.Equal((new Vector2(5, 5), new Vector2(10, 20)), DrawBatchPlanner.ScreenBounds(new Vector2(5, 5), new Vector2(5, 15), 0f, Vector2.Zero));
    }
}
