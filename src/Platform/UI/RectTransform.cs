using System.Numerics;

namespace Curbside.Platform;

/// <summary>The interface layout of an object, next to its <see cref="Transform"/>. Units are reference units of the
/// canvas (1080 wide), +Y up. The object's local position is the pivot's place relative to the parent's pivot;
/// <see cref="AnchoredPosition"/> is the same place measured from the anchor reference point, so it survives a
/// change of the parent's size. Moving the transform directly (a tween, a world-position write) is adopted.</summary>
public sealed class RectTransform : Component
{
    Vector2 anchorMin = new(0.5f, 0.5f);
    Vector2 anchorMax = new(0.5f, 0.5f);
    Vector2 pivot = new(0.5f, 0.5f);
    Vector2 sizeDelta = new(100f, 100f);
    Vector2 anchoredPosition;
    Vector2 lastWritten;
    bool written;

    // Filled by the layout pass: the canvas-to-screen affine of this rect (row vectors, as Matrix3x2 uses).
    internal Matrix3x2 ScreenMatrix;
    internal Vector2 ClipMin, ClipMax;
    internal int LayoutFrame = -1;
    internal Vector2 LayoutMin, LayoutMax;

    /// <summary>Pressed-button feedback: a visual scale on top of the transform's own, not stored in it.</summary>
    internal float FeedbackScale = 1f;

    /// <summary>Makes an object with a rect under <paramref name="parent"/>.</summary>
    public static RectTransform Create(string name, RectTransform? parent)
    {
        var obj = new GameObject(name, parent?.Transform);
        return obj.AddComponent<RectTransform>();
    }

    public Vector2 AnchorMin { get => anchorMin; set => Change(ref anchorMin, value); }
    public Vector2 AnchorMax { get => anchorMax; set => Change(ref anchorMax, value); }
    public Vector2 Pivot { get => pivot; set => Change(ref pivot, value); }

    /// <summary>Size beyond the span of the anchors: the plain size when both anchors meet.</summary>
    public Vector2 SizeDelta { get => sizeDelta; set => Change(ref sizeDelta, value); }

    public Vector2 AnchoredPosition
    {
        get
        {
            Sync(AnchorReference());
            return anchoredPosition;
        }
        set
        {
            var reference = AnchorReference();
            Sync(reference);
            anchoredPosition = value;
            Write(reference);
        }
    }

    /// <summary>Scale of the transform (screens tween it).</summary>
    public Vector3 LocalScale { get => Transform.LocalScale; set => Transform.LocalScale = value; }

    /// <summary>Rotation about the screen axis in degrees, counter-clockwise.</summary>
    public float Rotation
    {
        get => ZAngle(Transform.LocalRotation);
        set => Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * MathUtil.Deg2Rad);
    }

    /// <summary>Size in reference units.</summary>
    public Vector2 Size
    {
        get
        {
            var parent = ParentRect;
            if (parent is null && GetComponent<Canvas>() is { } canvas) return canvas.Size; // a root canvas is the screen
            return (parent?.Size ?? Vector2.Zero) * (anchorMax - anchorMin) + sizeDelta;
        }
    }

    /// <summary>The rectangle in the object's own space: its corner at minus pivot times size.</summary>
    public Vector2 RectMin => -pivot * Size;
    public Vector2 RectMax => (Vector2.One - pivot) * Size;

    /// <summary>Anchors at both corners of the parent with no margin: the rect fills its parent.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Fills the parent and reaches far past its sides: a full-window touch area or backdrop that must also
    /// cover the sides of a window wider than the canvas. (The canvas always spans the window's height.)</summary>
    public void StretchToWindow()
    {
        Stretch();
        SizeDelta = new Vector2(2f * Canvas.WindowBleed, 0f);
    }

    /// <summary>Sets both anchors and the pivot to one point of the parent, e.g. (0.5, 1) for top centre.</summary>
    public void SetAnchor(Vector2 anchor)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
    }

    /// <summary>Bounding box on screen in window pixels (origin top left), as of the last layout pass.</summary>
    public (Vector2 Min, Vector2 Max) ScreenBounds
    {
        get
        {
            Vector2 min = LayoutMin, max = LayoutMax;
            var a = Vector2.Transform(min, ScreenMatrix);
            var b = Vector2.Transform(new Vector2(max.X, min.Y), ScreenMatrix);
            var c = Vector2.Transform(max, ScreenMatrix);
            var d = Vector2.Transform(new Vector2(min.X, max.Y), ScreenMatrix);
            return (Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        }
    }

    /// <summary>True when the window point lies inside this rect and inside every mask above it (last layout).</summary>
    public bool ContainsScreenPoint(Vector2 point)
    {
        if (LayoutFrame < 0) return false;
        if (ClipMax.X > ClipMin.X && (point.X < ClipMin.X || point.Y < ClipMin.Y || point.X > ClipMax.X || point.Y > ClipMax.Y))
            return false;
        if (!Matrix3x2.Invert(ScreenMatrix, out var inverse)) return false;
        var local = Vector2.Transform(point, inverse);
        return local.X >= LayoutMin.X && local.X <= LayoutMax.X && local.Y >= LayoutMin.Y && local.Y <= LayoutMax.Y;
    }

    internal RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>The anchor reference point in the parent's space, measured from the parent's pivot.</summary>
    internal Vector2 AnchorReference()
    {
        var parent = ParentRect;
        return parent is null ? Vector2.Zero : AnchorReference(parent.Size, parent.pivot);
    }

    internal Vector2 AnchorReference(Vector2 parentSize, Vector2 parentPivot)
    {
        var anchor = Vector2.Lerp(anchorMin, anchorMax, pivot);
        return (anchor - parentPivot) * parentSize;
    }

    /// <summary>Adopts a direct move of the transform, then places the transform for the current reference point.</summary>
    internal void Sync(Vector2 reference)
    {
        var local = Transform.LocalPosition;
        var current = new Vector2(local.X, local.Y);
        // Before the first layout an untouched transform sits at zero; anything else was placed on purpose.
        bool moved = written ? current != lastWritten : current != Vector2.Zero;
        if (moved) anchoredPosition = current - reference;
        Write(reference);
    }

    void Write(Vector2 reference)
    {
        var local = Transform.LocalPosition;
        var target = anchoredPosition + reference;
        if (local.X != target.X || local.Y != target.Y) Transform.LocalPosition = new Vector3(target, local.Z);
        lastWritten = target;
        written = true;
    }

    void Change(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        Sync(AnchorReference());
        field = value;
        Write(AnchorReference());
    }

    internal static float ZAngle(Quaternion q) => 2f * MathF.Atan2(q.Z, q.W) * MathUtil.Rad2Deg;
}
