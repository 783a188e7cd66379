using Curbside.Platform;

namespace Curbside.Game.Road;

/// <summary>What the level manager needs of the player's car: it is told its manager at start-up and handed
/// each route path in turn, to drive from its start.</summary>
public interface IRouteDriver
{
    void AttachLevelManager(LevelManager manager);

    /// <summary>Drive <paramref name="path"/> from distance 0.</summary>
    void TakeRoutePath(RoutePath path);

    /// <summary>The car has driven the path it was last handed to its end.</summary>
    bool AtPathEnd { get; }
}
