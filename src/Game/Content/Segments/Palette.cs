/*
 * Fixed colours that segment code passes along with each box or quad, while the material is chosen
 * separately through a MeshGroup. MeshGroup keys its builders by material alone, so using another
 * colour adds no mesh or renderer.
 */
using Curbside.Platform;

namespace Curbside.Game.Content.Segments;

/// <summary>The kit's colours: bright, clean and few, so every city reads at a glance.</summary>
public static class Palette
{
    /// <summary>
    /// Same white as Footpath: DecoSegments tells the two surfaces apart by material, Road or
    /// FootPath, not by this value.
    /// </summary>
    public static readonly Color Asphalt = Color.White;
    public static readonly Color LineWhite = Color.FromHex("#F4F4F0");
    public static readonly Color LineYellow = Color.FromHex("#F6C531");
    public static readonly Color Footpath = Color.White;
    public static readonly Color Grass = Color.FromHex("#7CC35A");
    public static readonly Color GrassDark = Color.FromHex("#5EA64A");
    public static readonly Color Water = Color.FromHex("#3FA7D9");
    public static readonly Color Sand = Color.FromHex("#E2CF94");
    /// <summary>
    /// The park's gate posts take this in every city, while the beam across them takes the style's
    /// Accent.
    /// </summary>
    public static readonly Color Concrete = Color.FromHex("#C9C6BF");
    public static readonly Color ConcreteDark = Color.FromHex("#9C9891");
    public static readonly Color Trunk = Color.FromHex("#7A5434");
    public static readonly Color Leaves = Color.FromHex("#4DAE4F");
    public static readonly Color LeavesLight = Color.FromHex("#79C957");
    public static readonly Color Pole = Color.FromHex("#4B515A");
    public static readonly Color LampLight = Color.FromHex("#FFF2B0");
    public static readonly Color Wood = Color.FromHex("#A8713F");
    public static readonly Color Red = Color.FromHex("#E0463C");
    /// <summary>
    /// RoadClosed writes a box of this and one of Sand into the same Scenery builder, so both land
    /// in one merged mesh.
    /// </summary>
    public static readonly Color Orange = Color.FromHex("#F28C28");
    public static readonly Color Steel = Color.FromHex("#8E969E");
    public static readonly Color Ballast = Color.FromHex("#8A847B");
    public static readonly Color Sleeper = Color.FromHex("#6B4C33");
    public static readonly Color Flower = Color.FromHex("#F06EA9");
}
