using Curbside.Platform;

namespace Curbside.Game.Road;

/// <summary>A segment's followed route path with its id component.</summary>
public sealed record PathInfo(RoutePath beizerPath, PathID pathID);
