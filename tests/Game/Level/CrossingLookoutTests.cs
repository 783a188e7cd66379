using System.Numerics;
using Curbside.Game.Car;
using Curbside.Game.Level;
using Curbside.Game.Road;
using Curbside.Game.State;
using Curbside.Platform;

namespace Curbside.Tests.Game.Level;

public class CrossingLookoutTests
{
    /// <summary>Plays a level with the autopilot's finger until the road ends or the car crashes; counts the frames
    /// in which the lookout asked it to let go for a crossing.</summary>
    static (bool Crashed, bool Finished, int LetGo) Play(int level, int seed, float crashRate)
    {
        using var host = new HeadlessHost(seed: seed);
        var engine = host.Engine;
        engine.Preferences.SetInt(Constants.CurrentLevel, level);
        engine.Preferences.SetString(Constants.SelectedCharType, Constants.CashChar);
        CrossingLookout.Instance.crashRate = crashRate;
        LevelManager manager = null!;
        engine.Build(() => manager = LevelScene.Build(LevelContent.Standard, playableAd: false));
        var car = (PathFollower)manager.Car!;
        var finger = new Vector2(540f, 1500f);
        int letGo = 0;
        for (int frame = 0; frame < 60 * 120 && !car.GameOver && !Autopilot.RoadFinished(manager); frame++)
        {
            bool down = Autopilot.PointerDown();
            if (!CrossingLookout.Instance.WayClear()) letGo++;
            engine.Pointer.Feed(down, finger);
            host.Step();
        }
        return (car.GameOver, Autopilot.RoadFinished(manager), letGo);
    }

    [Theory]
    [InlineData(9, 1)] // a four-way crossing with traffic both ways
    [InlineData(10, 2)] // a railway and a crossing road on one segment
    [InlineData(50, 3)] // five crossings
    public void The_autopilot_waits_for_crossing_traffic_and_finishes_the_level(int level, int seed)
    {
        var (crashed, finished, letGo) = Play(level, seed, crashRate: 0f);
        Assert.False(crashed);
        Assert.True(finished);
        Assert.True(letGo > 0, "never let go for a crossing");
    }

    [Fact]
    public void Overlooking_every_crossing_never_lets_go_and_runs_into_traffic()
    {
        int crashes = 0;
        foreach (int level in new[] { 4, 6, 7, 9, 10, 12, 16, 19 })
        {
            var (crashed, finished, letGo) = Play(level, 1, crashRate: 1f);
            Assert.Equal(0, letGo);
            Assert.NotEqual(crashed, finished);
            if (crashed) crashes++;
        }
        Assert.True(crashes >= 4, $"{crashes} crashes in eight levels of crossings");
    }
}
