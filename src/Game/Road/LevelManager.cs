using Curbside.Game.Keys;
using Curbside.Game.State;
using Curbside.Game.UI.Level;
using Curbside.Platform;

namespace Curbside.Game.Road;

/// <summary>The level's manager. When it is created it settles the level entry, city, drive side and look from
/// the stored level number and builds the whole road; the car then takes the road's route paths from it one
/// at a time while it keeps a short window of segments switched on around the car.</summary>
public sealed partial class LevelManager : Component
{
    public const int CityCount = 11;

    public static LevelManager? Instance
    {
        get => InstanceSlot<LevelManager>.Value;
        private set => InstanceSlot<LevelManager>.Value = value;
    }

    /// <summary>The level being played, counted from 1.</summary>
    public int currentLevelNumber = 1;

    /// <summary>The scene is the short demo level: always level 1, unmirrored, no key, no closing segment.</summary>
    public bool playableadslevel;

    public Location location;
    public bool lastLevelInTheCity;
    public DriveSide driveSide;

    public Material? roadMat;
    public Material? FootPathMat;
    public DirectionalLight? gameLight;
    public Color[] CityLightColor = new Color[CityCount];
    public Texture2D?[] RoadTextureSprite = new Texture2D?[CityCount];
    public Color[] FootpathColor = new Color[CityCount];

    /// <summary>The open land round the road, and its colour in each city (sand in the desert, gold where it is dry).</summary>
    public Material? LandMat;
    public Color[] LandColor = new Color[CityCount];

    /// <summary>Per city, the segment templates by type and the road ends as that city builds them; when set, the
    /// level's city picks its own before the road is built.</summary>
    public Template<MainSegmentControl>?[]?[] cityMainSegments = new Template<MainSegmentControl>?[]?[CityCount];
    public Template<MainSegmentControl>[]?[] cityDecoSegments = new Template<MainSegmentControl>[]?[CityCount];

    /// <summary>Told the level's city before the road is built from its templates (the content may free the others').</summary>
    public Action<Location>? CityChosen;

    public LevelData? Level_Data;
    public IRouteDriver? Car;
    public Camera? mainCamera;

    protected override void Awake()
    {
        Instance = this;
        Car?.AttachLevelManager(this);
        mainCamera = Camera.Main;

        var prefs = Engine.Preferences;
        if (playableadslevel) prefs.SetInt(Constants.CurrentLevel, 1);
        currentLevelNumber = prefs.GetInt(Constants.CurrentLevel, currentLevelNumber);

        if (Level_Data is null || Level_Data.levelInfos.Length == 0)
        {
            Engine.Log.Error("LevelManager: no level catalogue; the road is not built.");
            return;
        }
        int entry = levelToLoad();
        lastLevelInTheCity = determineLastLevelInTheCity();
        location = DetermineCity();
        driveSide = DetermineDriveSide();

        // The world is authored for left-hand traffic; right-hand cities are the same world seen in a mirror.
        if (driveSide == DriveSide.Right && !playableadslevel) MirrorPicture();
        ApplyCityLook();
        TakeCityTemplates();

        numberOfSegements = Level_Data.levelInfos[entry].segments.Length;
        AssembleRoad(entry);
    }

    protected override void Start()
    {
        if (GiveKeyInThisLevel) MakeTeaserKey();
        GameCanvasControl.Instance?.Initialize(LevelRules.PassengerCount(numberOfSegements));
    }

    public int levelToLoad() => LevelRules.CatalogueIndex(currentLevelNumber, Level_Data?.levelInfos.Length ?? 1);

    public Location DetermineCity() => LevelRules.City(currentLevelNumber);

    public DriveSide DetermineDriveSide() => LevelRules.DriveSideOf(currentLevelNumber);

    public bool determineLastLevelInTheCity() => LevelRules.IsLastLevelInCity(currentLevelNumber);

    /// <summary>Jumps to level <paramref name="level"/>: stores it and reloads the level scene.</summary>
    public void LoadLevelFromDebugger(int level)
    {
        StoreJumpToLevel(Engine.Preferences, level);
        GameLoader.LoadLevelScene();
    }

    /// <summary>Stores a jump to <paramref name="level"/> (1 when below 2) with the games played before it.</summary>
    public static void StoreJumpToLevel(IPreferenceStore prefs, int level)
    {
        prefs.SetInt(Constants.CurrentLevel, level < 2 ? 1 : level);
        prefs.SetInt(Constants.GamesPlayed, level - 1);
    }

    /// <summary>The camera's mirror switch keeps the picture flipped; the camera takes it at once so whatever
    /// wakes after the manager already sees a mirrored world.</summary>
    void MirrorPicture()
    {
        if (mainCamera is null) return;
        var flip = mainCamera.GetComponent<MirrorFlipCamera>();
        if (flip is not null) flip.flipHorizontal = true;
        mainCamera.MirrorHorizontal = true;
    }

    /// <summary>The shared materials take the city's look, so every segment changes at once.</summary>
    void ApplyCityLook()
    {
        int city = (int)location;
        if (roadMat is not null && city < RoadTextureSprite.Length) roadMat.Texture = RoadTextureSprite[city];
        if (gameLight is not null && city < CityLightColor.Length) gameLight.Color = CityLightColor[city];
        if (FootPathMat is not null && city < FootpathColor.Length) FootPathMat.Color = FootpathColor[city];
        if (LandMat is not null && city < LandColor.Length) LandMat.Color = LandColor[city];
    }

    /// <summary>The road is built from the level's city's own templates, where the content has them.</summary>
    void TakeCityTemplates()
    {
        CityChosen?.Invoke(location);
        int city = (int)location;
        if (city < cityMainSegments.Length && cityMainSegments[city] is { } main) mainSegments = main;
        if (city < cityDecoSegments.Length && cityDecoSegments[city] is { } deco) DecoSegments = deco;
    }

    void MakeTeaserKey()
    {
        if (Key is null || bezeirPaths.Count == 0) return;
        var teaser = Engine.Instantiate(Key);
        teaser.GameObject.SetActive(false);
        var collider = teaser.GetComponent<Collider>();
        if (collider is not null) collider.Enabled = false;
        var hud = GameCanvasControl.Instance;
        if (hud is not null) hud.Key = teaser;
        teaser.routePath = bezeirPaths[0];
        teaser.distanceTravelled = 7f;
        teaser.MoveToInitialPosition();
        teaser.enableFollowPath = true;
    }
}
