using System.Numerics;

namespace Curbside.Platform;

/// <summary>A picture or a part of one: a texture and a uv rectangle (origin top left), with optional borders in
/// pixels that stay unstretched when an image draws it sliced.</summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, string? name = null) : this(texture, Vector2.Zero, Vector2.One, name) { }

    public Sprite(Texture2D texture, Vector2 uvMin, Vector2 uvMax, string? name = null)
    {
        Texture = texture;
        UvMin = uvMin;
        UvMax = uvMax;
        Name = name ?? texture.Name;
    }

    public Texture2D Texture { get; }
    public Vector2 UvMin { get; }
    public Vector2 UvMax { get; }
    public string Name { get; }

    /// <summary>Left, top, right, bottom border in texture pixels.</summary>
    public Vector4 Border { get; init; }

    public Vector2 PixelSize => (UvMax - UvMin) * new Vector2(Texture.Width, Texture.Height);
}
