namespace Curbside.Platform;

/// <summary>How a surface is drawn: a colour that multiplies the vertex colours, an optional texture, lit by the
/// scene's light or unlit. Materials are shared: changing one changes everything drawn with it.</summary>
public sealed class Material
{
    public Material(string name, Color color, bool lit = true)
    {
        Name = name;
        Color = color;
        Lit = lit;
    }

    public string Name { get; }
    public Color Color { get; set; }
    public Texture2D? Texture { get; set; }
    public bool Lit { get; set; }

    /// <summary>Drawn after opaque surfaces with alpha blending.</summary>
    public bool Transparent { get; set; }

    /// <summary>Glows: ignores the light (brake lights, warning lamps).</summary>
    public bool Emissive { get; set; }
}
