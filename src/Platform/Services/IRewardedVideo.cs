namespace Curbside.Platform;

/// <summary>The rewarded-video side of an ad mediation service, as the game's ad controller sees it. Everything it
/// reports comes back through the events, on the main thread, in a later frame than the call that caused it.</summary>
public interface IRewardedVideo
{
    /// <summary>Starts the service with the game's key; <see cref="Initialized"/> follows.</summary>
    void Initialize(string sdkKey);

    /// <summary>The player's consent to personalised ads.</summary>
    void SetHasUserConsent(bool consent);

    /// <summary>Asks for a video of the unit; <see cref="Loaded"/> or <see cref="LoadFailed"/> follows.</summary>
    void Load(string unitId);

    /// <summary>A loaded video of the unit waits to be shown.</summary>
    bool IsReady(string unitId);

    /// <summary>Shows the loaded video; does nothing when none is ready.</summary>
    void Show(string unitId);

    event Action? Initialized;
    event Action<string>? Loaded;

    /// <summary>A load failed with the service's error code.</summary>
    event Action<string, int>? LoadFailed;

    event Action<string>? Displayed;

    /// <summary>A ready video could not be shown, with the service's error code.</summary>
    event Action<string, int>? DisplayFailed;

    event Action<string>? Clicked;

    /// <summary>The video was watched far enough to pay its reward.</summary>
    event Action<string>? RewardReceived;

    /// <summary>The video closed, watched or not.</summary>
    event Action<string>? Hidden;

    /// <summary>What the showing earned, in dollars.</summary>
    event Action<string, double>? RevenuePaid;
}

/// <summary>Error codes a mediation service reports for failed loads and shows.</summary>
public static class RewardedVideoErrors
{
    public const int Undefined = -1;
    public const int NoFill = 204;
    public const int Offline = -1009;
    public const int UnableToPrecache = -5001;
}
