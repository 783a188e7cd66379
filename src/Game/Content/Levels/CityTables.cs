using Curbside.Game.Road;
using Curbside.Platform;

namespace Curbside.Game.Content.Levels;

/// <summary>Per-city look, indexed by <see cref="Location"/>: the name shown to the player, the sun's tint, the
/// asphalt texture and the footpath colour.</summary>
public static class CityTables
{
    public static readonly IReadOnlyList<string> Names = new[]
    {
        "New York City", "Egypt", "London", "South Korea", "Paris", "Sydney",
        "Moscow", "Los Angeles", "Brazil", "India", "Italy",
    };

    /// <summary>Warm desert light in Egypt and India, a cool grey sky in London and Moscow, and so on.</summary>
    public static readonly IReadOnlyList<Color> LightColors = new[]
    {
        Color.FromHex("#FFF4E0"), Color.FromHex("#FFE2B0"), Color.FromHex("#E4ECF5"), Color.FromHex("#F2F0FF"),
        Color.FromHex("#FFEEDD"), Color.FromHex("#FFF8D8"), Color.FromHex("#E0E8F8"), Color.FromHex("#FFE6C8"),
        Color.FromHex("#F4FFE0"), Color.FromHex("#FFDCA8"), Color.FromHex("#FFF0D0"),
    };

    /// <summary>A footpath colour each city can be told by: grey New York, sand Egypt, dark slate London, pale mint
    /// Seoul, cream Paris, harbour blue-grey Sydney, brick Moscow, pink Los Angeles, white Brazil, saffron India and
    /// ochre Italy.</summary>
    public static readonly IReadOnlyList<Color> FootpathColors = new[]
    {
        Color.FromHex("#A9ADB3"), Color.FromHex("#E6CF8F"), Color.FromHex("#7F858D"), Color.FromHex("#B9D7CF"),
        Color.FromHex("#EFE4CC"), Color.FromHex("#B8C9D9"), Color.FromHex("#B06D62"), Color.FromHex("#F2C2C6"),
        Color.FromHex("#F7F7F2"), Color.FromHex("#E0975F"), Color.FromHex("#D4A373"),
    };

    /// <summary>Base asphalt tone per city: from near-black tar to sun-bleached grey.</summary>
    static readonly Color[] AsphaltTones =
    {
        Color.FromHex("#34363B"), Color.FromHex("#4A4540"), Color.FromHex("#303236"), Color.FromHex("#383A40"),
        Color.FromHex("#3C3A3A"), Color.FromHex("#45464A"), Color.FromHex("#2F3034"), Color.FromHex("#484848"),
        Color.FromHex("#3A3E3A"), Color.FromHex("#4B4440"), Color.FromHex("#403E3C"),
    };

    public const int RoadTextureSize = 64;

    static readonly Texture2D?[] roadTextures = new Texture2D?[LevelManager.CityCount];

    /// <summary>The asphalt of <paramref name="city"/>: a speckled, tileable grain, made once and shared.</summary>
    public static Texture2D RoadTexture(Location city) => roadTextures[(int)city] ??= MakeAsphalt(city);

    static Texture2D MakeAsphalt(Location city)
    {
        var tone = AsphaltTones[(int)city];
        var texture = new Texture2D("Asphalt_" + city, RoadTextureSize, RoadTextureSize) { Repeat = true };
        // A small hash per pixel gives the same grain on every run without touching the game's random draws.
        uint seed = 0x9E3779B9u * (uint)((int)city + 1);
        for (int y = 0; y < RoadTextureSize; y++)
        {
            for (int x = 0; x < RoadTextureSize; x++)
            {
                uint h = Hash((uint)x, (uint)y, seed);
                float grain = ((h & 0xFF) / 255f - 0.5f) * 0.10f;
                if ((h >> 8 & 0x3F) == 0) grain += 0.12f; // light stone chips
                else if ((h >> 14 & 0x3F) == 0) grain -= 0.08f; // dark pits
                texture.SetPixel(x, y, new Color(
                    Math.Clamp(tone.R + grain, 0f, 1f), Math.Clamp(tone.G + grain, 0f, 1f), Math.Clamp(tone.B + grain, 0f, 1f)));
            }
        }
        texture.Apply();
        return texture;
    }

    static uint Hash(uint x, uint y, uint seed)
    {
        uint h = seed ^ (x * 0x85EBCA6Bu) ^ (y * 0xC2B2AE35u);
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        h ^= h >> 16;
        return h;
    }

    /// <summary>Adds a fault for every table that does not hold exactly one value per city.</summary>
    public static void Check(List<string> faults)
    {
        CheckCount(nameof(Names), Names.Count, faults);
        CheckCount(nameof(LightColors), LightColors.Count, faults);
        CheckCount(nameof(FootpathColors), FootpathColors.Count, faults);
        CheckCount(nameof(AsphaltTones), AsphaltTones.Length, faults);
        for (int i = 0; i < Names.Count; i++)
            if (string.IsNullOrWhiteSpace(Names[i])) faults.Add($"{nameof(CityTables)}: {nameof(Names)}[{i}]: empty city name");
    }

    static void CheckCount(string table, int count, List<string> faults)
    {
        if (count != LevelManager.CityCount)
            faults.Add($"{nameof(CityTables)}: {table}: {count} entries, want one per city ({LevelManager.CityCount})");
    }
}
