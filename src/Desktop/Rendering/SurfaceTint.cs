using Curbside.Platform;

namespace Curbside.Desktop.Rendering;

/// <summary>The colour a material tints its surface with when drawn: its own, lifted a little for glowing
/// surfaces, which skip the light, so they read as lamps.</summary>
public static class SurfaceTint
{
    public static Color Of(Material m)
    {
        var c = m.Color;
        return m.Emissive ? new Color(MathF.Min(1f, c.R * 1.15f), MathF.Min(1f, c.G * 1.15f), MathF.Min(1f, c.B * 1.15f), c.A) : c;
    }
}
