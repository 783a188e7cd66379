using Curbside.Game.Car;
using Curbside.Game.Keys;
using Curbside.Game.Passengers;
using Curbside.Game.State;
using Curbside.Platform;

namespace Curbside.Game.UI.Level;

/// <summary>The level interface. The level manager tells it how many passengers the level has and hands it
/// the teaser key of a key level; the first accepted touch starts the level, and from then on it holds the
/// drive input that the car reads every physics step.</summary>
public sealed class GameCanvasControl : Component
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

    /// <summary>Passengers to deliver in this level.</summary>
    public int TotalNumberOfPeopleThisLevel;

    /// <summary>Passengers delivered so far.</summary>
    public int NumberOfPeople;

    /// <summary>This level is the last of its city.</summary>
    public bool lastLevelofThisCity;

    /// <summary>The teaser key that runs ahead of the car at the start of a key level.</summary>
    public KeyControl? Key;

    /// <summary>A finger is on the screen: the drive input.</summary>
    public bool pointerDown;

    /// <summary>The first touch happened.</summary>
    public bool gameStarted;

    /// <summary>Touches are taken.</summary>
    public bool permitTapping = true;

    /// <summary>The car crashed.</summary>
    public bool gameOver;

    /// <summary>The level's passengers in creation order, which is their pickup order.</summary>
    public readonly List<ManControl> spawnedMan = new();

    /// <summary>The full-screen touch area that delivers pointer down and up; without one the engine's pointer
    /// is read directly.</summary>
    public TapArea? tapDetector;

    Action? onDown, onUp;

    protected override void Awake() => Instance = this;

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

    public void Initialize(int TotalPickUp)
    {
        TotalNumberOfPeopleThisLevel = TotalPickUp;
        var manager = Road.LevelManager.Instance;
        if (manager is not null) lastLevelofThisCity = manager.lastLevelInTheCity;
    }

    protected override void Update()
    {
        if (tapDetector is not null) return;
        var pointer = Engine.Pointer;
        if (pointer.PressedThisFrame) OnPinterDown();
        else if (pointer.ReleasedThisFrame) OnPointerUp();
    }

    /// <summary>A touch on the tap area: the first one starts the level; every accepted one drives.</summary>
    public void OnPinterDown()
    {
        if (!permitTapping) return;
        if (!gameStarted)
        {
            gameStartedEvent.Raise();
            gameStarted = true;
        }
        pointerDown = true;
    }

    public void OnPointerUp() => pointerDown = false;

    /// <summary>Seconds from a crash to the failed screen.</summary>
    public const float CrashPanelDelay = 0.75f;

    Action? openGameOverPanel;

    /// <summary>The car crashed: the level is failed, the camera stops where it is, and the failed screen follows.</summary>
    public void activateInstructiontext()
    {
        gameOver = true;
        var follow = Camera.Main?.GetComponent<CameraFollow>();
        if (follow is not null) follow.stopFollowing = true;
        Invoke(nameof(InitializeGameOverPanel), openGameOverPanel ??= InitializeGameOverPanel, CrashPanelDelay);
    }

    /// <summary>Opens the result screen after a crash. Stand-in until the level interface's end flow is built:
    /// without a result screen the failed level starts again (where there is a level scene to start).</summary>
    public void InitializeGameOverPanel()
    {
        if (GameOverCanvasControl.Instance is { } screen) screen.Initialize(gameOver, false);
        else if (Engine.Scenes.Has(GameScenes.Level)) GameLoader.LoadLevelScene();
    }

    /// <summary>The car asks for the next passenger's call; ignored once every passenger is delivered. The call
    /// panel itself belongs to the level interface's widgets.</summary>
    public void enableCallForRidePanel()
    {
        if (NumberOfPeople >= TotalNumberOfPeopleThisLevel) return;
        var log = Engine.Log;
        if (log.IsEnabled(LogLevel.Debug)) log.Debug($"Ride request for passenger {NumberOfPeople + 1} of {TotalNumberOfPeopleThisLevel}.");
    }

    // Stand-ins until the level interface's end-of-level flow, progress bar and result screen are part of the game:
    // the count completes the level and lets the car cruise on, the bar and the hit list are not shown yet.
    Action? selfCruising;

    /// <summary>One more passenger delivered; the last one completes the level.</summary>
    public void DetermineLevelOver()
    {
        NumberOfPeople++;
        if (NumberOfPeople != TotalNumberOfPeopleThisLevel) return;
        var prefs = Engine.Preferences;
        prefs.SetInt(Constants.CurrentLevel, prefs.GetInt(Constants.CurrentLevel) + 1);
        if (Road.LevelManager.Instance?.Car is PathFollower car) car.levelComplete = true;
        Invoke(nameof(PermitSelfCruising), selfCruising ??= PermitSelfCruising, lastLevelofThisCity ? 3f : 1.5f);
        pointerDown = false;
        permitTapping = false;
    }

    public void PermitSelfCruising()
    {
        if (Road.LevelManager.Instance?.Car is PathFollower car) car.selfCruise = true;
    }

    /// <summary>A passenger got in (true) or out (false): the progress bar's slot takes its colour.</summary>
    public void ColorBar(bool pickUpActivity) { }

    /// <summary>A crossing's pedestrian was hit: the result screen switches the crossing off on a second chance.</summary>
    public void ManHitSpawner(ManSpawner spawner) { }
}
