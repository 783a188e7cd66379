namespace Curbside.Platform;

/// <summary>An invisible raycast target, normally filling the screen at the back of the interface, that reports
/// pointer down and up. Widgets drawn above it take the pointer first, so it hears only touches on empty space.</summary>
public sealed class TapArea : Graphic, IPointerDownHandler, IPointerUpHandler
{
    public event Action? PointerDown;

    /// <summary>The press that began here ended, wherever the pointer is now.</summary>
    public event Action? PointerUp;

    /// <summary>Makes a tap area filling <paramref name="parent"/>, behind the widgets already there.</summary>
    public static TapArea Create(string name, RectTransform parent)
    {
        var rect = RectTransform.Create(name, parent);
        rect.Stretch();
        rect.Transform.SetAsFirstSibling();
        return rect.GameObject.AddComponent<TapArea>();
    }

    public void OnPointerDown(PointerEventData data) => PointerDown?.Invoke();
    public void OnPointerUp(PointerEventData data) => PointerUp?.Invoke();

    internal override void Emit(UiDrawList list) { }
}
