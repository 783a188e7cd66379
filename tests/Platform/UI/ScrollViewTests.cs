/*
 * Drives a horizontal ScrollView with simulated pointer input and checks where its content lands,
 * which events it raises, what it clips and how it settles. Each test builds a fresh UiFixture
 * with a Strip on it, and feeds presses and moves that cost one frame apiece. It then reads the
 * content's anchored X, which runs from 0 at the first tab to -5000 at the last. Strip's handlers
 * record the raised events in Log and Drags, so the order of press, moves and release decides what
 * the log should hold.
 */
using System.Numerics;
using Curbside.Platform;

namespace Curbside.Tests.Platform.UI;

public class ScrollViewTests
{
    // A 1000-wide viewport over a strip of six 1000-wide tabs; buttons on the strip.
    sealed class Strip
    {
        /// <summary>
        /// Inertia and elasticity are off unless a test asks for them, so the exact-position tests
        /// see nothing but the drag itself.
        /// </summary>
        public Strip(UiFixture ui, bool inertia = false, bool elastic = false)
        {
            var viewport = ui.Rect("strip", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000f, 600f));
            viewport.GameObject.AddComponent<Image>();
            Content = RectTransform.Create("content", viewport);
            // Left anchors and a left pivot make X = 0 line up the content's left edge with the
            // viewport's. The vertical stretch with a zero Y delta gives it the viewport's height
            // of 600.
            Content.AnchorMin = new Vector2(0f, 0f);
            Content.AnchorMax = new Vector2(0f, 1f);
            Content.Pivot = new Vector2(0f, 0.5f);
            Content.SizeDelta = new Vector2(6000f, 0f);
            Content.AnchoredPosition = Vector2.Zero;
            View = viewport.GameObject.AddComponent<ScrollView>();
            View.Content = Content;
            View.Inertia = inertia;
            View.Elastic = elastic;
            View.BeginDrag += d => Log.Add("begin");
            View.Dragging += d => Drags++;
            // Logs the travel from press to end, positive leftwards: pressed at 540 and ended at
            // 280 gives "end 260".
            View.EndDrag += d => Log.Add("end " + (d.PressPosition.X - d.Position.X));
            Tab = Button.Create("car", Content, new Vector2(300f, 300f));
            var tab = Tab.GetComponent<RectTransform>()!;
            tab.SetAnchor(new Vector2(0f, 0.5f));
            tab.AnchoredPosition = new Vector2(500f, 0f);
            Tab.Click += () => Log.Add("click");
        }

