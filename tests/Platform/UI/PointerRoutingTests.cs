/*
 * Checks which UI element hears a press, a release and a click when several overlap. The nested
 * scene puts a full-screen tap area behind two overlapping buttons, and their handlers write to
 * one shared log. Tests drive the pointer through the fixture at fixed points and compare the log,
 * clearing it between gestures so that each comparison covers one gesture. Others change
 * interactivity, raycast flags, canvas order or a group, and look at the draw list as well.
 */
using System.Numerics;
using Curbside.Platform;

namespace Curbside.Tests.Platform.UI;

public class PointerRoutingTests
{
    sealed class Scene
    {
        public Scene(UiFixture ui)
        {
            // Back to front: the full-screen tap area (made last, put first), a lower button and an upper one
            // overlapping its right half.
            Lower = Make(ui, "lower", new Vector2(-100f, 0f));
            Upper = Make(ui, "upper", new Vector2(100f, 0f));
            Tap = TapArea.Create("tap", ui.Canvas.Rect);
            Tap.PointerDown += () => Log.Add("tap down");
            Tap.PointerUp += () => Log.Add("tap up");
        }

        public readonly List<string> Log = new();
        public readonly TapArea Tap;
        public readonly Button Lower, Upper;

        /// <summary>
        /// The name goes in front of each logged event, so the log shows both who heard it and in
        /// what order: down, up, then click.
        /// </summary>
        Button Make(UiFixture ui, string name, Vector2 at)
        {
            var button = Button.Create(name, ui.Canvas.Rect, new Vector2(300f, 200f));
            button.GetComponent<RectTransform>()!.AnchoredPosition = at;
            button.Click += () => Log.Add(name + " click");
            button.PointerDown += () => Log.Add(name + " down");
            button.PointerUp += () => Log.Add(name + " up");
            return button;
        }
    }

    // At 1080 × 1920 window pixels equal reference units; the centre is (540, 960).
    static readonly Vector2 Overlap = new(540f, 960f);
    /// <summary>
    /// The buttons are 300 wide, centred on x = 440 and 640, so they span 290 to 590 and 490 to
    /// 790. The first point, x = 540, is in both, while 340 is in the lower one alone. They span
    /// 860 to 1060 in height, so y = 300 misses both.
    /// </summary>
    static readonly Vector2 LowerOnly = new(340f, 960f);
    static readonly Vector2 Empty = new(540f, 300f);

    [Fact]
    public void Topmost_button_takes_the_click_and_the_tap_area_hears_only_empty_space()
    {
        using var ui = new UiFixture();
        var scene = new Scene(ui);

        ui.Tap(Overlap);
        Assert.Equal(["upper down", "upper up", "upper click"], scene.Log);

        scene.Log.Clear();
        ui.Tap(LowerOnly);
        Assert.Equal(["lower down", "lower up", "lower click"], scene.Log);

        scene.Log.Clear();
        ui.Press(Empty);
        Assert.Equal(["tap down"], scene.Log);
        ui.MoveTo(Overlap); // sliding onto a button while held changes nothing
        // The element that took the press also gets the release, wherever the pointer is by then;
        // the button under it hears nothing.
        ui.Release(Overlap);
        Assert.Equal(["tap down", "tap up"], scene.Log);
    }

    [Fact]
    public void Releasing_off_the_button_does_not_click()
    {
        using var ui = new UiFixture();
        var scene = new Scene(ui);
        ui.Press(LowerOnly);
        ui.Release(Empty);
        // The button still hears the release, so it can end its held state, but a click needs the
        // release to land on it too.
        Assert.Equal(["lower down", "lower up"], scene.Log);
    }

