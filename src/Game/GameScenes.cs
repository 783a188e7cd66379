using Curbside.Game.Level;
using Curbside.Game.State;
using Curbside.Platform;

namespace Curbside.Game;

/// <summary>The game's two scenes: 0 holds the loader, 1 everything the player sees.</summary>
public static class GameScenes
{
    public const int Loader = 0;
    public const int Level = 1;

    /// <param name="playableAd">Scene 1 is the short demo level.</param>
    /// <param name="content">What scene 1 is built from: the standard content unless given.</param>
    public static void Register(Engine engine, bool playableAd = false, LevelContent? content = null)
    {
        var level = content ?? LevelContent.Standard;
        engine.Scenes.Register(Loader, static _ => new GameObject("GameLoader").AddComponent<GameLoader>());
        engine.Scenes.Register(Level, _ => LevelScene.Build(level, playableAd));
    }
}
