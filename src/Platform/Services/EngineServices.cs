namespace Curbside.Platform;

/// <summary>The outside services one engine reaches, set by its host. Unset services are the silent forms: no rewarded
/// videos, no analytics, a network that is always there and haptic taps that are only counted.</summary>
public sealed class EngineServices
{
    /// <summary>Rewarded videos; null when the host has no ad service.</summary>
    public IRewardedVideo? RewardedVideo { get; set; }

    public IGameAnalytics Analytics { get; set; } = new NoAnalytics();

    public INetworkReachability Network { get; set; } = new AlwaysReachable();

    /// <summary>Haptic taps; only counted unless the host has a device to shake.</summary>
    public IHaptics Haptics { get; set; } = new CountingHaptics();
}
