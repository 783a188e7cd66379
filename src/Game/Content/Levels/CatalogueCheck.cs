using Curbside.Game.Road;
using Curbside.Platform;

namespace Curbside.Game.Content.Levels;

/// <summary>Checks a level catalogue against the segment templates it names: every level long enough to play
/// (two segments at least, so its first passenger has somewhere to get out),
/// every segment's template present with the exit the level takes, and the anchors the assembly joins by.
/// Templates are built in the current engine, once each, and destroyed again.</summary>
public static class CatalogueCheck
{
    /// <summary>The first levels play once in order, so the catalogue needs more than that to repeat.</summary>
    public const int MinimumEntries = LevelRules.FirstPassEntries + 1;

    /// <summary>Stops alternate pickup, drop-off along a level: a single segment's passenger is never set down.</summary>
    public const int MinimumSegments = 2;

    public static void Check(LevelData catalogue, Func<SegmentType, Template<MainSegmentControl>?> templates, List<string> faults)
    {
        const string Name = nameof(LevelCatalogue) + "." + nameof(LevelCatalogue.Lines);
        if (catalogue.levelInfos.Length < MinimumEntries)
            faults.Add($"{Name}: {catalogue.levelInfos.Length} levels, want at least {MinimumEntries}");

        var built = new Dictionary<SegmentType, MainSegmentControl?>();
        try
        {
            for (int l = 0; l < catalogue.levelInfos.Length; l++)
            {
                var segments = catalogue.levelInfos[l].segments;
                if (segments.Length < MinimumSegments)
                    faults.Add($"{Name}[{l}]: level {l + 1}: {segments.Length} segments, want at least {MinimumSegments} so its passenger can be set down");
                for (int i = 0; i < segments.Length; i++)
                {
                    var info = segments[i];
                    var where = $"{Name}[{l}]: level {l + 1}: segment {i} ({info.segmentType} {info.direction})";
                    var seg = Built(info.segmentType, templates, built);
                    if (seg is null)
                    {
                        faults.Add($"{where}: no template for {info.segmentType}");
                        continue;
                    }
                    if (!HasExit(seg, info.direction)) faults.Add($"{where}: the template has no {info.direction} exit with a route path");
                    if (i > 0 && seg.StartStraightPos is null) faults.Add($"{where}: StartStraightPos missing, so it cannot be joined on");
                    bool last = i == segments.Length - 1;
                    if (last && seg.EndStraightPos is null) faults.Add($"{where}: EndStraightPos missing, so the road cannot be closed");
                    // The road end joins on straight ahead, and a city's monument stands by the straight exit's end.
                    if (last && info.direction != Direction.Straight) faults.Add($"{where}: the last segment must go straight on, so the road end and monument follow it");
                    if (!last && seg.ExitAnchor(info.direction) is null) faults.Add($"{where}: no exit anchor for {info.direction}");
                }
            }
        }
        finally
        {
            foreach (var seg in built.Values)
                if (seg is not null) Component.Destroy(seg.GameObject);
        }
    }

    static MainSegmentControl? Built(SegmentType type, Func<SegmentType, Template<MainSegmentControl>?> templates,
        Dictionary<SegmentType, MainSegmentControl?> built)
    {
        if (built.TryGetValue(type, out var seg)) return seg;
        var template = templates(type);
        seg = template is null ? null : Engine.Instantiate(template);
        built[type] = seg;
        return seg;
    }

    /// <summary>Whether the segment has a route path among the objects of exit <paramref name="direction"/>
    /// (any exit for <see cref="Direction.All"/>).</summary>
    public static bool HasExit(MainSegmentControl segment, Direction direction) => direction switch
    {
        Direction.Left => HasPath(segment, segment.leftEnd),
        Direction.Right => HasPath(segment, segment.RightEnd),
        Direction.Straight => HasPath(segment, segment.straightEnd),
        _ => HasPath(segment, segment.leftEnd) || HasPath(segment, segment.RightEnd) || HasPath(segment, segment.straightEnd),
    };

    static bool HasPath(MainSegmentControl segment, GameObject[] exit)
    {
        foreach (var obj in exit)
        {
            var id = obj?.GetComponent<PathID>();
            if (id is not null && id.Path is not null && Array.IndexOf(segment.pathIDs, id) >= 0) return true;
        }
        return false;
    }
}