        public readonly RectTransform Content;
        public readonly ScrollView View;
        public readonly Button Tab;
        public readonly List<string> Log = new();
        public int Drags;
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.2f, -1000f)]
    [InlineData(1f, -5000f)]
    public void Normalised_position_places_the_content(float normalised, float contentX)
    {
        // The content can travel 6000 - 1000 = 5000 units, so 0.2 puts it at -1000; reading the
        // property back must undo the same sum.
        using var ui = new UiFixture();
        var strip = new Strip(ui);
        strip.View.HorizontalNormalizedPosition = normalised;
        Assert.Equal(contentX, strip.Content.AnchoredPosition.X, 2);
        Assert.Equal(normalised, strip.View.HorizontalNormalizedPosition, 4);
    }

    [Fact]
    public void Drag_moves_the_strip_raises_events_and_cancels_the_click()
    {
        using var ui = new UiFixture();
        var strip = new Strip(ui);
        var press = new Vector2(540f, 960f);
        ui.Press(press);
        ui.MoveTo(press + new Vector2(-5f, 0f)); // under the threshold: still a press
        Assert.Empty(strip.Log);
        ui.MoveTo(press + new Vector2(-150f, 0f));
        ui.MoveTo(press + new Vector2(-260f, 0f));
        ui.Release(press + new Vector2(-260f, 0f));

        Assert.Equal(["begin", "end 260"], strip.Log);
        Assert.Equal(2, strip.Drags);
        // The strip follows the whole 260 from the press point, including the distance spent under
        // the threshold; 260 / 5000 gives the 0.052 below.
        Assert.Equal(-260f, strip.Content.AnchoredPosition.X, 2);
        Assert.Equal(0.052f, strip.View.HorizontalNormalizedPosition, 4);
        Assert.False(strip.View.IsDragging);

        // A plain tap on the car button still clicks.
        strip.Log.Clear();
        var (min, max) = strip.Tab.GetComponent<RectTransform>()!.ScreenBounds;
        // The viewport's left edge at 40, less the 260 scrolled, plus the button's own 500 puts
        // its left side at 280.
        Assert.Equal(40f - 260f + 500f, min.X, 2);
        ui.Tap((min + max) / 2f);
        Assert.Equal(["click"], strip.Log);
    }

    [Fact]
    public void Viewport_clips_content_for_drawing_and_the_pointer()
    {
        using var ui = new UiFixture();
        var strip = new Strip(ui);
        strip.View.HorizontalNormalizedPosition = 0.2f; // the button now sits 500 units left of the viewport
        var list = ui.Ui.BuildDrawList();
        // A 1000 by 600 viewport centred on (540, 960) spans 40 to 1040 across and 660 to 1260
        // down. Item 1 is the button, drawn after the viewport's own image.
        Assert.Equal(new Vector2(40f, 660f), list[1].ClipMin);
        Assert.Equal(new Vector2(1040f, 1260f), list[1].ClipMax);
        Assert.Equal(0f, list[0].ClipMax.X); // the viewport itself is not clipped

        var tabRect = strip.Tab.GetComponent<RectTransform>()!;
        // ScreenBounds ignores the clip: the button spans 40 - 1000 + 500 = -460 to -160. Its own
        // centre must still fail the hit test, because that point lies outside the viewport.
        var (min, max) = tabRect.ScreenBounds;
        Assert.True(max.X < 40f);
        Assert.False(tabRect.ContainsScreenPoint((min + max) / 2f));
    }

    [Fact]
    public void Released_past_the_end_springs_back_and_inertia_glides()
    {
        using var ui = new UiFixture();
        var strip = new Strip(ui, inertia: true, elastic: true);
        var press = new Vector2(540f, 960f);
        ui.Press(press);
        ui.MoveTo(press + new Vector2(300f, 0f)); // pulled right past the first tab
        float pulled = strip.Content.AnchoredPosition.X;
        Assert.InRange(pulled, 1f, 299f); // resisted
        ui.Release(press + new Vector2(300f, 0f));
        // Run counts frames, 60 to the second, so the spring gets two seconds to bring the content
        // back to 0.
        ui.Host.Run(120);
        Assert.Equal(0f, strip.Content.AnchoredPosition.X, 1);

        // A quick flick leftwards keeps moving after release and slows down.
        ui.Press(press);
        // Five moves of 40 units, one a frame, come to about 2400 units a second. The release
        // repeats the last position, so the velocity has to outlive a frame without movement.
        for (int i = 1; i <= 5; i++) ui.MoveTo(press - new Vector2(40f * i, 0f));
        ui.Release(press - new Vector2(200f, 0f));
        float released = strip.Content.AnchoredPosition.X;
        float speed = strip.View.Velocity;
        Assert.True(speed < -500f, $"release speed {speed}");
        ui.Host.Run(60);
        Assert.True(strip.Content.AnchoredPosition.X < released - 50f);
        // Velocity is negative leftwards, so the scaled speed is the lower bound: -2000 at release
        // would allow -400 to 0.
        Assert.InRange(strip.View.Velocity, speed * 0.2f, 0f); // slowed to the deceleration rate's share after a second
    }

    [Fact]
    public void A_strip_switched_off_mid_drag_lets_go_and_springs_back_when_shown_again()
    {
        using var ui = new UiFixture();
        var strip = new Strip(ui, elastic: true);
        var press = new Vector2(540f, 960f);
        ui.Press(press);
        ui.MoveTo(press + new Vector2(300f, 0f)); // pulled past the first tab
        strip.View.GameObject.SetActive(false); // the screen closes under the finger
        // The finger lifts while the view is inactive, so the drag has to be dropped without the
        // view handling this release.
        ui.Release(press + new Vector2(300f, 0f));
        strip.View.GameObject.SetActive(true);
        Assert.False(strip.View.IsDragging);
        // Inertia is off here, so the elastic spring alone has to carry the content home.
        ui.Host.Run(120);
        Assert.Equal(0f, strip.Content.AnchoredPosition.X, 1);
    }
}
