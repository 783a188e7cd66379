namespace Curbside.Platform;

/// <summary>The steps of an ad that the game reports.</summary>
public enum AdAction { Request, Loaded, Show, Clicked, RewardReceived, FailedShow }

public enum AdType { RewardedVideo }

/// <summary>Why an ad failed to load or show, as the analytics service groups it.</summary>
public enum AdErrorCategory { None, Undefined, NoFill, Offline, UnableToPrecache, Unknown }

/// <summary>The game-analytics service.</summary>
public interface IGameAnalytics
{
    /// <summary>One step of an ad; <paramref name="error"/> is set for <see cref="AdAction.FailedShow"/> only.</summary>
    void AdEvent(AdAction action, AdType type, string network, string unitId, AdErrorCategory error = AdErrorCategory.None);
}

/// <summary>Analytics that go nowhere: hosts that report nothing.</summary>
public sealed class NoAnalytics : IGameAnalytics
{
    public void AdEvent(AdAction action, AdType type, string network, string unitId, AdErrorCategory error = AdErrorCategory.None) { }
}
