using Curbside.Platform;

namespace Curbside.Game.Road;

/// <summary>Marks a route path object of a segment: the owning segment's index, the route line drawn along the
/// path, and the pickup or drop-off point at which that line is split.</summary>
public sealed class PathID : Component
{
    public int id;
    public GenerateLine? Line;
    public GameObject? PickOrDropPoint;

    /// <summary>The route path on this object.</summary>
    public RoutePath? Path => GetComponent<RoutePath>();

    /// <summary>Draws the route line from the path's start to its split point, or from that point to the end.</summary>
    public void GenerateHalfLine(bool firstHalf)
    {
        Line?.GenerateSegmentedfRoad(PickOrDropPoint, firstHalf);
    }

    /// <summary>The first half, for checking a template's split point while authoring.</summary>
    public void GenerateHalfLineEditor() => GenerateHalfLine(true);
}
