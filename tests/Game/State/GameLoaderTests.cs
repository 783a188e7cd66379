/*
 * Follows the start of the game through its scenes: the loader corrects the stored level and then
 * opens the level scene. The scenes must be registered before the loader scene is loaded, and a
 * frame must run before the level can be expected.
 */
using Curbside.Game;
using Curbside.Game.Road;
using Curbside.Game.State;
using Curbside.Platform;

namespace Curbside.Tests.Game.State;

public class GameLoaderTests
{
    [Theory]
    [InlineData(null, 1)]
    [InlineData(-25, 1)]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(57, 57)]
    public void The_loader_settles_the_stored_level_and_opens_the_level_scene(int? stored, int expected)
    {
        using var host = new HeadlessHost(seed: 1);
        var engine = host.Engine;
        // Null leaves the preference unset, which is a different starting point from a stored 0;
        // both must end at level 1.
        if (stored is int level) engine.Preferences.SetInt(Constants.CurrentLevel, level);
        GameScenes.Register(engine);
        engine.Scenes.LoadSceneNow(GameScenes.Loader);
        // Checked before any frame runs, so the level is already settled when the level scene
        // comes to read it.
        Assert.Equal(expected, engine.Preferences.GetInt(Constants.CurrentLevel));

        host.Step();
        Assert.Equal(GameScenes.Level, engine.Scenes.ActiveSceneIndex);
        Assert.NotNull(LevelManager.Instance);
        Assert.Equal(expected, LevelManager.Instance!.currentLevelNumber);
        Assert.NotNull(GameLoader.Instance);
    }

    [Fact]
    public void Every_new_try_goes_through_the_loader_which_survives_it()
    {
        using var host = new HeadlessHost(seed: 1);
        var engine = host.Engine;
        GameScenes.Register(engine);
        engine.Scenes.LoadSceneNow(GameScenes.Loader);
        host.Step();
        var loader = GameLoader.Instance;
        var firstLevel = LevelManager.Instance;

        // A new try keeps the loader object but builds a new LevelManager, so references to the
        // old one must not be carried over.
        GameLoader.LoadLevelScene();
        host.Step();
        Assert.Same(loader, GameLoader.Instance);
        Assert.NotNull(LevelManager.Instance);
        Assert.NotSame(firstLevel, LevelManager.Instance);
        Assert.Equal(3, engine.Scenes.LoadCount); // loader, level, level again
    }
}
