using Curbside.Game.Level;
using Curbside.Platform;

namespace Curbside.Game;

/// <summary>The game's two scenes: 0 holds the loader, 1 everything the player sees.</summary>
public static class GameScenes
{
    public const int Loader = 0;
    public const int Level = 1;

    /// <param name="playableAd">Scene 1 is the short demo level.</param>
    public static void Register(Engine engine, bool playableAd = false)
    {
        engine.Scenes.Register(Loader, static e => new GameObject("Loader").AddComponent<SceneOneLoader>());
        engine.Scenes.Register(Level, _ => LevelScene.Build(LevelContent.Standard, playableAd));
    }

    /// <summary>Makes sure a level is stored (a fresh save plays level 1) and opens scene 1 as soon as the loader starts.</summary>
    sealed class SceneOneLoader : Component
    {
        protected override void Awake()
        {
            var prefs = Engine.Preferences;
            if (prefs.GetInt(State.Constants.CurrentLevel) < 2) prefs.SetInt(State.Constants.CurrentLevel, 1);
        }

        protected override void Start() => Engine.Scenes.LoadScene(Level);
    }
}
