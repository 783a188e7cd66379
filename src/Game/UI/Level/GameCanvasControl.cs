using System.Globalization;
using System.Numerics;
using Curbside.Game.Car;
using Curbside.Game.Keys;
using Curbside.Game.Passengers;
using Curbside.Game.Road;
using Curbside.Game.State;
using Curbside.Platform;

namespace Curbside.Game.UI.Level;

/// <summary>The level interface. It shows the start screen, turns the first accepted touch into the start of the
/// level and then holds the drive input that the car reads every physics step; it slides in each next
/// passenger's call, counts deliveries, ends the level (won or crashed) and opens what comes after it.</summary>
public sealed partial class GameCanvasControl : Component
{
    public static GameCanvasControl? Instance
    {
        get => InstanceSlot<GameCanvasControl>.Value;
        private set => InstanceSlot<GameCanvasControl>.Value = value;
    }

    static readonly EngineEvent gameStartedEvent = new();

    /// <summary>Raised at the first accepted touch of a level.</summary>
    public static event Action OnGameStarted
    {
        add => gameStartedEvent.Add(value);
        remove => gameStartedEvent.Remove(value);
    }

    public const string TaptextAnimation = nameof(TaptextAnimation);
    const int Cities = LevelManager.CityCount;
    const int PictureCount = 10;

    /// <summary>City names by <see cref="Location"/>.</summary>
    public string[] locationName = new string[Cities];
    public Image? CityNamePanel;
    public TextLabel? levelNumberText;
    public TextLabel? LocationNameText;

    /// <summary>The celebration that plays while a new city is presented.</summary>
    public GameObject? CityUnlockParticle;

    /// <summary>The full-screen overlay behind the new city's panel.</summary>
    public GameObject? CityPanelOverlaySprite;

    /// <summary>The full-screen touch area that delivers pointer down and up; without one the engine's pointer
    /// is read directly.</summary>
    public TapArea? tapDetector;

    public Sprite?[] cityNamePanelSprites = new Sprite?[Cities];
    public Color[] cityNameColors = new Color[Cities];

    /// <summary>A finger is on the screen: the drive input.</summary>
    public bool pointerDown;

    public TextLabel? InstructionText;

    /// <summary>The first touch happened.</summary>
    public bool gameStarted;

    /// <summary>Passengers delivered so far.</summary>
    public int NumberOfPeople;

    /// <summary>Passengers to deliver in this level.</summary>
    public int TotalNumberOfPeopleThisLevel;

    public RectTransform? CallForRidePanel;
    public Image? PickUpPeoplePicture;
    public TextLabel? CallForRideText;
    public TextLabel? CurrentLevelText;
    public TextLabel? NextLevelText;

    /// <summary>Touches are taken: from the end of the start animation to the completion of the level.</summary>
    public bool permitTapping;

    public ProgressBarControl? progressBar;

    /// <summary>This level is the last of its city.</summary>
    public bool lastLevelofThisCity;

    /// <summary>The level's passengers in creation order, which is their pickup order.</summary>
    public readonly List<ManControl> spawnedMan = new();

    public Sprite?[] ProfilePicturesMan = new Sprite?[PictureCount];
    public Sprite?[] ProfilePicturesWoman = new Sprite?[PictureCount];

    public GameOverCanvasControl? gameOverCanvasControl;

    /// <summary>The level was lost (true) or won (false) when the result screen opens.</summary>
    public bool gameOver;

    /// <summary>The chest room; it opens from the result screen.</summary>
    public GameObject? ChestPanel;

    /// <summary>The teaser key that runs ahead of the car at the start of a key level.</summary>
    public KeyControl? Key;

    /// <summary>The start screen animation ran in this level.</summary>
    public bool cityAnimationPlayed;

    public LevelProgressPanelControl? levelProgressPanelControl;

    Action? onDown, onUp;

