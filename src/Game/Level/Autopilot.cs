using System.Numerics;
using Curbside.Game.Car;
using Curbside.Game.Road;
using Curbside.Platform;

namespace Curbside.Game.Level;

/// <summary>Plays a level by itself, as a patient player would: holds the accelerator, lifts it while the car
/// waits at a stop, and tells its host when the car has reached the end of the road. Hosts read it once a frame
/// in place of the real pointer (<c>--autoplay</c>, soak runs, benchmarks).</summary>
public static class Autopilot
{
    /// <summary>Whether the autopilot's finger is on the screen this frame: once a level's road is built (a touch
    /// before that, during the loader, would never reach the level) and whenever the car is not held at a stop.</summary>
    public static bool PointerDown() => LevelManager.Instance is { assigningDone: true } && !PathFollower.FullStop;

    /// <summary>Where the autopilot's finger touches: the middle of the window's lower half, on the level's tap area
    /// and clear of its buttons.</summary>
    public static Vector2 Finger(PointerInput pointer) => new(pointer.ScreenWidth / 2f, pointer.ScreenHeight * 0.75f);

    /// <summary>The host's pointer feed for this frame when the autopilot plays: the finger down as
    /// <see cref="PointerDown"/> says, unless the host holds it off (a paused window).</summary>
    public static void Feed(PointerInput pointer, bool allowed = true) => pointer.Feed(allowed && PointerDown(), Finger(pointer));

    /// <summary>The car stands at the end of the level's last path.</summary>
    public static bool RoadFinished(LevelManager? manager) =>
        manager is { assigningDone: true, Car.AtPathEnd: true } && manager.currentPathIndex >= manager.bezeirPaths.Count;
}
