using System.Numerics;

namespace Curbside.Platform;

/// <summary>A pressable widget. Its picture is the image on its object (or <see cref="TargetGraphic"/>), which is
/// also what catches the pointer. A non-interactable button still catches the pointer where it is drawn, so
/// nothing beneath it hears the touch, but it neither clicks nor reports down and up.</summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    bool interactable = true;
    bool groupInteractable = true;
    bool held;

    public event Action? Click;
    public event Action? PointerDown;
    public event Action? PointerUp;

    public Graphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Visual scale while held (1 for none); it does not touch the transform, which screens animate.</summary>
    public float PressedScale { get; set; } = 0.95f;

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value) return;
            interactable = value;
            if (!value) held = false;
            Refresh();
        }
    }

    public bool IsHeld => held;

    /// <summary>Responds to the pointer: interactable itself and inside no group that switched that off.</summary>
    public bool IsInteractable => interactable && groupInteractable;

    internal bool GroupInteractable
    {
        set
        {
            if (groupInteractable == value) return;
            groupInteractable = value;
            if (!value) held = false;
            Refresh();
        }
    }

    protected override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    protected override void OnEnable() => Refresh();

    protected override void OnDisable()
    {
        held = false;
        Refresh();
    }

    public void OnPointerDown(PointerEventData data)
    {
        if (!IsInteractable) return;
        held = true;
        Refresh();
        PointerDown?.Invoke();
    }

    public void OnPointerUp(PointerEventData data)
    {
        if (!held) return;
        held = false;
        Refresh();
        PointerUp?.Invoke();
    }

    public void OnPointerClick(PointerEventData data)
    {
        if (IsInteractable) Click?.Invoke();
    }

    void Refresh()
    {
        var tint = !IsInteractable ? DisabledColor : held ? PressedColor : NormalColor;
        if (TargetGraphic is { } g)
        {
            g.Tint = tint;
            g.Rect.FeedbackScale = held ? PressedScale : 1f;
        }
    }

    /// <summary>Makes a button with a picture under <paramref name="parent"/>.</summary>
    public static Button Create(string name, RectTransform parent, Vector2 size, Sprite? sprite = null)
    {
        var rect = RectTransform.Create(name, parent);
        rect.SizeDelta = size;
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = sprite is { Border: var b } && b != Vector4.Zero ? ImageType.Sliced : ImageType.Simple;
        return rect.GameObject.AddComponent<Button>();
    }
}
