using System.Numerics;
using Curbside.Game.Car;
using Curbside.Game.Road;
using Curbside.Game.UI;
using Curbside.Game.UI.Level;
using Curbside.Platform;

namespace Curbside.Game.Level;

/// <summary>Where the autopilot's finger is this frame and whether it touches.</summary>
public readonly record struct AutopilotPointer(bool Down, Vector2 Position);

/// <summary>Plays the game by itself, as a patient player would: waits for the start screen to take touches,
/// taps to start, holds the accelerator, lifts it while the car waits at a stop, and on a screen that offers a
/// way on taps its default button. Hosts read it once a frame in place of the real pointer (<c>--autoplay</c>,
/// soak runs, benchmarks).</summary>
public static class Autopilot
{
    /// <summary>The finger for this frame. It holds only where the level takes touches, so every press is one the
    /// level sees; a default button is tapped by pressing in one frame and lifting in the next.</summary>
    public static AutopilotPointer Pointer(Engine engine)
    {
        var input = engine.Pointer;
        var finger = new Vector2(input.ScreenWidth * 0.5f, input.ScreenHeight * 0.75f);
        if (DefaultWayOn.Current is { } way && way.TryGetTarget(out var button)) return new AutopilotPointer(!input.IsDown, button);

        var hud = GameCanvasControl.Instance;
        if (hud is null || !hud.permitTapping || LevelManager.Instance is not { assigningDone: true } manager)
            return new AutopilotPointer(false, finger);
        if (!hud.gameStarted) return new AutopilotPointer(true, finger);
        bool hold = !PathFollower.FullStop && manager.Car is not PathFollower { GameOver: true };
        return new AutopilotPointer(hold, finger);
    }

    /// <summary>The car stands at the end of the level's last path.</summary>
    public static bool RoadFinished(LevelManager? manager)
    {
        if (manager is null || manager.Car is not PathFollower car || !manager.assigningDone) return false;
        return manager.currentPathIndex >= manager.bezeirPaths.Count && car.routePath is not null
               && car.distanceTravelled >= car.endDistance;
    }
}
