using System.Numerics;
using Curbside.Game.Car;
using Curbside.Game.Level;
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
        Curbside.Game.Road.LevelManager manager = null!;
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
}
