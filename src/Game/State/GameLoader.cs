using Curbside.Platform;

namespace Curbside.Game.State;

/// <summary>Scene 0's only object: settles the stored level once the game starts and opens the level scene, and
/// opens it again for every new try. It survives every load of the level scene.</summary>
public sealed class GameLoader : Component
{
    public static GameLoader? Instance
    {
        get => InstanceSlot<GameLoader>.Value;
        private set => InstanceSlot<GameLoader>.Value = value;
    }

    /// <summary>A picture for a fade between loads; nothing draws it.</summary>
    public Texture2D? FadeImage;

    protected override void Awake()
    {
        // The tween engine belongs to the engine instance and is ready with its default settings already.
        Instance = this;
        Engine.DontDestroyOnLoad(GameObject);
        var prefs = Engine.Preferences;
        prefs.SetInt(Constants.CurrentLevel, StartLevel(prefs.GetInt(Constants.CurrentLevel)));
    }

    protected override void Start() => LoadScene();

    /// <summary>The level a start plays: a stored level below 2 (none, 0 or anything negative) is level 1, so no
    /// stored number can reach the city tables out of range.</summary>
    public static int StartLevel(int stored) => stored < 2 ? 1 : stored;

    /// <summary>Opens the level scene for a new try.</summary>
    public void LoadScene() => Engine.Scenes.LoadScene(GameScenes.Level);

    /// <summary>A new try: through the loader, or straight to the level scene when the game was started in it (a
    /// level jump from the command line) and there is no loader.</summary>
    public static void LoadLevelScene()
    {
        if (Instance is { } loader) loader.LoadScene();
        else Engine.Current.Scenes.LoadScene(GameScenes.Level);
    }
}
