using System.Reflection;

namespace Curbside.Game.Services.Ads;

/// <summary>The ad build settings: the ad service's key and the store's rewarded unit, in the forms the ad service
/// issues them (an 86-character key of letters, digits, "-" and "_"; a unit of 16 lowercase hexadecimal digits), and
/// the name of the mediation network reported to analytics. Key and unit are build properties (<c>AdSdkKey</c>,
/// <c>AdRewardedUnitId</c> in the game's project file), so no build has to carry them in its source. The desktop's own
/// sponsor breaks take any key and unit.</summary>
public static class AdSettings
{
    public static readonly string SdkKey = BuildSetting("AdSdkKey");
    public static readonly string RewardedUnitId = BuildSetting("AdRewardedUnitId");
    public const string NetworkName = "SponsorBreak";

    /// <summary>A value the build wrote into the game's assembly; empty when the build gave none, so the controller
    /// starts no service with a made-up key.</summary>
    static string BuildSetting(string name)
    {
        foreach (var attribute in typeof(AdSettings).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
            if (attribute.Key == name) return attribute.Value ?? "";
        return "";
    }
}
