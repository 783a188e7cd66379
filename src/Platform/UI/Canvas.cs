using System.Numerics;

namespace Curbside.Platform;

/// <summary>The root of an interface tree, drawn over the 3D picture. Layout is in reference units of a
/// 1080 × 1920 portrait screen scaled to the window by the smaller of the two ratios, so the whole reference
/// area is always visible: a 540 × 960 window shows it at exactly half size, a taller window gets extra height
/// and a wider one extra width, up to a 3:4 portrait; a landscape window shows it centred. Canvases draw in <see cref="SortOrder"/> order, higher on top. A canvas inside another
/// interface rect is only a grouping there and draws with its parent.</summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    /// <summary>Reference units per world unit: world positions of interface objects (coin flights, rising notes)
    /// use this scale, with world (0, 0) at the screen centre.</summary>
    public const float UnitsPerWorldUnit = 160f;

    int sortOrder;

    internal int CreationIndex;

    public int SortOrder
    {
        get => sortOrder;
        set
        {
            if (sortOrder == value) return;
            sortOrder = value;
            UiSystem.Of(Engine).CanvasOrderChanged();
        }
    }

    RectTransform? rect;

    /// <summary>The canvas's own rect, ready at once even while a scene or template is still being built.</summary>
    public RectTransform Rect => rect ??= GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>Window pixels per reference unit.</summary>
    public float ScaleFactor => ScaleFor(Engine.Pointer.ScreenWidth, Engine.Pointer.ScreenHeight);

    /// <summary>The widest the canvas gets, in reference units: a 3:4 portrait. A wider window (landscape) shows the
    /// canvas whole and centred, with the 3D picture filling the sides, instead of pulling the screens' edge-anchored
    /// widgets out to the window's far corners.</summary>
    public const float MaxWidth = ReferenceHeight * 3f / 4f;

    /// <summary>How far a full-window rect reaches past the left and right of the canvas (see
    /// <see cref="RectTransform.StretchToWindow"/>).</summary>
    public const float WindowBleed = 20000f;

    /// <summary>The canvas in reference units: 1080 wide on portrait windows of 9:16 or taller, wider on squatter
    /// windows up to <see cref="MaxWidth"/>.</summary>
    public Vector2 Size => SizeFor(Engine.Pointer.ScreenWidth, Engine.Pointer.ScreenHeight);

    public static Vector2 SizeFor(int screenWidth, int screenHeight)
    {
        float s = ScaleFor(screenWidth, screenHeight);
        return new Vector2(MathF.Min(screenWidth / s, MaxWidth), screenHeight / s);
    }

    public static float ScaleFor(int screenWidth, int screenHeight) =>
        MathF.Min(screenWidth / ReferenceWidth, screenHeight / ReferenceHeight);

    /// <summary>Makes a canvas on a new root object.</summary>
    public static Canvas Create(string name, int sortOrder = 0)
    {
        var obj = new GameObject(name);
        obj.AddComponent<RectTransform>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.sortOrder = sortOrder;
        return canvas;
    }

    protected override void Awake()
    {
        if (IsRoot) Transform.LocalScale = new Vector3(1f / UnitsPerWorldUnit);
    }

    /// <summary>No interface rect above it: it draws as a screen of its own.</summary>
    public bool IsRoot => Rect.ParentRect is null;

    protected override void OnEnable()
    {
        if (IsRoot) UiSystem.Of(Engine).Add(this);
    }
    protected override void OnDisable() => UiSystem.Of(Engine).Remove(this);
}