    protected override void Awake()
    {
        Instance = this;
        int level = Engine.Preferences.GetInt(Constants.CurrentLevel);
        if (CurrentLevelText is not null) CurrentLevelText.Text = level.ToString(CultureInfo.InvariantCulture);
        if (NextLevelText is not null) NextLevelText.Text = (level + 1).ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnEnable()
    {
        if (tapDetector is null) return;
        tapDetector.PointerDown += onDown ??= OnPinterDown;
        tapDetector.PointerUp += onUp ??= OnPointerUp;
    }

    protected override void OnDisable()
    {
        if (tapDetector is null) return;
        tapDetector.PointerDown -= onDown;
        tapDetector.PointerUp -= onUp;
    }

    /// <summary>Called once by the level manager when the road is built, with the level's passenger count.</summary>
    public void Initialize(int TotalPickUp)
    {
        TotalNumberOfPeopleThisLevel = TotalPickUp;
        spawnedMan.EnsureCapacity(TotalPickUp); // the passengers add themselves as they start, during the drive
        progressBar?.Initialize(TotalPickUp);
        var manager = LevelManager.Instance;
        if (manager is not null) lastLevelofThisCity = manager.lastLevelInTheCity;

        if (InstructionText is not null)
            Engine.Tweens.Sequence().Append(InstructionText.FadeTo(1f, 0.5f)).Append(InstructionText.FadeTo(0.25f, 0.5f))
                .SetLoops(-1, LoopType.Yoyo).SetId(TaptextAnimation);

        int city = manager is null ? 0 : (int)manager.location;
        if (CityNamePanel is not null && cityNamePanelSprites[city] is { } panelSprite) CityNamePanel.Sprite = panelSprite;
        if (LocationNameText is not null)
        {
            LocationNameText.Text = (locationName[city] ?? "").ToUpperInvariant();
            LocationNameText.Color = cityNameColors[city];
        }
        if (levelNumberText is not null)
            levelNumberText.Text = "LEVEL " + Engine.Preferences.GetInt(Constants.CurrentLevel).ToString(CultureInfo.InvariantCulture);

        levelProgressPanelControl?.GameObject.SetActive(false);
        if (CallForRidePanel is not null) CallForRidePanel.AnchoredPosition = new Vector2(0f, CallPanelHiddenY);

        if (ScreenShape.IsTall())
        {
            if (CityNamePanel is not null)
            {
                CityNamePanel.Transform.LocalScale = new Vector3(TallCityPanelScale);
                CityNamePanel.Rect.AnchoredPosition = new Vector2(0f, TallCityPanelY);
            }
            if (CallForRidePanel is not null) CallForRidePanel.AnchoredPosition = new Vector2(0f, CallPanelHiddenY - 40f);
        }

        if (GameData.Instance.NewCityUnlocked)
        {
            CityNamePanel?.GameObject.SetActive(false);
            InstructionText?.GameObject.SetActive(false);
            CityPanelOverlaySprite?.SetActive(true);
        }
        CityPanelAnimation();
        ResultScreen?.ResetGameOverPanel();
    }

    protected override void Update()
    {
        if (tapDetector is not null) return;
        var pointer = Engine.Pointer;
        if (pointer.PressedThisFrame) OnPinterDown();
        else if (pointer.ReleasedThisFrame) OnPointerUp();
    }

    /// <summary>A touch on the tap area: the first accepted one starts the level; every accepted one drives.</summary>
    public void OnPinterDown()
    {
        if (!permitTapping) return;
        if (!gameStarted)
        {
            gameStartedEvent.Raise();
            gameStarted = true;
            Engine.Tweens.Kill(TaptextAnimation);
            InstructionText?.FadeTo(0f, 0.25f);
            HideCityPanel();
            // The home panel leaves here once it is part of the level.
            TopPanelControl.Instance?.EnableKeyDisplay();
        }
        pointerDown = true;
    }

    public void OnPointerUp() => pointerDown = false;

    PathFollower? Car => LevelManager.Instance?.Car as PathFollower ?? Engine.Objects.FindObjectOfType<PathFollower>();

    GameOverCanvasControl? ResultScreen => gameOverCanvasControl ??= GameOverCanvasControl.Instance;

    static CameraFollow? CameraFollow => Camera.Main?.GetComponent<CameraFollow>();
}
