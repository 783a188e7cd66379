using Curbside.Game.Car;
using Curbside.Game.Road;

namespace Curbside.Game.Level;

/// <summary>Plays a level by itself, as a patient player would: holds the accelerator, lifts it while the car
/// waits at a stop, and tells its host when the car has reached the end of the road. Hosts read it once a frame
/// in place of the real pointer (<c>--autoplay</c>, soak runs, benchmarks).</summary>
public static class Autopilot
{
    /// <summary>Whether the autopilot's finger is on the screen this frame: once a level's road is built (a touch
    /// before that, during the loader, would never reach the level) and whenever the car is not held at a stop.</summary>
    public static bool PointerDown() => LevelManager.Instance is { assigningDone: true } && !PathFollower.FullStop && CrossingLookout.Instance.WayClear();

    /// <summary>The car stands at the end of the level's last path.</summary>
    public static bool RoadFinished(LevelManager? manager) =>
        manager is { assigningDone: true, Car.AtPathEnd: true } && manager.currentPathIndex >= manager.bezeirPaths.Count;
}
