/*
 * Plays the game without a person, from the loader scene on, and checks that the autopilot's
 * finger is up when it should be and that progress is saved. FromTheLoader prepares the saved
 * preferences and starts the scenes; after that a test repeats one cycle: ask the autopilot for
 * the pointer, feed it to the engine, step the host. The second test leaves whole levels to
 * AutoplayLevels and looks at what happens between them.
 */
using Curbside.Game;
using Curbside.Game.Car;
using Curbside.Game.Level;
using Curbside.Game.Road;
using Curbside.Game.State;
using Curbside.Game.UI.Level;
using Curbside.Platform;

namespace Curbside.Tests.Game.Level;

public class AutopilotTests
{
    static readonly System.Numerics.Vector2 Finger = new(540f, 1500f);

    static HeadlessHost FromTheLoader(int? level = null)
    {
        var host = new HeadlessHost(seed: 3);
        var engine = host.Engine;
        engine.Preferences.SetString(Constants.SelectedCharType, Constants.CashChar);
        // The preferences are written before the loader scene runs, so the game starts from them.
        // With null nothing is stored and the save stays that of a new player.
        if (level is int n) LevelManager.StoreJumpToLevel(engine.Preferences, n);
        ResultScreenAutopilot.Install(engine);
        GameScenes.Register(engine);
        engine.Scenes.LoadSceneNow(GameScenes.Loader);
        return host;
    }

    [Theory]
    [InlineData(null, 2, false)] // a fresh save plays level 1
    [InlineData(2, 3, true)]     // a level whose road slows the car before a stop
    public void It_plays_a_level_lifting_before_and_at_every_stop_and_the_next_level_starts(int? jump, int next, bool slowZone)
    {
        using var host = FromTheLoader(jump);
        var engine = host.Engine;
        int frames = 0, stoppedFrames = 0, slowFrames = 0, pressesBeforeTouches = 0;
        // The limit of 60 × 180 = 10,800 frames ends a run that hangs. The instance may be null
        // between scenes; the comparison then counts as "not there yet" and the loop goes on.
        while (LevelManager.Instance?.currentLevelNumber != next && frames < 60 * 180)
        {
            bool down = Autopilot.PointerDown();
            if (PathFollower.FullStop || PathFollower.slowDown)
            {
                // Rolling into a stop and waiting at it, the finger is off.
                if (PathFollower.FullStop) stoppedFrames++;
                else slowFrames++;
                Assert.False(down);
            }
            // The pattern also matches when there is no canvas at all, so a press during loading
            // counts as too early as well.
            if (down && GameCanvasControl.Instance is not { permitTapping: true }) pressesBeforeTouches++;
            engine.Pointer.Feed(down, Finger);
            host.Step();
            frames++;
        }
        Assert.True(LevelManager.Instance?.currentLevelNumber == next, $"level {next} did not begin within {frames} frames");
        Assert.True(stoppedFrames > 0, "the car never stood at a stop");
        if (slowZone) Assert.True(slowFrames > 0, "the car never rolled into a slow zone");
        Assert.Equal(0, pressesBeforeTouches);
        Assert.Equal(next, engine.Preferences.GetInt(Constants.CurrentLevel));
    }

    [Fact]
    public void Across_a_city_boundary_each_level_is_reported_and_the_new_city_is_presented()
    {
        using var host = FromTheLoader(level: 5);
        var run = new AutoplayLevels(host);

        Assert.True(run.PlayOne(out var five));
        // Passengers, cash and seconds vary, so they are taken from the report itself. What is
        // really tested is the level, the city, the crash flag and that the two passenger counts
        // agree.
        Assert.Equal(new LevelReport(5, Location.NewYorkCity, five.Passengers, five.Passengers, five.CashEarned, false, five.SimulatedSeconds), five);
        Assert.True(five.Passengers > 0 && five.CashEarned > 0);
        // The city's last level ends later: the camera rises over the monument first.
        Assert.True(five.SimulatedSeconds > GameCanvasControl.CityEndDelay);

        // Level 6 opens with Egypt's presentation: touches wait for it, then the start screen takes them.
        Assert.True(host.RunUntil(() => GameCanvasControl.Instance is { cityAnimationPlayed: true }, 10));
        var hud = GameCanvasControl.Instance!;
        Assert.False(hud.permitTapping);
        Assert.True(hud.CityPanelOverlaySprite!.ActiveSelf);
        host.Engine.Pointer.Feed(true, Finger); // a touch during the presentation starts nothing
        host.Step();
        host.Engine.Pointer.Feed(false, Finger);
        host.Step();
        Assert.False(hud.gameStarted);
        Assert.True(host.RunUntil(() => hud.permitTapping, 60 * 3));
        Assert.False(GameData.Instance.NewCityUnlocked);
        // The autopilot gets 90 frames to start the level by itself, now that touches are
        // permitted.
        for (int i = 0; i < 90; i++)
        {
            Autopilot.Feed(host.Engine.Pointer);
            host.Step();
        }
        Assert.True(hud.gameStarted);
        Assert.False(hud.CityNamePanel!.GameObject.ActiveSelf);
        Assert.Equal(hud.progressBar!.YPosition, hud.progressBar.GetComponent<RectTransform>()!.AnchoredPosition.Y, 1);

        Assert.True(run.PlayOne(out var six));
        Assert.Equal((6, Location.Egypt, false), (six.Level, six.City, six.Crashed));
        // Finishing level 6 must store 7 as the level to play next.
        Assert.Equal(7, host.Engine.Preferences.GetInt(Constants.CurrentLevel));
    }
}
