/*
 * Runs UI tweens frame by frame through a UiFixture and checks the values half way, at the end and
 * after a kill.
 */
using System.Numerics;
using Curbside.Platform;

namespace Curbside.Tests.Platform.UI;

public class UiTweensTests
{
    [Fact]
    public void Anchored_position_colour_alpha_and_fill_tween_to_their_ends()
    {
        using var ui = new UiFixture(1080, 2160);
        var panel = ui.Rect("call", new Vector2(0.5f, 1f), new Vector2(30f, 125f), new Vector2(800f, 200f));
        var image = panel.GameObject.AddComponent<Image>();
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0f;
        var label = RectTransform.Create("text", panel).GameObject.AddComponent<TextLabel>();

        panel.AnchorMoveY(-290f, 0.5f).SetEase(Ease.Linear);
        label.FadeTo(0.25f, 0.5f).SetEase(Ease.Linear);
        image.FillTo(0.5f, 0.5f).SetEase(Ease.Linear);
        image.ColorTo(Color.Red, 0.5f).SetEase(Ease.Linear);

        ui.Host.Run(15); // a quarter second
        // Linear easing makes the half-way values predictable: 125 - 415 / 2 = -82.5 for Y, and 1
        // - 0.75 / 2 = 0.625 for alpha.
        Assert.InRange(panel.AnchoredPosition.Y, -100f, -60f); // about half way from 125 to -290
        Assert.Equal(30f, panel.AnchoredPosition.X);
        Assert.InRange(label.Alpha, 0.55f, 0.7f);

        // 45 frames in all are 0.75 s, past the tweens' 0.5 s, so the values must rest at their
        // ends without overshoot.
        ui.Host.Run(30);
        Assert.Equal(new Vector2(30f, -290f), panel.AnchoredPosition);
        Assert.Equal(0.25f, label.Alpha, 4);
        Assert.Equal(Color.White with { A = 0.25f }, label.Color);
        Assert.Equal(0.5f, image.FillAmount, 4);
        Assert.Equal(Color.Red, image.Color);
        var (min, _) = ui.Bounds(panel);
        Assert.Equal(290f, min.Y, 2); // on screen, 290 below the top edge

        panel.AnchorMoveY(125f, 1f);
        // The finished tweens no longer count, only the new move. It is killed before a frame
        // runs, so Y stays at -290.
        Assert.Equal(1, panel.KillTweens());
        ui.Host.Run(10);
        Assert.Equal(-290f, panel.AnchoredPosition.Y);
    }
}
