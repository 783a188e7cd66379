using Curbside.Platform;

namespace Curbside.Game.Content.Cars;

/// <summary>The few materials every vehicle shares; colour lives in the vertices, so one material draws them all.</summary>
public static class CarMaterials
{
    /// <summary>Lit paint, glass, rubber and chrome.</summary>
    public static readonly Material Paint = new("CarPaint", Color.White);

    /// <summary>Brake lights and warning lamps: they glow whatever the light.</summary>
    public static readonly Material Glow = new("CarGlow", Color.White, lit: false) { Emissive = true };
}

/// <summary>The shared colours of vehicle parts that are not paint.</summary>
public static class CarColors
{
    public static readonly Color Glass = Color.FromHex("#2B3A4A");
    public static readonly Color Tyre = Color.FromHex("#1B1B1E");
    public static readonly Color Hub = Color.FromHex("#B9BEC6");
    public static readonly Color Trim = Color.FromHex("#2E3033");
    public static readonly Color Chrome = Color.FromHex("#D8DCE2");
    public static readonly Color Headlight = Color.FromHex("#FFF4C8");
    public static readonly Color TailDim = Color.FromHex("#6E1418");
    public static readonly Color BrakeGlow = Color.FromHex("#FF2A2A");
    public static readonly Color SignYellow = Color.FromHex("#FFD21F");
    public static readonly Color Black = Color.FromHex("#151515");
    public static readonly Color LampRed = Color.FromHex("#FF2B2B");
    public static readonly Color LampWhite = Color.FromHex("#F4F7FF");
    public static readonly Color LampBlue = Color.FromHex("#2E6BFF");
}
