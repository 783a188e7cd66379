using System.Numerics;

namespace Curbside.Platform;

/// <summary>The interface of one engine: its canvases in draw order, the frame's draw list, hit-testing and the
/// routing of pointer events. The engine routes the pointer in its interface pass, after the fixed steps and before
/// Update; the renderer asks for the draw list. Labels measure text with <see cref="UiText.Measurer"/>.</summary>
public sealed class UiSystem
{
    readonly Engine engine;
    readonly List<Canvas> canvases = new();
    readonly List<Graphic> targets = new();
    readonly PointerEventData eventData = new();
    readonly UiDrawList drawList = new();
    bool orderDirty;
    int canvasCounter;
    int frame;

    // The press being followed.
    bool pressing, dragging;
    GameObject? pressTarget, clickTarget, dragTarget;
    Vector2 lastPosition;

    UiSystem(Engine engine) => this.engine = engine;

    /// <summary>The interface of <paramref name="engine"/>, made on first use and kept by the engine, so two live
    /// engines never trade each other's canvases.</summary>
    public static UiSystem Of(Engine engine) => engine.Interface ??= new UiSystem(engine);

    /// <summary>The sheet that labels' <c>&lt;sprite=N&gt;</c> tags read unless a label has its own.</summary>
    public SpriteSheet? DefaultSpriteSheet { get; set; }

    /// <summary>Window pixels the pointer must travel from the press before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The last list built by <see cref="BuildDrawList"/>.</summary>
    public UiDrawList DrawList => drawList;

    /// <summary>Lays out every canvas and fills the draw list, back to front.</summary>
    public UiDrawList BuildDrawList()
    {
        Layout();
        return drawList;
    }

    /// <summary>The topmost raycast target under a window point, as of the last layout; null over empty space.</summary>
    public Graphic? Raycast(Vector2 point)
    {
        for (int i = targets.Count - 1; i >= 0; i--)
        {
            var g = targets[i];
            if (!g.IsDestroyed && g.IsActiveAndEnabled && g.RaycastTarget && g.Rect.ContainsScreenPoint(point)) return g;
        }
        return null;
    }

    internal void Add(Canvas canvas)
    {
        if (canvases.Contains(canvas)) return;
        canvas.CreationIndex = canvasCounter++;
        canvases.Add(canvas);
        orderDirty = true;
    }

    internal void Remove(Canvas canvas) => canvases.Remove(canvas);

    internal void CanvasOrderChanged() => orderDirty = true;

    void SortCanvases()
    {
        if (!orderDirty) return;
        orderDirty = false;
        InsertionSort.Sort(canvases, default(CanvasOrder));
    }

    readonly struct CanvasOrder : IOrder<Canvas>
    {
        public bool Before(Canvas a, Canvas b) => a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.CreationIndex < b.CreationIndex;
    }

