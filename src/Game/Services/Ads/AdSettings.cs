namespace Curbside.Game.Services.Ads;

/// <summary>The ad build settings: the ad service's key, the store's rewarded unit and the name of the mediation
/// network reported to analytics, in the forms the ad service issues them (an 86-character key of letters, digits,
/// "-" and "_"; a unit of 16 lowercase hexadecimal digits). The desktop's own sponsor breaks take any key and unit.</summary>
public static class AdSettings
{
    public const string SdkKey = "dObiMWnm06aBAUhwYKk8YlL9r_V22WzAfYGOVUX03Gv_51hnbwmW-CbgeQ6E4gNxQW9C1xReMlPHbGGUC7LN36";
    public const string RewardedUnitId = "5ca1ab1e0ddba11c";
    public const string NetworkName = "SponsorBreak";
}
