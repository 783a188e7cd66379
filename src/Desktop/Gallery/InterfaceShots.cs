using System.Globalization;
using Curbside.Desktop.Window;
using Curbside.Game;
using Curbside.Game.Level;
using Curbside.Game.Passengers;
using Curbside.Game.Road;
using Curbside.Game.State;
using Curbside.Game.UI.Level;
using Curbside.Platform;

namespace Curbside.Desktop.Gallery;

/// <summary><c>curbside shots DIR [--size WxH]</c>: the autopilot plays the last level of the first city and the
/// first level of the next in a window on a fixed 1/60 s clock, and the level interface is photographed at its
/// moments: the start screen, a passenger waving, walking to the taxi, walking from it to the door and thanking the
/// driver, the call-for-ride card sliding in, the new city's presentation and the level under way.</summary>
public static class InterfaceShots
{
    const double FrameTime = 1.0 / 60.0;
    const int MaxFrames = 60 * 300;
    const int CityEndLevel = 5;

    enum Moment { Start, Wave, Boarding, DropOff, Thanks, Call, NewCity, Playing, Done }

    public static int Run(string dir, int width, int height, TextWriter stdout, TextWriter stderr)
    {
        try
        {
            Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"curbside: cannot make the folder '{dir}': {e.Message}");
            return 1;
        }
        using var host = WindowHost.TryOpen(new WindowOptions
        {
            Width = width, Height = height, Unthrottled = true, Autoplay = true, Title = "Curbside shots",
        }, stderr);
        if (host is null) return 1;
        var clock = new ManualClock();
        using var engine = new Engine(new EngineOptions { Clock = clock, Seed = 1 });
        GameLauncher.PrepareFirstLaunch(engine);
        LevelManager.StoreJumpToLevel(engine.Preferences, CityEndLevel);
        ResultScreenAutopilot.Install(engine);
        GameScenes.Register(engine);
        WindowHost.ReportScreenSize(engine);
        engine.Scenes.LoadSceneNow(GameScenes.Level);

        string size = width.ToString(CultureInfo.InvariantCulture) + "x" + height.ToString(CultureInfo.InvariantCulture);
        var moment = Moment.Start;
        double since = -1;
        int written = 0;
        for (int frame = 0; frame < MaxFrames && moment != Moment.Done; frame++)
        {
            clock.Advance(FrameTime);
            string? shot = null;
            if (Due(moment, engine, ref since))
            {
                shot = Path.Combine(dir, $"interface-{size}-{moment.ToString().ToLowerInvariant()}.png");
                moment++;
                since = -1;
            }
            if (!host.Frame(engine, shot)) return 1;
            if (shot is not null) written++;
        }
        if (moment != Moment.Done) return 1;
        int results = ResultScreenShots.Take(host, dir, size);
        if (results < 0) return 1;
        stdout.WriteLine($"curbside: {written} interface pictures and {results} of the result screen in {dir}");
        return 0;
    }

    /// <summary>Whether this frame shows the moment, counting seconds from when its screen first appeared.</summary>
    static bool Due(Moment moment, Engine engine, ref double since)
    {
        var hud = GameCanvasControl.Instance;
        var manager = LevelManager.Instance;
        if (hud is null || manager is null) return false;
        bool showing = moment switch
        {
            Moment.Start => manager.currentLevelNumber == CityEndLevel && hud.cityAnimationPlayed && !hud.gameStarted,
            Moment.Wave => Any(hud, static m => m.pickUpActivity && !m.permitWalking && !m.gotInCar),
            Moment.Boarding => Any(hud, static m => m.permitWalking && !m.gotInCar),
            Moment.DropOff => Any(hud, static m => m.gotInCar && !m.pickUpActivity && !m.PlayerDropped && m.GameObject.ActiveSelf),
            Moment.Thanks => Any(hud, static m => m.appreciationPanel is { ActiveSelf: true }),
            Moment.Call => hud.CallForRidePanel is { GameObject.ActiveSelf: true } panel && panel.AnchoredPosition.Y < 0f,
            Moment.NewCity => manager.currentLevelNumber == CityEndLevel + 1 && hud.CityPanelOverlaySprite is { ActiveSelf: true },
            Moment.Playing => manager.currentLevelNumber == CityEndLevel + 1 && hud.gameStarted,
            _ => false,
        };
        if (!showing) return false;
        if (since < 0) since = engine.Time.UnscaledTime;
        // The autopilot touches as soon as the start screen takes touches, so that one is taken as it first shows.
        double wait = moment switch
        {
            Moment.Start => 0.0,
            Moment.Wave or Moment.Boarding or Moment.DropOff => 0.2,
            Moment.Call => 0.45,
            Moment.Thanks => 0.6,
            Moment.NewCity => 0.9,
            _ => 2.0,
        };
        return engine.Time.UnscaledTime - since >= wait;
    }

    /// <summary>Whether one of the level's passengers is at the step of the ride that <paramref name="at"/> tells.</summary>
    static bool Any(GameCanvasControl hud, Func<ManControl, bool> at)
    {
        var people = hud.spawnedMan;
        for (int i = 0; i < people.Count; i++)
            if (at(people[i])) return true;
        return false;
    }
}
