using Curbside.Game.Car;
using Curbside.Game.Road;
using Curbside.Game.State;
using Curbside.Game.UI.Level;
using Curbside.Platform;

namespace Curbside.Game.Level;

/// <summary>One level as the autopilot played it.</summary>
public readonly record struct LevelReport(
    int Level, Location City, int Delivered, int Passengers, int CashEarned, bool Crashed, double SimulatedSeconds);

/// <summary>Lets the autopilot play level after level in one headless engine, as the game replays the level
/// scene for each try, and reports each try when the next one begins.</summary>
public sealed class AutoplayLevels(HeadlessHost host)
{
    /// <summary>Simulated seconds a try may take before the run gives up on it.</summary>
    public const double TryLimitSeconds = 600;

    /// <summary>Plays until the level scene loads anew (the try is over) and reports the try; false when no level
    /// began, or it did not end within <see cref="TryLimitSeconds"/>, or the host was asked to quit.</summary>
    public bool PlayOne(out LevelReport report)
    {
        report = default;
        var engine = host.Engine;
        int limit = (int)(TryLimitSeconds / host.FrameTime);
        int frames = 0;
        // The loader or the last try may still be on screen: wait for this try's level to be built.
        while (GameCanvasControl.Instance is not { } || LevelManager.Instance is not { assigningDone: true })
        {
            if (engine.QuitRequested || frames++ > limit) return false;
            Step();
        }
        var hud = GameCanvasControl.Instance!;
        var manager = LevelManager.Instance!;
        int cashBefore = engine.Preferences.GetInt(Constants.Cash);
        double started = engine.Time.Time;
        int delivered = 0;
        bool crashed = false;
        while (GameCanvasControl.Instance == hud)
        {
            delivered = hud.NumberOfPeople;
            crashed = hud.gameOver || manager.Car is PathFollower { GameOver: true };
            if (engine.QuitRequested || frames++ > limit) return false;
            Step();
        }
        report = new LevelReport(manager.currentLevelNumber, manager.location, delivered, hud.TotalNumberOfPeopleThisLevel,
            engine.Preferences.GetInt(Constants.Cash) - cashBefore, crashed, engine.Time.Time - started);
        return true;
    }

    void Step()
    {
        Autopilot.Feed(host.Engine.Pointer);
        host.Step();
    }
}
