using Curbside.Game.Car;
using Curbside.Game.Passengers;
using Curbside.Game.Road;
using Curbside.Game.Services;
using Curbside.Game.Services.Ads;
using Curbside.Game.State;
using Curbside.Game.Traffic;
using Curbside.Platform;

namespace Curbside.Game.UI.Level;

/// <summary>The screen that closes every level. After a completed level it counts the cash earned, offers three times
/// that cash for a sponsor break, fills the progress meter of the next progress-meter car and shows the next button.
/// After a crash it first offers a second chance for a sponsor break, with a five-second countdown, and otherwise
/// shows the failed screen. Leaving it counts the game played and loads the level scene anew.</summary>
public sealed partial class GameOverCanvasControl : Component
{
    public const string ContinueProgressBarAnimation = nameof(ContinueProgressBarAnimation);
    public const string ContinueButtonAnimation = nameof(ContinueButtonAnimation);

    /// <summary>Seconds the second-chance offer waits for an answer.</summary>
    public const float ContinueSeconds = 5f;

    /// <summary>Below this the tripled cash is not offered.</summary>
    public const int MinimumOffer = 100;

    /// <summary>From this offer on the offer label dances for attention.</summary>
    public const int AttentionOffer = 175;

    public static GameOverCanvasControl? Instance
    {
        get => InstanceSlot<GameOverCanvasControl>.Value;
        private set => InstanceSlot<GameOverCanvasControl>.Value = value;
    }

    /// <summary>The fares of this level, added by the car at each drop-off.</summary>
    public int cashEarnedInThisLevel;

    public GameObject? LevelStatusPanel;
    public TextLabel? LevelNumberText;
    public Color CompleteColor = Color.FromHex("#2EAD5B");
    public Color FailedColor = Color.FromHex("#E0393E");

    /// <summary>Spawners whose car, train or pedestrian took part in the crash, each once; a second chance clears
    /// them from the road.</summary>
    public List<CarSpawner> CarHitSpawners = new();
    public List<TrainSpawner> TrainHitSpawners = new();
    public List<ManSpawner> ManHitSpawner = new();

    public GameObject? CashEarnedPanel;
    public TextLabel? CashEarnedText;

    /// <summary>The second chance was offered in this level; a later crash goes straight to the failed screen.</summary>
    public bool continueTaken;

    public GameObject? ContinuePanel;
    public Image? ContinueProgressBar;
    public Button? NoThanksButton;

    public GameObject? RestartButton;
    public GameObject? NextButton;
    public GameObject? Collect2XButton;
    public GameObject? BackShine01;

    public GameObject? UnlockCarPanel;
    public Image? UnlockCarProgressBar;
    public TextLabel? UnlockCarPercentageText;

    /// <summary>The tripled cash was paid.</summary>
    public bool Earn2XCollected;

    /// <summary>Where the reward coins fly to.</summary>
    public GameObject? CashImage;
    public Template? CoinTemplate;

    /// <summary>The progress-meter car's claim panel; the garage work adds it.</summary>
    public GameObject? PercentageCarOfferPanel;

    /// <summary>The level interface's passenger progress bar.</summary>
    public GameObject? ProgressBar;

    /// <summary>The top panel's cash counter, which counts up when the coins arrive.</summary>
    public CashDisplay? cashDisplay;

    public CarInfo? carInfo;
    public TextLabel? OffereMoneyText;

    /// <summary>This screen already counted the game played: a second press of next or restart before the
    /// reload counts nothing.</summary>
    public bool gameplayCountIncresed;

    /// <summary>The dimmed backdrop under the panels, which also keeps touches off the level.</summary>
    public Image? Backdrop;

    /// <summary>The offer buttons, greyed while no sponsor break is ready.</summary>
    public Button? ContinueButton;
    public Button? Collect2XPress;

    /// <summary>The countdown's seconds inside its ring.</summary>
    public TextLabel? ContinueSecondsText;

    static readonly string[] SecondsTexts = { "0", "1", "2", "3", "4", "5" };

    // The sizes the lines are laid out with; a longer line than fits is drawn smaller.
    float statusSize, cashSize, offerSize;

    protected override void Awake()
    {
        Instance = this;
        statusSize = LevelNumberText?.FontSize ?? 0f;
        cashSize = CashEarnedText?.FontSize ?? 0f;
        offerSize = OffereMoneyText?.FontSize ?? 0f;
        // Counted without new strings: the number goes between its line's fixed words.
        if (CashEarnedText is { } cashText) cashCounter = new NumberCount(v => cashText.SetNumber(v, CashPrefix, CashSuffix));
        if (UnlockCarPercentageText is { } percentText) percentCounter = new NumberCount(v => percentText.SetNumber(v, "", PercentSuffix));
        ResetGameOverPanel();
    }

    protected override void Update()
    {
        if (Backdrop is { GameObject.ActiveSelf: false }) return; // hidden while the level is played
        bool available = AdController.Instance?.isRewardedAvailable() == true;
        if (ContinueButton is not null) ContinueButton.Interactable = available;
        if (Collect2XPress is not null) Collect2XPress.Interactable = available && !Earn2XCollected;
        if (ContinueSecondsText is not null && ContinueProgressBar is not null && ContinuePanel is { ActiveSelf: true })
            ContinueSecondsText.Text = SecondsTexts[(int)MathF.Ceiling(ContinueProgressBar.FillAmount * ContinueSeconds)];
    }

