namespace Curbside.Desktop.Rendering;

/// <summary>Places rectangles in a square, left to right along a shelf as tall as the tallest on it, a new shelf
/// under it when the row is full. Nothing is freed one by one: the whole square is emptied at once.</summary>
public sealed class ShelfPacker
{
    int shelfX, shelfY, shelfHeight;

    public ShelfPacker(int size) => Size = size;

    public int Size { get; }

    /// <summary>Where a <paramref name="width"/> × <paramref name="height"/> rectangle goes; false when there is no
    /// room left for it.</summary>
    public bool TryPlace(int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (width > Size || height > Size) return false;
        if (shelfX + width > Size)
        {
            shelfY += shelfHeight;
            shelfX = 0;
            shelfHeight = 0;
        }
        if (shelfY + height > Size) return false;
        x = shelfX;
        y = shelfY;
        shelfX += width;
        shelfHeight = Math.Max(shelfHeight, height);
        return true;
    }

    public void Clear() => shelfX = shelfY = shelfHeight = 0;
}
