/*
 * Runs the rewarded-video flow end to end through a ResultRig, which joins the ad controller, the
 * result screen, analytics and preferences on a simulated clock. A test sets the service's
 * behaviour or the network first, lets time pass, and then reads what was requested, shown,
 * reported and paid. Tests that press the collect button first deliver passengers and initialize
 * the screen, because the button acts on that result. Two small fakes at the end supply a network
 * that can be switched and a service that repeats its reward.
 */
using Curbside.Game.Services.Ads;
using Curbside.Game.State;
using Curbside.Platform;
using Curbside.Tests.Game.UI.Level;

namespace Curbside.Tests.Game.Services.Ads;

public class AdControllerTests
{
    [Fact]
    public void Three_failed_loads_are_retried_after_2_4_and_8_seconds_and_a_load_resets_the_count()
    {
        using var rig = new ResultRig();
        // Loads answer without delay and the first three fail, so the fourth request is the one
        // that succeeds.
        rig.Simulation = new RewardedVideoSimulation { LoadSeconds = 0f, FailedLoads = 3, LoadErrorCode = RewardedVideoErrors.NoFill };
        rig.UntilVideoReady();

        var requests = rig.Analytics.Events.Where(e => e.Action == AdAction.Request).Select(e => e.Time).ToArray();
        var failures = rig.Analytics.Events.Where(e => e.Action == AdAction.FailedShow).ToArray();
        // Three failures and one success need four requests. A fifth would mean that loading went
        // on after a break was ready.
        Assert.Equal(4, requests.Length);
        Assert.Equal(3, failures.Length);
        Assert.All(failures, f => Assert.Equal(AdErrorCategory.NoFill, f.Error));
        float[] expected = { 2f, 4f, 8f };
        // Request i + 1 is the retry that answers failure i, so the difference holds only the
        // waiting time: requests[1] - failures[0] is 2 seconds, then 4, then 8. One decimal place
        // absorbs the frame on which the timer happens to fire.
        for (int i = 0; i < 3; i++) Assert.Equal(expected[i], requests[i + 1] - failures[i].Time, 1);
        Assert.Equal(0, rig.Ads.retryAttemptReward);
        Assert.Contains(rig.Analytics.Events, e => e.Action == AdAction.Loaded);
    }

    [Fact]
    public void Without_a_network_the_service_is_started_once_it_comes_back_and_consent_then_starts_the_loading()
    {
        var network = new SwitchableNetwork { Online = false };
        using var rig = new ResultRig();
        rig.Engine.Services.Network = network;
        // Several seconds offline show that the controller holds back start-up and loading for as
        // long as the network is missing, not just on the first check.
        rig.Seconds(3.5f);
        Assert.False(rig.Video!.IsInitialized);
        Assert.Equal(0, rig.Video.LoadRequests);

        network.Online = true;
        // Little more than a second is allowed, so the controller has to notice the returned
        // network within that time.
        rig.Seconds(1.1f);
        Assert.True(rig.Video.IsInitialized);
        Assert.True(rig.Video.Consent); // consent counts as given until the consent windows exist
        Assert.True(rig.Ads.isAdsLoadStarted);
        Assert.Equal(AdSettings.RewardedUnitId, rig.Ads.activeRewardedUnitId);
        rig.UntilVideoReady();
    }

    [Fact]
    public void A_request_with_nothing_loaded_shows_nothing_and_pays_nothing()
    {
        using var rig = new ResultRig();
        // With -1 no load succeeds during this test, which the greyed button at the end confirms.
        rig.Simulation = new RewardedVideoSimulation { FailedLoads = -1 };
        rig.Seconds(1f);
        rig.Delivered(2, 60);
        rig.Screen.Initialize(false, false);
        rig.Seconds(1f);
        // Read after the screen has been initialized and has run for a second, so that anything
        // paid up to then is part of the baseline and not mistaken for a reward.
        int cash = rig.Prefs.GetInt(Constants.Cash);

        rig.Screen.OnCollect2XButtonPressed();
        // Waits well past the press, so a show or payment that arrives late would still be caught.
        rig.Seconds(6f);
        Assert.Equal(0, rig.Video!.Shows);
        Assert.Equal(cash, rig.Prefs.GetInt(Constants.Cash));
        Assert.False(rig.Screen.Earn2XCollected);
        Assert.False(rig.Screen.Collect2XPress!.Interactable); // greyed while no break is ready
    }

    [Fact]
    public void A_break_pays_its_reward_once_however_many_reward_events_arrive()
    {
        // This service reports itself ready from the start, so one frame is enough here and there
        // is no wait for a load.
        using var rig = new ResultRig(video: new RepeatingRewardVideo());
        rig.Host.Step();
        rig.Delivered(2, 60);
        rig.Screen.Initialize(false, false);
        rig.Seconds(1f);
        int cash = rig.Prefs.GetInt(Constants.Cash);

        rig.Screen.OnCollect2XButtonPressed();
        rig.Seconds(3f);
        // The rise equals one reward, although the service raises three reward events for the same
        // show. Paying on each event would give a larger sum.
        Assert.Equal(cash + 180, rig.Prefs.GetInt(Constants.Cash));
    }

