/*
 * Checks that the autopilot gets past the result screen, whether a level was completed or failed,
 * so that unattended play never gets stuck there. The first two tests show the screen alone in a
 * ResultRig and wait for its outcome; the last plays levels from the loader on and counts rewards
 * through RewardTally, which takes the place of the analytics service.
 */
using Curbside.Game;
using Curbside.Game.Level;
using Curbside.Game.Services.Ads;
using Curbside.Platform;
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
        // The count is taken before the screen opens, so any rise is the autopilot leaving it for
        // the next try.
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
            // Two outcomes end the wait: the screen switches off, which means the second chance
            // was taken, or it stays and shows the restart button, which means it was declined.
            // The next lines tell them apart by ActiveSelf.
            Assert.True(rig.Host.RunUntil(() => !rig.Screen.GameObject.ActiveSelf || ResultRig.Shown(rig.Screen.RestartButton), 60 * 12));
            if (rig.Screen.GameObject.ActiveSelf) declined++;
            else continued++;
        }
        Assert.True(continued > 0 && declined > 0, $"{continued} second chances taken, {declined} declined");
    }

    [Fact]
    public void The_autopilot_plays_real_levels_through_completions_crashes_second_chances_and_failed_tries()
    {
        using var host = new HeadlessHost(seed: 7);
        var engine = host.Engine;
        var rewards = new RewardTally();
        // The services are set before the loader scene is loaded, so the levels run with them from
        // the start.
        engine.Services.Analytics = rewards;
        engine.Services.RewardedVideo = new SimulatedRewardedVideo(engine);
        ResultScreenAutopilot.Install(engine);
        CrossingLookout.Instance.crashRate = 0.5f;
        GameScenes.Register(engine);
        Curbside.Desktop.GameLauncher.PrepareFirstLaunch(engine);
        engine.Scenes.LoadSceneNow(GameScenes.Loader);
        var run = new AutoplayLevels(host);
        int completed = 0, crashed = 0;
        // The run goes on until all four events have been seen often enough, with 30 levels as the
        // limit. Which level brings which event depends on the seed, so the loop asks for totals,
        // not an order.
        for (int i = 0; i < 30 && (completed < 3 || crashed < 2 || rewards.SecondChances == 0 || rewards.Tripled == 0); i++)
        {
            Assert.True(run.PlayOne(out var report));
            if (report.Crashed) crashed++;
            else completed++;
        }
        Assert.True(completed >= 3 && crashed >= 2, $"{completed} completed, {crashed} failed");
        Assert.True(rewards.SecondChances > 0 && rewards.Tripled > 0, $"{rewards.SecondChances} second chances, {rewards.Tripled} tripled");
        // Play starts at level 1 and only a completed level moves it on: three completed and two
        // failed leave level 4 current, but five games played.
        Assert.Equal(completed + 1, engine.Preferences.GetInt(Constants.CurrentLevel));
        Assert.Equal(completed + crashed, engine.Preferences.GetInt(Constants.GamesPlayed));
    }

    /// <summary>Counts the rewards paid, by what they were for.</summary>
    sealed class RewardTally : IGameAnalytics
    {
        public int SecondChances, Tripled;

        public void AdEvent(AdAction action, AdType type, string network, string unitId, AdErrorCategory error = AdErrorCategory.None)
        {
            if (action != AdAction.RewardReceived) return;
            // The event does not say what the reward was for, so the kind is read from the
            // AdController while the event is being reported. Without a controller the comparison
            // with null is false and nothing is counted.
            if (AdController.Instance?.RewardType == Constants.SecondChance) SecondChances++;
            if (AdController.Instance?.RewardType == Constants.Collect2X) Tripled++;
        }

        public void ProgressionEvent(ProgressionStatus status, string progression) { }
    }
}
