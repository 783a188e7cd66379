using System.Numerics;

namespace Curbside.Platform;

/// <summary>Tweens of interface widgets, run by the widget's own engine, with the widget as the target so kill-by-target
/// finds them: anchored positions, colours and alpha of images and labels, and image fill. The accessors are made
/// once with the class rather than at each one's first use, so the first tween of a kind started mid-drive allocates
/// nothing.</summary>
public static class UiTweens
{
    static readonly Func<object, Vector2> GetAnchored = static o => ((RectTransform)o).AnchoredPosition;
    static readonly Action<object, Vector2> SetAnchored = static (o, v) => ((RectTransform)o).AnchoredPosition = v;
    static readonly Func<object, float> GetAnchoredX = static o => ((RectTransform)o).AnchoredPosition.X;
    static readonly Action<object, float> SetAnchoredX = static (o, v) =>
    {
        var rt = (RectTransform)o;
        rt.AnchoredPosition = rt.AnchoredPosition with { X = v };
    };
    static readonly Func<object, float> GetAnchoredY = static o => ((RectTransform)o).AnchoredPosition.Y;
    static readonly Action<object, float> SetAnchoredY = static (o, v) =>
    {
        var rt = (RectTransform)o;
        rt.AnchoredPosition = rt.AnchoredPosition with { Y = v };
    };
    static readonly Func<object, Color> GetColor = static o => ((Graphic)o).Color;
    static readonly Action<object, Color> SetColor = static (o, v) => ((Graphic)o).Color = v;
    static readonly Func<object, float> GetAlpha = static o => ((Graphic)o).Alpha;
    static readonly Action<object, float> SetAlpha = static (o, v) => ((Graphic)o).Alpha = v;
    static readonly Func<object, float> GetGroupAlpha = static o => ((CanvasGroup)o).Alpha;
    static readonly Action<object, float> SetGroupAlpha = static (o, v) => ((CanvasGroup)o).Alpha = v;
    static readonly Func<object, float> GetFill = static o => ((Image)o).FillAmount;
    static readonly Action<object, float> SetFill = static (o, v) => ((Image)o).FillAmount = v;

    public static Tween AnchorMoveTo(this RectTransform r, Vector2 end, float duration) =>
        r.Engine.Tweens.To(r, GetAnchored, SetAnchored, end, duration);

    /// <summary>Moves the anchored x only, leaving y free for other tweens.</summary>
    public static Tween AnchorMoveX(this RectTransform r, float end, float duration) =>
        r.Engine.Tweens.To(r, GetAnchoredX, SetAnchoredX, end, duration);

    /// <summary>Moves the anchored y only (the screens' slide-ins), leaving x free for other tweens.</summary>
    public static Tween AnchorMoveY(this RectTransform r, float end, float duration) =>
        r.Engine.Tweens.To(r, GetAnchoredY, SetAnchoredY, end, duration);

    /// <summary>Blends the colour of an image or a label, alpha included.</summary>
    public static Tween ColorTo(this Graphic g, Color end, float duration) =>
        g.Engine.Tweens.To(g, GetColor, SetColor, end, duration);

    /// <summary>Fades an image or a label to <paramref name="alpha"/>, leaving its colour free for other tweens.</summary>
    public static Tween FadeTo(this Graphic g, float alpha, float duration) =>
        g.Engine.Tweens.To(g, GetAlpha, SetAlpha, alpha, duration);

    /// <summary>Fades a whole panel.</summary>
    public static Tween FadeTo(this CanvasGroup g, float alpha, float duration) =>
        g.Engine.Tweens.To(g, GetGroupAlpha, SetGroupAlpha, alpha, duration);

    public static Tween FillTo(this Image image, float amount, float duration) =>
        image.Engine.Tweens.To(image, GetFill, SetFill, amount, duration);

    public static int KillTweens(this RectTransform r, bool complete = false) => r.Engine.Tweens.KillTweensOf(r, complete);
    public static int KillTweens(this Graphic g, bool complete = false) => g.Engine.Tweens.KillTweensOf(g, complete);
}
