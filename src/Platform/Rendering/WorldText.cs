using System.Numerics;

namespace Curbside.Platform;

public enum WorldTextAnchor { Left, Center, Right }

/// <summary>Text in the world on its object's local XY plane, read from the −Z side (its front faces the camera
/// when the object takes the camera's rotation). <see cref="FaceCamera"/> turns it to the camera every frame.
/// An x scale of −1 on the object keeps it readable in a mirrored picture.</summary>
public sealed class WorldText : Component
{
    public string Text { get; set; } = "";

    /// <summary>Height of one line in world units.</summary>
    public float Size { get; set; } = 1f;
    public Color Color { get; set; } = Color.White;
    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline thickness as a fraction of <see cref="Size"/>; 0 for none.</summary>
    public float Outline { get; set; }
    public WorldTextAnchor Anchor { get; set; } = WorldTextAnchor.Center;
    public bool FaceCamera { get; set; }
}

/// <summary>A picture in the world on its object's local XY plane, centred on the object; see <see cref="WorldText"/>
/// for which side faces the viewer.</summary>
public sealed class WorldSprite : Component
{
    public Texture2D? Texture { get; set; }
    public Vector2 UvMin { get; set; } = Vector2.Zero;
    public Vector2 UvMax { get; set; } = Vector2.One;

    /// <summary>Width and height in world units.</summary>
    public Vector2 Size { get; set; } = Vector2.One;
    public Color Color { get; set; } = Color.White;
    public bool FaceCamera { get; set; }
}
