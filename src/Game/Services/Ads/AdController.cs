using Curbside.Game.State;
using Curbside.Game.UI.Level;
using Curbside.Platform;

namespace Curbside.Game.Services.Ads;

/// <summary>The one lasting owner of rewarded videos. It starts the ad service once the network is there, keeps a video
/// loaded (a failed load is retried after 2, 4, 8 … seconds), shows it when a screen asks, hands the reward to the
/// screen that asked for it by <see cref="RewardType"/>, and reports every step to analytics. Screens never reach
/// the ad service themselves.</summary>
public sealed class AdController : Component
{
    /// <summary>What a second chance's reward type becomes once it has been paid.</summary>
    public const string SecondChanceTaken = nameof(SecondChanceTaken);

    /// <summary>The delay after a video closes before an unpaid second chance counts as declined.</summary>
    public const float SecondChanceCheckDelay = 0.5f;

    public static AdController? Instance
    {
        get => InstanceSlot<AdController>.Value;
        private set => InstanceSlot<AdController>.Value = value;
    }

    /// <summary>The first load after consent has been asked for.</summary>
    public bool isAdsLoadStarted;

    /// <summary>What the pending video pays: one of the reward types of <see cref="Constants"/>, or
    /// <see cref="SecondChanceTaken"/>. Not cleared after a reward; the next request overwrites it.</summary>
    public string RewardType = "";

    /// <summary>From a reward until its video closes.</summary>
    public bool RewardConfirm;

    /// <summary>Build settings: the ad service's key, the store's rewarded unit and the mediation network's name.</summary>
    public string SdkKey = AdSettings.SdkKey;
    public string AndroidRewardedUnitId = AdSettings.RewardedUnitId;
    public string NetworkName = AdSettings.NetworkName;

    /// <summary>The rewarded unit in use, copied from the store's unit when the service starts.</summary>
    public string activeRewardedUnitId = "";

    /// <summary>Consecutive failed loads.</summary>
    public int retryAttemptReward;

    Action? initialize, load, secondChanceCheck;
    Action? onInitialized;
    Action<string>? onLoaded, onDisplayed, onClicked, onReward, onHidden;
    Action<string, int>? onLoadFailed, onDisplayFailed;
    Action<string, double>? onRevenue;
    IRewardedVideo? subscribed;

    IRewardedVideo? Video => Engine.Services.RewardedVideo;

    protected override void Awake()
    {
        var live = Instance;
        if (live is not null && live != this)
        {
            Destroy(GameObject); // a reload brought a second copy
            return;
        }
        Instance = this;
        Engine.DontDestroyOnLoad(GameObject);
    }

    protected override void OnEnable()
    {
        if (Instance != this) return;
        var video = Video;
        if (video is null) return;
        subscribed = video;
        video.Initialized += onInitialized ??= OnSdkInitialized;
        video.Loaded += onLoaded ??= OnRewardedLoaded;
        video.LoadFailed += onLoadFailed ??= OnRewardedLoadFailed;
        video.Displayed += onDisplayed ??= OnRewardedDisplayed;
        video.DisplayFailed += onDisplayFailed ??= OnRewardedDisplayFailed;
        video.Clicked += onClicked ??= OnRewardedClicked;
        video.RewardReceived += onReward ??= OnRewardReceived;
        video.Hidden += onHidden ??= OnRewardedHidden;
        video.RevenuePaid += onRevenue ??= OnRevenuePaid;
    }

    protected override void OnDisable()
    {
        var video = subscribed;
        if (video is null) return;
        subscribed = null;
        video.Initialized -= onInitialized;
        video.Loaded -= onLoaded;
        video.LoadFailed -= onLoadFailed;
        video.Displayed -= onDisplayed;
        video.DisplayFailed -= onDisplayFailed;
        video.Clicked -= onClicked;
        video.RewardReceived -= onReward;
        video.Hidden -= onHidden;
        video.RevenuePaid -= onRevenue;
    }

    protected override void Start()
    {
        if (Instance == this) InitializeSdk();
    }

    /// <summary>Starts the ad service, or, while the network is away, tries again every second.</summary>
    void InitializeSdk()
    {
        var video = Video;
        if (video is null) return;
        if (!isInternetAvailable())
        {
            Invoke(nameof(InitializeSdk), initialize ??= InitializeSdk, 1f);
            return;
        }
        activeRewardedUnitId = AndroidRewardedUnitId;
        video.Initialize(SdkKey);
    }