    /// <summary>
    /// 500 belongs to none of the specific categories and falls through to Unknown, whereas -1 has
    /// a category of its own, Undefined.
    /// </summary>
    [Theory]
    [InlineData(-1, AdErrorCategory.Undefined)]
    [InlineData(204, AdErrorCategory.NoFill)]
    [InlineData(-1009, AdErrorCategory.Offline)]
    [InlineData(-5001, AdErrorCategory.UnableToPrecache)]
    [InlineData(500, AdErrorCategory.Unknown)]
    public void Error_codes_map_to_their_analytics_categories(int code, AdErrorCategory category) =>
        Assert.Equal(category, AdController.ErrorCategory(code));

    [Fact]
    public void The_build_settings_have_the_forms_the_ad_service_issues()
    {
        // Both patterns are anchored and fix the length, so a key with a missing character or a
        // leading space fails here and not first at run time.
        Assert.Matches("^[A-Za-z0-9_-]{86}$", AdSettings.SdkKey);
        Assert.Matches("^[0-9a-f]{16}$", AdSettings.RewardedUnitId);
        Assert.False(string.IsNullOrWhiteSpace(AdSettings.NetworkName));
    }

    [Fact]
    public void A_show_that_fails_loads_again_at_once_and_is_reported()
    {
        using var rig = new ResultRig();
        // The 0.2 second load outlasts the 0.1 seconds run after the press. The new request is
        // therefore still pending when the requests are counted, and no further one can blur the
        // count.
        rig.Simulation = new RewardedVideoSimulation { LoadSeconds = 0.2f, FailedShows = 1, ShowErrorCode = -5001 };
        rig.UntilVideoReady();
        rig.Delivered(2, 60);
        rig.Screen.Initialize(false, false);
        rig.Seconds(1f);
        int requests = rig.Video!.LoadRequests;
        rig.Screen.OnCollect2XButtonPressed();
        rig.Seconds(0.1f);
        // A tenth of a second is far below the shortest retry delay of 2 seconds, so the extra
        // request proves that a failed show skips the waiting used for failed loads.
        Assert.Equal(requests + 1, rig.Video.LoadRequests);
        Assert.Contains(rig.Analytics.Events, e => e.Action == AdAction.FailedShow && e.Error == AdErrorCategory.UnableToPrecache);
        Assert.False(rig.Screen.Earn2XCollected);
        rig.UntilVideoReady();
    }

    [Fact]
    public void A_copy_brought_by_a_reload_removes_itself()
    {
        using var rig = new ResultRig();
        var first = rig.Ads;
        rig.Engine.Scenes.LoadScene(1);
        rig.Seconds(0.5f);
        Assert.Same(first, AdController.Instance);
        var controllers = new List<AdController>();
        // Inactive objects are included, so a copy that was merely switched off would be counted
        // and fail the test.
        rig.Engine.Objects.FindObjectsOfType(controllers, includeInactive: true);
        Assert.Single(controllers);
        // The surviving controller must still be able to bring a break to readiness after the
        // reload.
        rig.UntilVideoReady();
    }

    sealed class SwitchableNetwork : INetworkReachability
    {
        public bool Online { get; set; }
        /// <summary>
        /// Worked out on each read, so a change of Online is seen by the controller's next query
        /// without any event.
        /// </summary>
        public NetworkReachability Reachability => Online ? NetworkReachability.ViaCarrierDataNetwork : NetworkReachability.NotReachable;
    }

    /// <summary>An ad service that is always ready and, when shown, sends its reward three times before it closes.</summary>
    sealed class RepeatingRewardVideo : IRewardedVideo
    {
        public void Initialize(string sdkKey) { }
        public void SetHasUserConsent(bool consent) { }
        public void Load(string unitId) { }
        public bool IsReady(string unitId) => true;

        public void Show(string unitId)
        {
            // All three rewards arrive inside the Show call and before Hidden, so the controller
            // sees the repeats while the break still counts as open.
            for (int i = 0; i < 3; i++) RewardReceived?.Invoke(unitId);
            Hidden?.Invoke(unitId);
        }

        public event Action<string>? RewardReceived;
        public event Action<string>? Hidden;

        // Never raised: this service is ready from the start and never fails.
        public event Action? Initialized { add { } remove { } }
        public event Action<string>? Loaded { add { } remove { } }
        public event Action<string, int>? LoadFailed { add { } remove { } }
        public event Action<string>? Displayed { add { } remove { } }
        public event Action<string, int>? DisplayFailed { add { } remove { } }
        public event Action<string>? Clicked { add { } remove { } }
        public event Action<string, double>? RevenuePaid { add { } remove { } }
    }
}
