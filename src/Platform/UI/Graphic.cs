namespace Curbside.Platform;

/// <summary>Something a canvas draws from its object's rect: the base of images, labels and the tap area.
/// A raycast target also catches the pointer where it is drawn, whatever its alpha.</summary>
public abstract class Graphic : Component
{
    RectTransform? rect;

    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    public bool RaycastTarget { get; set; } = true;

    /// <summary>Button feedback multiplied into <see cref="Color"/> when drawn.</summary>
    internal Color Tint = Color.White;

    public RectTransform Rect => rect ??= GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    protected override void Awake() => _ = Rect;

    /// <summary>The alpha of the panel groups above, as of the last layout pass.</summary>
    internal float GroupAlpha = 1f;

    internal Color DrawColor
    {
        get
        {
            var c = Color * Tint;
            return c.WithAlpha(c.A * GroupAlpha);
        }
    }

    /// <summary>Adds this frame's draw commands; the rect's layout is current.</summary>
    internal abstract void Emit(UiDrawList list);
}
