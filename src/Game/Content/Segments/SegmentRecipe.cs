using Curbside.Game.Content.Buildings;
using Curbside.Game.Road;

namespace Curbside.Game.Content.Segments;

/// <summary>Which exits a segment has.</summary>
public readonly record struct ExitSet(bool Left, bool Right, bool Straight)
{
    public static readonly ExitSet LRS = new(true, true, true);
    public static readonly ExitSet LR = new(true, true, false);
    public static readonly ExitSet S = new(false, false, true);

    public bool Has(Direction direction) => direction switch
    {
        Direction.Left => Left,
        Direction.Right => Right,
        Direction.Straight => Straight,
        _ => Left || Right || Straight,
    };
}

/// <summary>How the trunk of a segment ends.</summary>
public enum SegmentEnd { Straight, Junction, Roundabout, Fork }

/// <summary>One segment template described: its exits, how its trunk ends, its building set and the pieces laid
/// along its trunk.</summary>
public sealed record SegmentRecipe(string Name, ExitSet Exits, SegmentEnd End, BuildingSet Buildings, Action<SegmentBuilder> Trunk)
{
    public int Lanes { get; init; } = 2;
    public bool SlowDown { get; init; }

    /// <summary>Road beyond the junction (or, for a straight end, beyond the trunk).</summary>
    public float After { get; init; } = 46f;

    public float RingRadius { get; init; } = 16f;
}
