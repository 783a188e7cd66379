using System.Numerics;
using Curbside.Game.Car;
using Curbside.Game.Road;
using Curbside.Game.UI.Level;
using Curbside.Platform;

namespace Curbside.Game.Level;

/// <summary>Plays a level by itself, as a patient player would: waits until the start screen takes touches, taps
/// to start, holds the accelerator, lifts it as the car rolls into a stop and while it waits there, and tells its host when the car has
/// reached the end of the road. Hosts read it once a frame in place of the real pointer (<c>--autoplay</c>, soak
/// runs, benchmarks); the result screen's buttons are pressed by <see cref="ResultScreenAutopilot"/>.</summary>
public static class Autopilot
{
    /// <summary>Whether the autopilot's finger is on the screen this frame. It touches only while the level takes
    /// touches (a touch during the loader or the start animation would never start the level, and the car would
    /// wait for it for ever), and lifts in the slow zone before a stop, while the car is held there, when a crossing
    /// ahead is not clear, and once it has crashed.</summary>
    public static bool PointerDown() =>
        GameCanvasControl.Instance is { permitTapping: true }
        && LevelManager.Instance is { assigningDone: true } manager
        && !PathFollower.FullStop
        && !PathFollower.slowDown
        && manager.Car is not PathFollower { GameOver: true }
        && CrossingLookout.Instance.WayClear();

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
