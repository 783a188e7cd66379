using System.Numerics;

namespace Curbside.Platform;

/// <summary>A texture cut into a grid of equal cells, numbered left to right and top to bottom from 0.</summary>
public sealed class SpriteSheet
{
    readonly Sprite[] sprites;

    public SpriteSheet(Texture2D texture, int columns, int rows, int count = -1)
    {
        if (columns <= 0 || rows <= 0) throw new ArgumentOutOfRangeException(nameof(columns), "A sprite sheet needs at least one row and one column.");
        if (texture.Width % columns != 0 || texture.Height % rows != 0)
            throw new ArgumentException($"Texture '{texture.Name}' of {texture.Width} × {texture.Height} does not split into {columns} × {rows} cells.");
        Texture = texture;
        Columns = columns;
        Rows = rows;
        int cells = columns * rows;
        Count = count < 0 ? cells : Math.Min(count, cells);
        CellWidth = texture.Width / columns;
        CellHeight = texture.Height / rows;
        sprites = new Sprite[Count];
        for (int i = 0; i < Count; i++)
        {
            var min = new Vector2((i % columns) / (float)columns, (i / columns) / (float)rows);
            var max = min + new Vector2(1f / columns, 1f / rows);
            sprites[i] = new Sprite(texture, min, max, $"{texture.Name}[{i}]");
        }
    }

    public Texture2D Texture { get; }
    public int Columns { get; }
    public int Rows { get; }
    public int Count { get; }
    public int CellWidth { get; }
    public int CellHeight { get; }

    /// <summary>Sprite <paramref name="index"/>, or null when the sheet has no such sprite.</summary>
    public Sprite? this[int index] => index >= 0 && index < Count ? sprites[index] : null;
}
