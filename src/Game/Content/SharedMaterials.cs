using System.Runtime.CompilerServices;
using Curbside.Platform;

namespace Curbside.Game.Content;

/// <summary>The materials every segment and building shares. Vertex colours carry the detail; a material's colour
/// tints everything drawn with it, so a city's look is set once here (the level manager sets the road texture and
/// the footpath colour per city). The two a city restyles are each engine's own, so one engine's city never
/// shows in the next.</summary>
public static class SharedMaterials
{
    static readonly EngineValue<Material> road = new(() => Restyled(static () => Road, new Material("Road", Color.White) { Texture = AsphaltTexture() }));
    static readonly EngineValue<Material> footPath = new(() => Restyled(static () => FootPath, new Material("FootPath", Color.FromHex("#D9CBB4"))));

    /// <summary>Every engine's road and footpath material, to tell which one a template's recorded mesh names.</summary>
    static readonly ConditionalWeakTable<Material, Func<Material>> restyled = new();

    /// <summary>Asphalt; uvs are world-planar (one texture repeat per <see cref="RoadTextureScale"/> units).</summary>
    public static Material Road => road.Value;

    /// <summary>Raised footpaths and kerbs; white vertex colours so the city colour shows as set.</summary>
    public static Material FootPath => footPath.Value;

    /// <summary>The current engine's counterpart of <paramref name="material"/>: a template records its meshes with
    /// the materials of the engine that first built it, and later copies, in any engine, draw with their own.</summary>
    public static Material InThisEngine(Material material) =>
        restyled.TryGetValue(material, out var current) ? current() : material;

    static Material Restyled(Func<Material> current, Material made)
    {
        restyled.AddOrUpdate(made, current);
        return made;
    }

    public static readonly Material Markings = new("Markings", Color.White);
    public static readonly Material Grass = new("Grass", Color.White);
    public static readonly Material Water = new("Water", Color.White);

    /// <summary>Props, trees, bridges, rails: everything whose colour lives in its vertices.</summary>
    public static readonly Material Scenery = new("Scenery", Color.White);

    /// <summary>Building walls and roofs (vertex-coloured).</summary>
    public static readonly Material Building = new("Building", Color.White);

    /// <summary>Window bands: a cool tint over vertex colours.</summary>
    public static readonly Material Glass = new("Glass", Color.FromHex("#CFE6F5"));

    /// <summary>Lamp heads and warning lights: drawn bright whatever the light.</summary>
    public static readonly Material Glow = new("Glow", Color.White) { Emissive = true };

    /// <summary>The route line drawn ahead of the car.</summary>
    public static readonly Material RouteLine = new("RouteLine", Color.White, lit: false);

    /// <summary>World units per repeat of the road texture.</summary>
    public const float RoadTextureScale = 8f;

    /// <summary>A fine grey grain so the asphalt does not read as flat paint; the level manager may swap it per city.</summary>
    public static Texture2D AsphaltTexture()
    {
        const int size = 64;
        var tex = new Texture2D("Asphalt", size, size) { Repeat = true };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // A fixed hash, not the game's random source: the texture is the same on every run.
                uint h = (uint)(x * 73856093) ^ (uint)(y * 19349663);
                h = (h ^ (h >> 13)) * 1274126177u;
                float v = 0.25f + (h & 0xFF) / 255f * 0.06f;
                tex.SetPixel(x, y, new Color(v, v, v * 1.04f));
            }
        tex.Apply();
        return tex;
    }
}
