namespace Curbside.Platform;

/// <summary>The steps of an ad that the game reports.</summary>
public enum AdAction { Request, Loaded, Show, Clicked, RewardReceived, FailedShow }

public enum AdType { RewardedVideo }

/// <summary>Why an ad failed to load or show, as the analytics service groups it.</summary>
public enum AdErrorCategory { None, Undefined, NoFill, Offline, UnableToPrecache, Unknown }

/// <summary>How far a level got, as a progression event reports it.</summary>
public enum ProgressionStatus { Start, Complete, Fail }

/// <summary>The game-analytics service.</summary>
public interface IGameAnalytics
{
    /// <summary>One step of an ad; <paramref name="error"/> is set for <see cref="AdAction.FailedShow"/> only.</summary>
    void AdEvent(AdAction action, AdType type, string network, string unitId, AdErrorCategory error = AdErrorCategory.None);

    /// <summary>A level started, was completed or failed; <paramref name="progression"/> names it ("00012").</summary>
    void ProgressionEvent(ProgressionStatus status, string progression);
}

/// <summary>Analytics that go nowhere: hosts that report nothing.</summary>
public sealed class NoAnalytics : IGameAnalytics
{
    public void AdEvent(AdAction action, AdType type, string network, string unitId, AdErrorCategory error = AdErrorCategory.None) { }
    public void ProgressionEvent(ProgressionStatus status, string progression) { }
}