    // Stand-in for the consent manager, which is not part of the game yet: consent counts as given as soon as the ad
    // service reports in. The consent work replaces this with its own verified event.
    void OnSdkInitialized() => OnGDPRVerified(true);

    /// <summary>Consent is known: hand it to the ad service and start loading.</summary>
    public void OnGDPRVerified(bool status)
    {
        Video?.SetHasUserConsent(status);
        if (isAdsLoadStarted) return;
        LoadRewardedVideo();
        isAdsLoadStarted = true;
    }

    public void LoadRewardedVideo()
    {
        var video = Video;
        if (video is null) return;
        Report(AdAction.Request);
        video.Load(activeRewardedUnitId);
    }

    /// <summary>A video is loaded and ready to show.</summary>
    public bool isRewardedAvailable() => Video is { } video && activeRewardedUnitId.Length > 0 && video.IsReady(activeRewardedUnitId);

    /// <summary>Shows the loaded video; with none ready, nothing happens and nothing is paid.</summary>
    public void ShowRewardedVideo()
    {
        if (!isRewardedAvailable()) return;
        Video!.Show(activeRewardedUnitId);
    }

    /// <summary>Reachable through the carrier's network or a local-area network.</summary>
    public bool isInternetAvailable() => Engine.Services.Network.Reachability != NetworkReachability.NotReachable;

    /// <summary>Seconds before the next load after <paramref name="failures"/> failed loads in a row: 2, 4, 8, … without a cap.</summary>
    public static float RetryDelay(int failures) => MathF.Pow(2f, failures);

    /// <summary>The analytics category of an ad service error code.</summary>
    public static AdErrorCategory ErrorCategory(int code) => code switch
    {
        RewardedVideoErrors.Undefined => AdErrorCategory.Undefined,
        RewardedVideoErrors.NoFill => AdErrorCategory.NoFill,
        RewardedVideoErrors.Offline => AdErrorCategory.Offline,
        RewardedVideoErrors.UnableToPrecache => AdErrorCategory.UnableToPrecache,
        _ => AdErrorCategory.Unknown,
    };

    void OnRewardedLoaded(string unitId)
    {
        Report(AdAction.Loaded);
        // The garage's video button (not part of the game yet) learns here that a video is ready.
        retryAttemptReward = 0;
    }

    void OnRewardedLoadFailed(string unitId, int code)
    {
        Report(AdAction.FailedShow, ErrorCategory(code));
        retryAttemptReward++;
        Invoke(nameof(LoadRewardedVideo), load ??= LoadRewardedVideo, RetryDelay(retryAttemptReward));
    }

    void OnRewardedDisplayed(string unitId) => Report(AdAction.Show);

    void OnRewardedDisplayFailed(string unitId, int code)
    {
        Report(AdAction.FailedShow, ErrorCategory(code));
        LoadRewardedVideo();
    }

    void OnRewardedClicked(string unitId) => Report(AdAction.Clicked);

    /// <summary>Pays the reward to the screen that asked for it. A showing pays once: a second reward event before
    /// the video closes is reported and ignored, so no screen is paid twice for one video.</summary>
    void OnRewardReceived(string unitId)
    {
        Report(AdAction.RewardReceived);
        if (RewardConfirm) return;
        RewardConfirm = true;
        switch (RewardType)
        {
            case Constants.SecondChance:
                RewardType = SecondChanceTaken;
                GameOverCanvasControl.Instance?.GiveContinue();
                break;
            case Constants.Collect2X:
                GameOverCanvasControl.Instance?.Give3XCash();
                break;
            // The garage cash button, the progress-meter car and the chest room's keys are not part of the game yet;
            // their reward types reach their screens here once they exist.
        }
    }

    void OnRewardedHidden(string unitId)
    {
        LoadRewardedVideo();
        Invoke(nameof(SecondChanceCheck), secondChanceCheck ??= SecondChanceCheck, SecondChanceCheckDelay);
        RewardConfirm = false;
    }

    /// <summary>A second-chance video that closed without paying counts as the offer declined.</summary>
    void SecondChanceCheck()
    {
        if (RewardType != Constants.SecondChance) return;
        GameOverCanvasControl.Instance?.OnNoThanksButtonPressed();
    }

    void OnRevenuePaid(string unitId, double revenue) { }

    void Report(AdAction action, AdErrorCategory error = AdErrorCategory.None) =>
        Engine.Services.Analytics.AdEvent(action, AdType.RewardedVideo, NetworkName, activeRewardedUnitId, error);
}
