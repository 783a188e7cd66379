using Curbside.Game.Level;
using Curbside.Game.State;
using Curbside.Game.UI.Level;
using Curbside.Tests.Game.UI.Level;

namespace Curbside.Tests.Game.Level;

public class ResultScreenAutopilotTests
{
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 0)]
    [InlineData(false, 2)]
    public void The_autopilot_leaves_the_completed_and_the_failed_screen_for_the_next_try(bool crashed, int delivered)
    {
        using var rig = new ResultRig();
        ResultScreenAutopilot.Install(rig.Engine);
        rig.UntilVideoReady();
        rig.Delivered(delivered, 40 * delivered);
        int loads = rig.Engine.Scenes.LoadCount;
        rig.Screen.Initialize(crashed, false);
        Assert.True(rig.Host.RunUntil(() => rig.Engine.Scenes.LoadCount > loads, 60 * 20));
        Assert.Equal(1, rig.Prefs.GetInt(Constants.GamesPlayed));
    }

    [Fact]
    public void Over_many_offers_the_autopilot_takes_some_sponsor_breaks_and_declines_others()
    {
        int continued = 0, declined = 0;
        for (int seed = 1; seed <= 8; seed++)
        {
            using var rig = new ResultRig(seed: seed);
            ResultScreenAutopilot.Install(rig.Engine);
            rig.UntilVideoReady();
            rig.Delivered(1, 30);
            rig.Screen.Initialize(true, false);
            Assert.True(rig.Host.RunUntil(() => !rig.Screen.GameObject.ActiveSelf || ResultRig.Shown(rig.Screen.RestartButton), 60 * 12));
            if (rig.Screen.GameObject.ActiveSelf) declined++;
            else continued++;
        }
        Assert.True(continued > 0 && declined > 0, $"{continued} second chances taken, {declined} declined");
    }
}
