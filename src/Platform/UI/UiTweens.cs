using System.Numerics;

namespace Curbside.Platform;

/// <summary>Tweens of interface widgets on the current engine, with the widget as the target so kill-by-target
/// finds them: anchored positions, colours and alpha of images and labels, and image fill.</summary>
public static class UiTweens
{
    public static Tween AnchorMoveTo(this RectTransform r, Vector2 end, float duration) =>
        Tweens.To(r, static o => ((RectTransform)o).AnchoredPosition, static (o, v) => ((RectTransform)o).AnchoredPosition = v, end, duration);

    /// <summary>Moves the anchored x only, leaving y free for other tweens.</summary>
    public static Tween AnchorMoveX(this RectTransform r, float end, float duration) =>
        Tweens.To(r, static o => ((RectTransform)o).AnchoredPosition.X,
            static (o, v) => { var rt = (RectTransform)o; rt.AnchoredPosition = rt.AnchoredPosition with { X = v }; }, end, duration);

    /// <summary>Moves the anchored y only (the screens' slide-ins), leaving x free for other tweens.</summary>
    public static Tween AnchorMoveY(this RectTransform r, float end, float duration) =>
        Tweens.To(r, static o => ((RectTransform)o).AnchoredPosition.Y,
            static (o, v) => { var rt = (RectTransform)o; rt.AnchoredPosition = rt.AnchoredPosition with { Y = v }; }, end, duration);

    /// <summary>Blends the colour of an image or a label, alpha included.</summary>
    public static Tween ColorTo(this Graphic g, Color end, float duration) =>
        Tweens.To(g, static o => ((Graphic)o).Color, static (o, v) => ((Graphic)o).Color = v, end, duration);

    /// <summary>Fades an image or a label to <paramref name="alpha"/>, leaving its colour free for other tweens.</summary>
    public static Tween FadeTo(this Graphic g, float alpha, float duration) =>
        Tweens.To(g, static o => ((Graphic)o).Alpha, static (o, v) => ((Graphic)o).Alpha = v, alpha, duration);

    /// <summary>Fades a whole panel.</summary>
    public static Tween FadeTo(this CanvasGroup g, float alpha, float duration) =>
        Tweens.To(g, static o => ((CanvasGroup)o).Alpha, static (o, v) => ((CanvasGroup)o).Alpha = v, alpha, duration);

    public static Tween FillTo(this Image image, float amount, float duration) =>
        Tweens.To(image, static o => ((Image)o).FillAmount, static (o, v) => ((Image)o).FillAmount = v, amount, duration);

    public static int KillTweens(this RectTransform r, bool complete = false) => Tweens.KillTweensOf(r, complete);
    public static int KillTweens(this Graphic g, bool complete = false) => Tweens.KillTweensOf(g, complete);
}
