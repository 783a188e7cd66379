namespace Curbside.Platform;

/// <summary>The scene's sun: shines along its object's forward (+Z) direction.</summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = Color.White;
    /// <summary>Strength of the direct light; with the default ambient, 0.65 keeps sunlit tops from washing out.</summary>
    public float Intensity { get; set; } = 0.65f;
    public Color Ambient { get; set; } = new(0.45f, 0.47f, 0.52f);

    /// <summary>Fog colour and distances; off when <see cref="FogEnabled"/> is false.</summary>
    public bool FogEnabled { get; set; }
    public Color FogColor { get; set; } = new(0.75f, 0.85f, 0.95f);
    public float FogStart { get; set; } = 80f;
    public float FogEnd { get; set; } = 160f;
}
