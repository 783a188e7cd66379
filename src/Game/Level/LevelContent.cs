using Curbside.Game.Road;
using Curbside.Platform;

namespace Curbside.Game.Level;

/// <summary>What the level scene is built from: the catalogue, the segment templates by type, the closing
/// segments and the shared road materials whose look each city sets.</summary>
public sealed record LevelContent(
    LevelData Catalogue,
    Template<MainSegmentControl>?[] MainSegments,
    Template<MainSegmentControl>[] DecoSegments,
    Material? RoadMaterial,
    Material? FootPathMaterial);
