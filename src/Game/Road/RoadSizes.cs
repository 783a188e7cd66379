namespace Curbside.Game.Road;

/// <summary>Sizes of the road that the segment builders lay out and the runtime reads back (where the car runs
/// across the carriageway, how wide the footpaths are).</summary>
public static class RoadSizes
{
    /// <summary>Width of one lane; a route path runs along the centre of the left lane.</summary>
    public const float Lane = 3.5f;
    public const float HalfLane = Lane / 2f;
    public const float FootpathWidth = 3f;
}