    void Layout()
    {
        drawList.Clear();
        targets.Clear();
        frame++;
        SortCanvases();
        int w = engine.Pointer.ScreenWidth, h = engine.Pointer.ScreenHeight;
        float s = Canvas.ScaleFor(w, h);
        var screen = new Matrix3x2(s, 0f, 0f, -s, w * 0.5f, h * 0.5f);
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled || !canvas.IsRoot) continue; // reparented under another rect since it was enabled
            var root = canvas.Rect;
            var size = canvas.Size;
            root.Pivot = new Vector2(0.5f, 0.5f);
            root.ScreenMatrix = screen;
            root.ClipMin = root.ClipMax = Vector2.Zero;
            root.LayoutMin = -size * 0.5f;
            root.LayoutMax = size * 0.5f;
            root.LayoutFrame = frame;
            var group = new GroupState(1f, true, true);
            Apply(root, ref group);
            EmitGraphics(root, group);
            var t = root.Transform;
            for (int c = 0; c < t.ChildCount; c++) Visit(t.GetChild(c), root, size, screen, Vector2.Zero, Vector2.Zero, group);
        }
    }

    readonly record struct GroupState(float Alpha, bool Interactable, bool BlocksRaycasts);

    static void Apply(RectTransform rect, ref GroupState group)
    {
        if (rect.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } g)
            group = new GroupState(group.Alpha * g.Alpha, group.Interactable && g.Interactable, group.BlocksRaycasts && g.BlocksRaycasts);
    }

    void Visit(Transform t, RectTransform parent, Vector2 parentSize, Matrix3x2 parentMatrix, Vector2 clipMin, Vector2 clipMax, GroupState group)
    {
        var obj = t.GameObject;
        if (!obj.ActiveInHierarchy || obj.IsDestroyed) return;
        var rect = obj.GetComponent<RectTransform>();
        if (rect is null) return; // not interface: neither it nor anything below it is drawn here

        rect.Sync(rect.AnchorReference(parentSize, parent.Pivot));
        var size = parentSize * (rect.AnchorMax - rect.AnchorMin) + rect.SizeDelta;
        var local = t.LocalPosition;
        var scale = t.LocalScale * rect.FeedbackScale;
        var matrix = Matrix3x2.CreateScale(scale.X, scale.Y) *
                     Matrix3x2.CreateRotation(RectTransform.ZAngle(t.LocalRotation) * MathUtil.Deg2Rad) *
                     Matrix3x2.CreateTranslation(local.X, local.Y) * parentMatrix;
        rect.ScreenMatrix = matrix;
        rect.LayoutMin = -rect.Pivot * size;
        rect.LayoutMax = (Vector2.One - rect.Pivot) * size;
        rect.ClipMin = clipMin;
        rect.ClipMax = clipMax;
        rect.LayoutFrame = frame;
        Apply(rect, ref group);
        EmitGraphics(rect, group);
        if (obj.GetComponent<LayoutGroup>() is { IsActiveAndEnabled: true } layout) layout.Arrange(rect, size);

        if (obj.GetComponent<RectMask>() is { IsActiveAndEnabled: true })
        {
            var (min, max) = rect.ScreenBounds;
            if (clipMax.X > clipMin.X)
            {
                min = Vector2.Max(min, clipMin);
                max = Vector2.Max(min, Vector2.Min(max, clipMax));
            }
            clipMin = min;
            clipMax = max.X > min.X ? max : min + new Vector2(1e-3f, 0f); // an empty mask still clips everything
        }
        for (int c = 0; c < t.ChildCount; c++) Visit(t.GetChild(c), rect, size, matrix, clipMin, clipMax, group);
    }

    void EmitGraphics(RectTransform rect, in GroupState group)
    {
        var list = rect.GameObject.Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is Button button) button.GroupInteractable = group.Interactable;
            if (list[i] is not Graphic g || !g.IsActiveAndEnabled) continue;
            g.GroupAlpha = group.Alpha;
            g.Emit(drawList);
            if (g.RaycastTarget && group.BlocksRaycasts) targets.Add(g);
        }
    }

    // Pointer routing ----------------------------------------------------------------------------------

    /// <summary>The engine's interface pass: sends this frame's press, drag and release to the widgets under the
    /// pointer.</summary>
    internal void DispatchPointer()
    {
        var pointer = engine.Pointer;
        var position = pointer.Position;
        if (pointer.PressedThisFrame && !pressing) BeginPress(position);
        else if (pressing && pointer.IsDown && position != lastPosition) Move(position);

        if (pressing && !pointer.IsDown) EndPress(position);
    }

    void BeginPress(Vector2 position)
    {
        Layout();
        var hit = Raycast(position)?.GameObject;
        pressing = true;
        dragging = false;
        lastPosition = position;
        eventData.Position = position;
        eventData.PressPosition = position;
        eventData.Delta = Vector2.Zero;
        eventData.PressedObject = hit;
        eventData.Dragging = false;
        pressTarget = FindUp(hit, PointerEvent.Down);
        clickTarget = FindUp(hit, PointerEvent.Click);
        dragTarget = FindUp(hit, PointerEvent.Drag);
        if (pressTarget is not null) Send(pressTarget, PointerEvent.Down);
        else pressTarget = clickTarget;
    }

    void Move(Vector2 position)
    {
        eventData.Delta = position - lastPosition;
        eventData.Position = position;
        lastPosition = position;
        if (!dragging && dragTarget is not null && Vector2.Distance(position, eventData.PressPosition) >= DragThreshold)
        {
            dragging = true;
            eventData.Dragging = true;
            Send(dragTarget, PointerEvent.BeginDrag);
            // A drag that someone else handles cancels the press: no click, and the pressed widget lets go.
            if (pressTarget is not null && pressTarget != dragTarget)
            {
                Send(pressTarget, PointerEvent.Up);
                pressTarget = null;
            }
            if (clickTarget != dragTarget) clickTarget = null;
        }
        if (dragging && dragTarget is not null) Send(dragTarget, PointerEvent.Drag);
    }

    void EndPress(Vector2 position)
    {
        if (position != lastPosition) Move(position);
        eventData.Position = position;
        Layout();
        var releasedOn = FindUp(Raycast(position)?.GameObject, PointerEvent.Click);
        if (pressTarget is not null) Send(pressTarget, PointerEvent.Up);
        if (clickTarget is not null && clickTarget == releasedOn && !dragging) Send(clickTarget, PointerEvent.Click);
        if (dragging && dragTarget is not null) Send(dragTarget, PointerEvent.EndDrag);
        pressing = dragging = false;
        eventData.Dragging = false;
        pressTarget = clickTarget = dragTarget = null;
    }

    enum PointerEvent { Down, Up, Click, BeginDrag, Drag, EndDrag }

    static GameObject? FindUp(GameObject? obj, PointerEvent kind)
    {
        for (var t = obj?.Transform; t is not null; t = t.Parent)
            if (Handles(t.GameObject, kind, null)) return t.GameObject;
        return null;
    }

    void Send(GameObject obj, PointerEvent kind)
    {
        if (!obj.IsDestroyed) Handles(obj, kind, eventData);
    }

    // With data, calls every live handler of the kind on the object; without, only tells whether one exists.
    static bool Handles(GameObject obj, PointerEvent kind, PointerEventData? data)
    {
        bool any = false;
        var list = obj.Components;
        int count = list.Count;
        for (int i = 0; i < count && i < list.Count; i++)
        {
            var c = list[i];
            if (!c.IsActiveAndEnabled) continue;
            switch (kind)
            {
                case PointerEvent.Down when c is IPointerDownHandler h: if (data is not null) h.OnPointerDown(data); any = true; break;
                case PointerEvent.Up when c is IPointerUpHandler h: if (data is not null) h.OnPointerUp(data); any = true; break;
                case PointerEvent.Click when c is IPointerClickHandler h: if (data is not null) h.OnPointerClick(data); any = true; break;
                case PointerEvent.BeginDrag when c is IBeginDragHandler h: if (data is not null) h.OnBeginDrag(data); any = true; break;
                case PointerEvent.Drag when c is IDragHandler h: if (data is not null) h.OnDrag(data); any = true; break;
                case PointerEvent.EndDrag when c is IEndDragHandler h: if (data is not null) h.OnEndDrag(data); any = true; break;
            }
            if (any && data is null) return true;
        }
        return any;
    }
}
