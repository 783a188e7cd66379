/*
 * Checks the simulated sponsor break from showing to closing, and the settings file that steers
 * the simulated services. Start wires a host, a SponsorBreak and a video together, then records
 * the reward and hidden events in the order they arrive. The tests move time on by running frames,
 * so results appear only after a Step or Run. The settings test needs no host: it rewrites one
 * file and reads the same settings object again.
 */
using Curbside.Desktop.Services;
using Curbside.Platform;

namespace Curbside.Tests.Desktop.Services;

public class SponsorBreakTests
{
    /// <summary>
    /// Returns with the break on screen. The load takes zero seconds but still gets two frames
    /// before Show, and one more step follows it. The host is handed over undisposed, so the caller
    /// must dispose of it.
    /// </summary>
    static (HeadlessHost Host, SimulatedRewardedVideo Video, SponsorBreak Break, List<string> Events) Start(bool autoClose)
    {
        var host = new HeadlessHost(seed: 5);
        var presenter = new SponsorBreak(host.Engine, autoClose);
        var video = new SimulatedRewardedVideo(host.Engine, () => new RewardedVideoSimulation { LoadSeconds = 0f }, presenter);
        var events = new List<string>();
        video.RewardReceived += _ => events.Add("reward");
        video.Hidden += _ => events.Add("hidden");
        video.Load("unit");
        host.Run(2);
        video.Show("unit");
        host.Step();
        return (host, video, presenter, events);
    }

    [Fact]
    public void Closing_the_break_before_its_countdown_ends_pays_nothing()
    {
        var (host, _, presenter, events) = Start(autoClose: false);
        using (host)
        {
            var card = presenter.Card!;
            Assert.True(card.IsShowing && card.GameObject.ActiveSelf);
            Assert.False(string.IsNullOrEmpty(card.Headline));
            // 240 frames are four seconds at the 60 frames a second by which the next test
            // converts WatchSeconds.
            host.Run(4 * 60);
            UiSystem.Of(host.Engine).BuildDrawList();
            var (min, max) = card.CloseButton.GetComponent<RectTransform>()!.ScreenBounds;
            // A click is a press and a release at the same point, the button's centre, with a
            // frame between them so that each is seen.
            host.Engine.Pointer.Feed(true, (min + max) / 2f);
            host.Step();
            host.Engine.Pointer.Feed(false, (min + max) / 2f);
            host.Run(2);
            Assert.Equal(new[] { "hidden" }, events);
            Assert.False(card.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void A_break_watched_to_its_end_pays_once_as_it_closes_and_the_autopilot_card_closes_itself()
    {
        var (host, _, presenter, events) = Start(autoClose: true);
        using (host)
        {
            // Two frames beyond the countdown: the reward is earned by now, but it is held back
            // until the card closes.
            host.Run((int)(SponsorBreak.WatchSeconds * 60) + 2);
            Assert.Empty(events); // earned, still on screen
            host.Run(40);
            Assert.Equal(new[] { "reward", "hidden" }, events);
            Assert.False(presenter.Card!.IsShowing);
            // Closing a card that has already closed must add no events, or one viewing could pay
            // twice.
            presenter.Card.Close();
            host.Run(2);
            Assert.Equal(new[] { "reward", "hidden" }, events);
        }
    }

    [Fact]
    public void The_settings_file_makes_loads_fail_or_the_network_vanish_and_a_broken_file_reads_as_defaults()
    {
        string dir = Path.Combine(Path.GetTempPath(), "curbside-services-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var log = new Log();
            var settings = new ServiceSettings(dir, log);
            var network = new SettingsNetwork(settings);
            Assert.Equal(NetworkReachability.ViaLocalAreaNetwork, network.Reachability);
            Assert.Equal(0, settings.RewardedVideo.FailedLoads);

            string file = Path.Combine(dir, ServiceSettings.FileName);
            File.WriteAllText(file, """{ "rewardedVideo": { "failedLoads": 3, "loadErrorCode": -5001, "loadSeconds": 2 } }""");
            Assert.Equal(3, settings.RewardedVideo.FailedLoads);
            Assert.Equal(-5001, settings.RewardedVideo.LoadErrorCode);
            Assert.Equal(2f, settings.RewardedVideo.LoadSeconds);

            File.WriteAllText(file, """{ "offline": true }""");
            // Two writes close together can carry the same time. Setting it ahead makes the change
            // visible to a reader that compares write times.
            File.SetLastWriteTimeUtc(file, DateTime.UtcNow.AddSeconds(5));
            Assert.Equal(NetworkReachability.NotReachable, network.Reachability);
            // The offline flag reaches the video settings too: the failure count reads -1 and the
            // error code becomes Offline, though the file has no rewardedVideo section.
            Assert.Equal(-1, settings.RewardedVideo.FailedLoads);
            Assert.Equal(RewardedVideoErrors.Offline, settings.RewardedVideo.LoadErrorCode);

            File.WriteAllText(file, "{ offline: ");
            File.SetLastWriteTimeUtc(file, DateTime.UtcNow.AddSeconds(10));
            Assert.Equal(NetworkReachability.ViaLocalAreaNetwork, network.Reachability);
            // The unfinished text gives the defaults back and one warning; the valid files before
            // it gave none.
            Assert.Equal(1, log.WarningCount);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
