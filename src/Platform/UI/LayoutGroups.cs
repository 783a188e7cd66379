using System.Numerics;

namespace Curbside.Platform;

/// <summary>Places the active children of its rect, in sibling order, every layout pass: rows of car buttons, the
/// slots of a progress bar. Children are pinned to the parent's top left corner, so only their anchored positions
/// (and for a grid their sizes) are written; their scale is left alone.</summary>
public abstract class LayoutGroup : Component
{
    /// <summary>Left, top, right, bottom inner margin in reference units.</summary>
    public Vector4 Padding { get; set; }

    public float Spacing { get; set; }

    /// <summary>Where the block of children sits in the free space: (0, 1) top left, (0.5, 0.5) centre.</summary>
    public Vector2 Alignment { get; set; } = new(0.5f, 0.5f);

    internal abstract void Arrange(RectTransform rect, Vector2 size);

    private protected static void Place(RectTransform child, Vector2 centreFromTopLeft)
    {
        child.AnchorMin = new Vector2(0f, 1f);
        child.AnchorMax = new Vector2(0f, 1f);
        child.Pivot = new Vector2(0.5f, 0.5f);
        child.AnchoredPosition = new Vector2(centreFromTopLeft.X, -centreFromTopLeft.Y);
    }

    private protected Vector2 Origin(Vector2 size, Vector2 block)
    {
        var free = size - new Vector2(Padding.X + Padding.Z, Padding.Y + Padding.W) - block;
        return new Vector2(Padding.X + free.X * Alignment.X, Padding.Y + free.Y * (1f - Alignment.Y));
    }

    private protected static RectTransform? ActiveChild(Transform t, int index)
    {
        var obj = t.GetChild(index).GameObject;
        return obj.ActiveSelf ? obj.GetComponent<RectTransform>() : null;
    }
}

/// <summary>Children side by side at their own sizes, left to right.</summary>
public sealed class HorizontalLayout : LayoutGroup
{
    internal override void Arrange(RectTransform rect, Vector2 size)
    {
        var t = rect.Transform;
        float width = 0f, height = 0f;
        int count = 0;
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (ActiveChild(t, i) is not { } child) continue;
            var s = child.SizeDelta;
            width += s.X;
            height = MathF.Max(height, s.Y);
            count++;
        }
        if (count == 0) return;
        width += Spacing * (count - 1);
        var origin = Origin(size, new Vector2(width, height));
        float x = origin.X;
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (ActiveChild(t, i) is not { } child) continue;
            var s = child.SizeDelta;
            Place(child, new Vector2(x + s.X * 0.5f, origin.Y + height * 0.5f));
            x += s.X + Spacing;
        }
    }
}

/// <summary>Children in equal cells, row by row from the top left; each child takes the cell's size.</summary>
public sealed class GridLayout : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(200f, 200f);

    /// <summary>Cells per row; 0 fits as many as the width allows.</summary>
    public int Columns { get; set; }

    internal override void Arrange(RectTransform rect, Vector2 size)
    {
        var t = rect.Transform;
        int count = 0;
        for (int i = 0; i < t.ChildCount; i++)
            if (ActiveChild(t, i) is not null) count++;
        if (count == 0) return;
        int columns = Columns > 0
            ? Columns
            : Math.Max(1, (int)((size.X - Padding.X - Padding.Z + Spacing) / (CellSize.X + Spacing)));
        columns = Math.Min(columns, count);
        int rows = (count + columns - 1) / columns;
        var block = new Vector2(columns * CellSize.X + (columns - 1) * Spacing, rows * CellSize.Y + (rows - 1) * Spacing);
        var origin = Origin(size, block);
        int k = 0;
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (ActiveChild(t, i) is not { } child) continue;
            child.SizeDelta = CellSize;
            var cell = new Vector2(k % columns, k / columns);
            Place(child, origin + cell * (CellSize + new Vector2(Spacing)) + CellSize * 0.5f);
            k++;
        }
    }
}
