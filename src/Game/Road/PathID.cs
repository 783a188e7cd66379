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
}