    [Fact]
    public void Non_interactable_button_blocks_the_tap_area_only_where_it_is_drawn()
    {
        using var ui = new UiFixture();
        var scene = new Scene(ui);
        scene.Upper.Interactable = false;

        ui.Tap(Overlap);
        Assert.Empty(scene.Log); // swallowed: neither the button beneath nor the tap area hears it

        ui.Tap(LowerOnly);
        Assert.Equal(["lower down", "lower up", "lower click"], scene.Log);

        scene.Log.Clear();
        ui.Tap(Empty);
        Assert.Equal(["tap down", "tap up"], scene.Log);

        // Switched off, or not a raycast target, it lets the touch through to what lies beneath.
        scene.Log.Clear();
        scene.Upper.GetComponent<Image>()!.RaycastTarget = false;
        ui.Tap(Overlap);
        Assert.Equal(["lower down", "lower up", "lower click"], scene.Log);
        scene.Log.Clear();
        // Turned back on first, so that the inactive object alone explains why the touch passes
        // through this time.
        scene.Upper.GetComponent<Image>()!.RaycastTarget = true;
        scene.Upper.GameObject.SetActive(false);
        ui.Tap(Overlap);
        Assert.Equal(["lower down", "lower up", "lower click"], scene.Log);
    }

    [Fact]
    public void Higher_sort_order_canvas_is_on_top_and_held_button_shows_feedback()
    {
        using var ui = new UiFixture();
        var scene = new Scene(ui);
        var overlay = Canvas.Create("Overlay", sortOrder: 5);
        var cover = RectTransform.Create("cover", overlay.Rect);
        cover.SizeDelta = new Vector2(100f, 100f);
        // The image has no handlers, yet at 100 × 100 round the centre it covers the overlap point
        // and is enough to stop the touch.
        cover.GameObject.AddComponent<Image>();
        ui.Ui.BuildDrawList();
        Assert.Same(cover.GetComponent<Image>(), ui.Ui.Raycast(Overlap));

        ui.Tap(Overlap);
        Assert.Empty(scene.Log);

        // The canvas made first but sorted higher draws last.
        overlay.SortOrder = -1;
        ui.Press(Overlap);
        Assert.True(scene.Upper.IsHeld);
        var list = ui.Ui.BuildDrawList();
        var upperImage = scene.Upper.GetComponent<Image>()!;
        // With the overlay now sorted below, the upper button is drawn last, so its entry is at
        // the end of the list. The index is used again after the release, as no element comes or
        // goes in between.
        int last = list.Count - 1;
        Assert.Equal(upperImage.Color * scene.Upper.PressedColor, list[last].Color);
        Assert.Equal(300f * scene.Upper.PressedScale, list[last].Size.X, 2);
        ui.Release(Overlap);
        // Pressed size is feedback while held: it returns to the full 300 once the pointer is
        // released.
        Assert.Equal(300f, ui.Ui.BuildDrawList()[last].Size.X, 2);
    }

    [Fact]
    public void Panel_group_fades_switches_off_and_lets_through_what_is_below_it()
    {
        using var ui = new UiFixture();
        var scene = new Scene(ui);
        // The group sits on the upper button's own object, so the lower button and the tap area
        // stay unaffected.
        var group = scene.Upper.GameObject.AddComponent<CanvasGroup>();
        var image = scene.Upper.GetComponent<Image>()!;

        group.Alpha = 0.5f;
        var list = ui.Ui.BuildDrawList();
        Assert.Equal(0.5f, list[list.Count - 1].Color.A, 4);

        group.Interactable = false;
        ui.Tap(Overlap);
        Assert.Empty(scene.Log);                       // still catches the touch, does nothing with it
        // "with" binds tighter than "*", so the alpha of 0.25 replaces that of the disabled colour
        // before the product is taken. The value drawn thus has to include both the group's 0.5
        // and the disabled look.
        Assert.Equal(image.Color * scene.Upper.DisabledColor with { A = 0.25f }, ui.Ui.BuildDrawList()[list.Count - 1].Color);

        // The group is still not interactable here, so this setting alone decides between
        // swallowing the touch and passing it to the lower button.
        group.BlocksRaycasts = false;
        ui.Tap(Overlap);
        Assert.Equal(["lower down", "lower up", "lower click"], scene.Log);
    }
}
