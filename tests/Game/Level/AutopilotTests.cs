using System.Numerics;
using Curbside.Game;
using Curbside.Game.Car;
using Curbside.Game.Level;
using Curbside.Game.Road;
using Curbside.Game.State;
using Curbside.Platform;

namespace Curbside.Tests.Game.Level;

public class AutopilotTests
{
    [Fact]
    public void Drives_level_one_to_the_end_of_the_road_lifting_its_finger_at_every_stop()
    {
        using var host = new HeadlessHost(seed: 3);
        var engine = host.Engine;
        engine.Preferences.SetInt(Constants.CurrentLevel, 1);
        engine.Preferences.SetString(Constants.SelectedCharType, Constants.CashChar);
        LevelManager manager = null!;
        engine.Build(() => manager = LevelScene.Build(LevelContent.Standard, playableAd: false));

        var finger = new Vector2(540f, 1500f);
        int frames = 0, stoppedFrames = 0;
        Assert.False(Autopilot.RoadFinished(manager));
        while (!Autopilot.RoadFinished(manager) && frames < 60 * 120)
        {
            bool down = Autopilot.PointerDown();
            if (PathFollower.FullStop)
            {
                stoppedFrames++;
                Assert.False(down);
            }
            engine.Pointer.Feed(down, finger);
            host.Step();
            frames++;
        }

        Assert.True(Autopilot.RoadFinished(manager), $"still driving after {frames} frames");
        Assert.True(stoppedFrames > 0, "the car never stood at a stop");
    }

    [Fact]
    public void Started_from_the_loader_it_touches_once_the_level_is_there()
    {
        // The finger must come down on the level's own tap area: a touch made while the loader runs is one the
        // level never sees, and the car would wait for it for ever.
        using var host = new HeadlessHost(seed: 3);
        var engine = host.Engine;
        engine.Preferences.SetString(Constants.SelectedCharType, Constants.CashChar);
        GameScenes.Register(engine);
        engine.Scenes.LoadSceneNow(GameScenes.Loader);
        Assert.False(Autopilot.PointerDown());

        var finger = new Vector2(540f, 1500f);
        int frames = 0;
        while (!Autopilot.RoadFinished(LevelManager.Instance) && frames < 60 * 120)
        {
            engine.Pointer.Feed(Autopilot.PointerDown(), finger);
            host.Step();
            frames++;
        }
        Assert.True(Autopilot.RoadFinished(LevelManager.Instance), $"still driving after {frames} frames");
    }
}
