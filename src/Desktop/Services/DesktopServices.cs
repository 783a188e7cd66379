using Curbside.Desktop.Storage;
using Curbside.Platform;

namespace Curbside.Desktop.Services;

/// <summary>Gives an engine the desktop's forms of the outside services: sponsor breaks for rewarded videos (on screen
/// in a window, timed in a headless run), a network and video loads as <c>services.json</c> says, analytics to the log, and haptic taps counted and logged
/// (a gamepad rumbles in a window).</summary>
public static class DesktopServices
{
    /// <param name="window">Breaks are shown on a card; without a window they play for their five seconds unseen.</param>
    /// <param name="autoplay">The autopilot plays: a card closes itself once it has paid.</param>
    public static void Install(Engine engine, DesktopSession session, bool window, bool autoplay)
    {
        var settings = new ServiceSettings(session.Folders.Data, session.Log);
        engine.Services.Network = new SettingsNetwork(settings);
        engine.Services.Analytics = new LogAnalytics(session.Log);
        engine.Services.Haptics = new DesktopHaptics(session.Log, window);
        var presenter = window ? new SponsorBreak(engine, autoplay) : null;
        engine.Services.RewardedVideo = new SimulatedRewardedVideo(engine, () => settings.RewardedVideo, presenter);
    }
}
