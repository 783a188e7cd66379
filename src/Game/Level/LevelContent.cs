using Curbside.Game.Content;
using Curbside.Game.Content.Levels;
using Curbside.Game.Content.Segments;
using Curbside.Game.Road;
using Curbside.Platform;

namespace Curbside.Game.Level;

/// <summary>What the level scene is built from: the catalogue, the segment templates by type, the closing
/// segments and the road materials whose look each city sets (null: the shared ones of the engine the scene is
/// built in).</summary>
public sealed record LevelContent(
    LevelData Catalogue,
    Template<MainSegmentControl>?[] MainSegments,
    Template<MainSegmentControl>[] DecoSegments,
    Material? RoadMaterial,
    Material? FootPathMaterial)
{
    static LevelContent? standard;

    /// <summary>Per city, the segment templates by type and the road ends in that city's look; without them every
    /// city builds from <see cref="MainSegments"/> and <see cref="DecoSegments"/>.</summary>
    public Template<MainSegmentControl>?[]?[]? CityMainSegments { get; init; }
    public Template<MainSegmentControl>[]?[]? CityDecoSegments { get; init; }

    /// <summary>Told the level's city once the level knows it, to let what was built for the other cities go.</summary>
    public Action<Location>? KeepOnlyCity { get; init; }

    /// <summary>The game's own catalogue, segment kit in every city's look and shared materials.</summary>
    public static LevelContent Standard => standard ??= new LevelContent(
        LevelCatalogue.Data, SegmentLibrary.MainFor(Location.NewYorkCity), SegmentLibrary.Deco.ToArray(), null, null)
    {
        CityMainSegments = Array.ConvertAll(Enum.GetValues<Location>(), city => (Template<MainSegmentControl>?[]?)SegmentLibrary.MainFor(city)),
        CityDecoSegments = Array.ConvertAll(Enum.GetValues<Location>(), city => (Template<MainSegmentControl>[]?)SegmentLibrary.DecoFor(city).ToArray()),
    };

    static LevelContent? game;

    /// <summary>The standard content as a run of the game uses it: one city's geometry in memory at a time. Runs
    /// that share the templates between engines at once (tests) keep every city's.</summary>
    public static LevelContent Game => game ??= Standard with { KeepOnlyCity = CityMeshes.KeepOnly };
}