    /// <summary>Hides every panel and button and puts the meter at the stored progress.</summary>
    public void ResetGameOverPanel()
    {
        Hide(LevelStatusPanel);
        Hide(CashEarnedPanel);
        Hide(ContinuePanel);
        Hide(RestartButton);
        Hide(NextButton);
        Hide(Collect2XButton);
        Hide(UnlockCarPanel);
        if (ContinueProgressBar is not null) ContinueProgressBar.FillAmount = 1f;
        if (NoThanksLabel is { } label) label.Alpha = 0f;
        NoThanksButton?.GameObject.SetActive(false);
        Engine.Tweens.Kill(ContinueProgressBarAnimation);
        float progress = Engine.Preferences.GetFloat(Constants.UnlockCarProgress);
        if (UnlockCarProgressBar is not null) UnlockCarProgressBar.FillAmount = progress;
        if (UnlockCarPercentageText is not null) UnlockCarPercentageText.SetNumber(WholePercent(progress, roundUp: true), suffix: PercentSuffix);
        if (Backdrop is not null)
        {
            Backdrop.KillTweens();
            Backdrop.Alpha = 0f;
            Backdrop.GameObject.SetActive(false);
        }
        declining = false;
    }

    static void Hide(GameObject? obj)
    {
        if (obj is null) return;
        obj.Transform.KillTweens();
        obj.Transform.LocalScale = System.Numerics.Vector3.Zero;
        obj.SetActive(false);
    }

    TextLabel? NoThanksLabel =>
        NoThanksButton is { } b && b.Transform.ChildCount > 0 ? b.Transform.GetChild(0).GameObject.GetComponent<TextLabel>() : null;

    /// <summary>Opens the screen: <paramref name="GameOver"/> after a crash; <paramref name="reOpen"/> when the
    /// progress-meter car's panel hands back, which leaves only the next button to show.</summary>
    public void Initialize(bool GameOver, bool reOpen)
    {
        var prefs = Engine.Preferences;
        bool canContinue = GameOver && AdController.Instance?.isRewardedAvailable() == true && !continueTaken
                           && (GameCanvasControl.Instance?.NumberOfPeople ?? 0) >= 1;
        if (!canContinue && prefs.GetInt(Constants.AllKeyCollected) == 1 && OpenChestRoom()) return;

        TopPanelControl.Instance?.GameObject.SetActive(true);
        GameObject.SetActive(true);
        ShowBackdrop();
        if (reOpen)
        {
            UnlockCarPanel?.SetActive(false);
            PopIn(NextButton, 1f, 0f);
            return;
        }
        if (GameOver && canContinue) OfferSecondChance();
        else if (GameOver) ShowFailed();
        else ShowCompleted();
    }

    /// <summary>Hands over to the level interface's chest room, which opens this screen again when it closes. The chest
    /// room is not part of the game yet: a level without one goes on to this screen as usual.</summary>
    static bool OpenChestRoom()
    {
        var chest = GameCanvasControl.Instance?.ChestPanel;
        if (chest is null) return false;
        chest.SetActive(true);
        return true;
    }

    void ShowBackdrop()
    {
        if (Backdrop is null) return;
        Backdrop.GameObject.SetActive(true);
        Backdrop.KillTweens();
        Backdrop.FadeTo(1f, 0.25f);
    }

    /// <summary>Switches <paramref name="obj"/> on and grows it from nothing to <paramref name="scale"/> with a slight overshoot.</summary>
    static Tween PopIn(GameObject? obj, float scale, float delay)
    {
        if (obj is null) return default;
        obj.SetActive(true);
        obj.Transform.KillTweens();
        obj.Transform.LocalScale = System.Numerics.Vector3.Zero;
        return obj.Transform.ScaleTo(scale, 0.25f).SetEase(Ease.OutBack).SetDelay(delay);
    }

    /// <summary>The level line: "LEVEL 4 COMPLETED" or "LEVEL 4 FAILED".</summary>
    void ShowStatus(int level, bool completed)
    {
        if (LevelNumberText is not null)
        {
            UiText.FitNumber(LevelNumberText, level, StatusPrefix, completed ? CompletedSuffix : FailedSuffix, statusSize);
            LevelNumberText.Color = completed ? CompleteColor : FailedColor;
        }
        PopIn(LevelStatusPanel, 0.85f, 0f);
    }

    /// <summary>Leaves the screen for the next try (the next button and the restart button): the level played is
    /// whatever the stored "CurrentLevel" names.</summary>
    public void Restart()
    {
        if (LevelManager.Instance is { playableadslevel: true })
        {
            Engine.Scenes.LoadScene(Engine.Scenes.ActiveSceneIndex);
            return;
        }
        if (gameplayCountIncresed) return;
        gameplayCountIncresed = true;
        HapticPulse.Medium();
        var prefs = Engine.Preferences;
        int games = prefs.GetInt(Constants.GamesPlayed) + 1;
        prefs.SetInt(Constants.GamesPlayed, games);
        if (ReviewDue(games)) GameData.Instance.ShowReview = true;
        GameLoader.LoadLevelScene();
    }

    /// <summary>The store rating is asked for after games 5, 10, 20, 30, …</summary>
    public static bool ReviewDue(int gamesPlayed) => (gamesPlayed <= 9 && gamesPlayed % 5 == 0) || gamesPlayed % 10 == 0;

    /// <summary>The meter as a whole percentage, rounded up or cut; the float's own noise (0.15 × 100 is 15.000001) is
    /// no part of a percent, so a meter at 15 % reads "15%".</summary>
    public static int WholePercent(float progress, bool roundUp)
    {
        const float noise = 1e-3f;
        float percent = progress * 100f;
        return roundUp ? (int)MathF.Ceiling(percent - noise) : (int)MathF.Floor(percent + noise);
    }

    const string PercentSuffix = "%", CashPrefix = "$", CashSuffix = " Cash earned";
    const string StatusPrefix = "LEVEL ", CompletedSuffix = " COMPLETED", FailedSuffix = " FAILED";
}
