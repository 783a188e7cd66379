using Curbside.Game.Content;
using Curbside.Game.Content.Levels;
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

    /// <summary>The game's own catalogue, segment kit and shared materials.</summary>
    public static LevelContent Standard => standard ??= new LevelContent(
        LevelCatalogue.Data, MainTemplates(), SegmentLibrary.Deco.ToArray(), null, null);

    static Template<MainSegmentControl>?[] MainTemplates()
    {
        var types = Enum.GetValues<SegmentType>();
        var templates = new Template<MainSegmentControl>?[types.Length];
        foreach (var type in types) templates[(int)type] = SegmentLibrary.Main(type);
        return templates;
    }
}
