namespace Curbside.Game.Road;

/// <summary>One road segment of a level: which template, which exit, which decoration set.</summary>
public sealed record SegmentInfo(SegmentType segmentType, Direction direction, Variation variation);

/// <summary>A level: its segments in driving order.</summary>
public sealed record LevelInfo(SegmentInfo[] segments);

/// <summary>The level catalogue, in the order levels are first played.</summary>
public sealed record LevelData(LevelInfo[] levelInfos);
