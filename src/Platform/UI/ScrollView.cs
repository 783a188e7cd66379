using System.Numerics;

namespace Curbside.Platform;

/// <summary>A strip of content that the pointer drags sideways inside a viewport. The viewport (this object's rect
/// unless set) clips its content through a <see cref="RectMask"/>; <see cref="Content"/> must be its direct child.
/// Drag events are raised for the screen that steers the strip. Drags start on raycast targets inside it, so give the
/// viewport an image (it may be nearly transparent) to catch drags between the content's widgets.</summary>
public sealed class ScrollView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    RectTransform? viewport;
    bool dragging;
    Vector2 pointerStart;
    float contentStartX;
    float previousX;
    float velocity;

    public RectTransform? Content { get; set; }

    public RectTransform Viewport
    {
        get => viewport ??= GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
        set => viewport = value;
    }

    /// <summary>Off: drags are still reported but the content stays where it is.</summary>
    public bool Horizontal { get; set; } = true;

    /// <summary>Keeps gliding after a release, slowing by <see cref="DecelerationRate"/> per second.</summary>
    public bool Inertia { get; set; } = true;
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Lets the content be pulled past its ends with resistance and springs it back.</summary>
    public bool Elastic { get; set; } = true;
    public float Elasticity { get; set; } = 0.1f;

    public bool IsDragging => dragging;

    /// <summary>Speed of the content in reference units per second.</summary>
    public float Velocity => velocity;

    public event Action<PointerEventData>? BeginDrag;
    public event Action<PointerEventData>? Dragging;
    public event Action<PointerEventData>? EndDrag;

    protected override void Awake()
    {
        if (Viewport.GetComponent<RectMask>() is null) Viewport.GameObject.AddComponent<RectMask>();
    }

    /// <summary>0 with the content's left edge at the viewport's left edge, 1 with the right edges together.
    /// Writing places the content at once and stops any glide; values outside 0..1 pull past the ends.</summary>
    public float HorizontalNormalizedPosition
    {
        get
        {
            float free = FreeWidth(out float contentMin, out float viewMin);
            if (free <= 0f) return viewMin > contentMin ? 1f : 0f;
            return (viewMin - contentMin) / free;
        }
        set
        {
            if (Content is null) return;
            float free = FreeWidth(out float contentMin, out float viewMin);
            float targetMin = viewMin - value * MathF.Max(free, 0f);
            MoveContent(targetMin - contentMin);
            velocity = 0f;
            previousX = Content.AnchoredPosition.X;
        }
    }

    public void OnBeginDrag(PointerEventData data)
    {
        dragging = true;
        velocity = 0f;
        pointerStart = data.PressPosition; // follow the finger from the press, not from where the drag was recognised
        contentStartX = Content?.AnchoredPosition.X ?? 0f;
        previousX = contentStartX;
        BeginDrag?.Invoke(data);
    }

    public void OnDrag(PointerEventData data)
    {
        if (Horizontal && Content is not null)
        {
            float s = Canvas.ScaleFor(Engine.Pointer.ScreenWidth, Engine.Pointer.ScreenHeight);
            float target = contentStartX + (data.Position.X - pointerStart.X) / s;
            var pos = Content.AnchoredPosition;
            Content.AnchoredPosition = new Vector2(target, pos.Y);
            if (Elastic)
            {
                // Past an end the content follows the finger with growing resistance.
                float over = Overshoot();
                if (over != 0f)
                {
                    float width = Viewport.Size.X;
                    float damped = RubberDelta(over, width);
                    Content.AnchoredPosition = new Vector2(target - over + damped, pos.Y);
                }
            }
            else ClampContent();
        }
        Dragging?.Invoke(data);
    }

    public void OnEndDrag(PointerEventData data)
    {
        dragging = false;
        EndDrag?.Invoke(data);
    }

    protected override void LateUpdate()
    {
        if (Content is null) return;
        float dt = Engine.Time.UnscaledDeltaTime;
        if (dt <= 0f) return;
        float x = Content.AnchoredPosition.X;
        if (dragging)
        {
            // Follow the finger's speed, smoothed, so a release carries it on.
            float frameVelocity = (x - previousX) / dt;
            velocity += (frameVelocity - velocity) * MathF.Min(1f, dt * 10f);
        }
        else if (Horizontal)
        {
            float over = Overshoot();
            if (Elastic && over != 0f)
            {
                MoveContent(SmoothDamp(over, ref velocity, Elasticity, dt) - over);
            }
            else if (Inertia && MathF.Abs(velocity) > 1f)
            {
                velocity *= MathF.Pow(DecelerationRate, dt);
                MoveContent(velocity * dt);
                if (!Elastic) ClampContent();
            }
            else velocity = 0f;
        }
        previousX = Content.AnchoredPosition.X;
    }

    // How far the content is past its nearest end, in reference units; positive when it has moved too far right.
    float Overshoot()
    {
        float free = FreeWidth(out float contentMin, out float viewMin);
        float leftGap = contentMin - viewMin;             // > 0: content's left edge inside the viewport
        float rightGap = leftGap + MathF.Max(free, 0f);   // content's right edge past the viewport's, if < 0
        if (leftGap > 0f) return leftGap;
        if (free > 0f && rightGap < 0f) return rightGap;
        return free <= 0f ? leftGap : 0f;
    }

    void ClampContent()
    {
        float over = Overshoot();
        if (over != 0f) MoveContent(-over);
    }

    void MoveContent(float dx)
    {
        if (Content is null || dx == 0f) return;
        var pos = Content.AnchoredPosition;
        Content.AnchoredPosition = new Vector2(pos.X + dx, pos.Y);
    }

    // Content width minus viewport width; the left edges of both in the viewport's space.
    float FreeWidth(out float contentMin, out float viewMin)
    {
        var view = Viewport;
        viewMin = view.RectMin.X;
        if (Content is null)
        {
            contentMin = viewMin;
            return 0f;
        }
        float scale = Content.Transform.LocalScale.X;
        _ = Content.AnchoredPosition; // brings the transform up to date with the rect
        contentMin = Content.Transform.LocalPosition.X + Content.RectMin.X * scale;
        return Content.Size.X * scale - view.Size.X;
    }

    static float RubberDelta(float overStretching, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    // Critically damped spring of an offset towards 0; returns the new offset.
    static float SmoothDamp(float offset, ref float speed, float smoothTime, float dt)
    {
        float omega = 2f / MathF.Max(1e-4f, smoothTime);
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float temp = (speed + omega * offset) * dt;
        speed = (speed - omega * temp) * exp;
        return (offset + temp) * exp;
    }
}
