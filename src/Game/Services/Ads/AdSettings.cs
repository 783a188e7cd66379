namespace Curbside.Game.Services.Ads;

/// <summary>The ad build settings: the ad service's key, the store's rewarded unit and the name of the mediation
/// network reported to analytics. The desktop's own sponsor breaks take any key and unit.</summary>
public static class AdSettings
{
    public const string SdkKey = "curbside-desktop";
    public const string RewardedUnitId = "5ca1ab1e0ddba11c";
    public const string NetworkName = "SponsorBreak";
}
