using System.Numerics;

namespace Curbside.Platform;

/// <summary>What a pointer event knows. One instance is reused for every event: copy what you keep.</summary>
public sealed class PointerEventData
{
    /// <summary>Window pixels, origin top left.</summary>
    public Vector2 Position { get; internal set; }
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Movement since the last event of this press, in window pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>The object the press landed on (the topmost raycast target), if any.</summary>
    public GameObject? PressedObject { get; internal set; }

    public bool Dragging { get; internal set; }
}

// Components that take pointer events implement these; the event goes to the nearest object, from the one hit
// upwards, that has a handler of that kind, and to every such handler on it.
public interface IPointerDownHandler { void OnPointerDown(PointerEventData data); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData data); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData data); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData data); }
public interface IDragHandler { void OnDrag(PointerEventData data); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData data); }
