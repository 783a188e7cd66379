/*
 * Checks how UiSystem keeps track of canvases: across a scene reload, between two engines alive at
 * once, and with one canvas nested inside another. The first test counts pointer hits; the others
 * read draw lists.
 */
using System.Numerics;
using Curbside.Platform;

namespace Curbside.Tests.Platform.UI;

public class UiSystemTests
{
    [Fact]
    public void Scene_reload_drops_the_old_screens_and_keeps_routing_the_new_ones()
    {
        using var host = new HeadlessHost();
        var engine = host.Engine;
        int taps = 0;
        // The builder runs once per load and both screens share the taps counter. A leftover first
        // screen that still answered could push it to 2, and a new one that got no input would
        // leave it at 0.
        engine.Scenes.Register(1, _ =>
        {
            var canvas = Canvas.Create("Level");
            var area = RectTransform.Create("Tap", canvas.Rect);
            area.Stretch();
            area.GameObject.AddComponent<TapArea>().PointerDown += () => taps++;
        });
        engine.Scenes.LoadSceneNow(1);
        engine.Scenes.LoadScene(1);
        host.Step(); // the reload happens at the end of this frame

        engine.Pointer.Feed(true, new Vector2(10f, 10f));
        host.Step();
        Assert.Equal(1, taps);
    }

    [Fact]
    public void Each_engine_keeps_its_own_interface()
    {
        using var first = new UiFixture();
        var rect = first.Rect("Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f));
        rect.GameObject.AddComponent<Image>();
        Assert.Equal(1, first.Ui.BuildDrawList().Count);

        using var second = new UiFixture(); // a second live engine with a canvas of its own
        Assert.Equal(0, second.Ui.BuildDrawList().Count);
        // Asked again now that the second engine exists, to show that its canvas neither replaced
        // nor joined the first one's.
        Assert.Equal(1, first.Ui.BuildDrawList().Count);
    }

    [Fact]
    public void Canvas_inside_another_rect_draws_once_with_its_parent()
    {
        using var ui = new UiFixture();
        var group = RectTransform.Create("Group", ui.Canvas.Rect);
        group.SizeDelta = new Vector2(200f, 100f);
        group.AnchoredPosition = new Vector2(100f, 0f);
        var nested = new GameObject("Nested", group.Transform);
        var rect = nested.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(50f, 50f);
        nested.AddComponent<Canvas>();
        nested.AddComponent<Image>();

        var list = ui.Ui.BuildDrawList();
        Assert.Equal(1, list.Count);
        // The canvas centre 540 plus the group's 100 gives 640, and half of 50 comes off for the
        // top left corner. The nested canvas keeps its own size instead of taking the window's.
        Assert.Equal(new Vector2(640f - 25f, 960f - 25f), list[0].Position);
        Assert.Equal(new Vector2(50f, 50f), rect.Size);
    }
}
