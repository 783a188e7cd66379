using Curbside.Desktop;
using Curbside.Game.State;
using Curbside.Platform;

namespace Curbside.Tests.Desktop;

public class GameLauncherTests
{
    [Fact]
    public void A_fresh_save_drives_the_first_cash_car_and_rolls_its_first_key_once()
    {
        using var host = new HeadlessHost(seed: 5);
        var prefs = host.Engine.Preferences;
        prefs.SetInt(Constants.CurrentLevel, 1);
        GameLauncher.PrepareFirstLaunch(host.Engine);

        Assert.Equal(1, prefs.GetInt(Constants.GameLaunchedFirstTime));
        Assert.Equal(1, prefs.GetInt(Constants.CarKey(Constants.CashChar, 0)));
        Assert.Equal(Constants.CashChar, prefs.GetString(Constants.SelectedCharType));
        Assert.Equal(0, prefs.GetInt(Constants.SelectedCharId));
        int target = prefs.GetInt(Constants.NextKeyGrabIndex);
        Assert.InRange(target, 2, 3); // so level 1 (one passenger) carries no key

        prefs.SetInt(Constants.CurrentKeyGrabIndex, 1);
        GameLauncher.PrepareFirstLaunch(host.Engine); // a later start changes nothing
        Assert.Equal(1, prefs.GetInt(Constants.CurrentKeyGrabIndex));
        Assert.Equal(target, prefs.GetInt(Constants.NextKeyGrabIndex));
    }

    [Fact]
    public void A_car_already_chosen_stays_chosen()
    {
        using var host = new HeadlessHost();
        var prefs = host.Engine.Preferences;
        prefs.SetString(Constants.SelectedCharType, Constants.VIPChar);
        prefs.SetInt(Constants.SelectedCharId, 2);
        GameLauncher.PrepareFirstLaunch(host.Engine);
        Assert.Equal(Constants.VIPChar, prefs.GetString(Constants.SelectedCharType));
        Assert.Equal(2, prefs.GetInt(Constants.SelectedCharId));
    }

    [Theory]
    [InlineData(null)]
    [InlineData(4)]
    public void The_first_frame_to_be_drawn_is_the_level_under_its_camera(int? level)
    {
        using var host = new HeadlessHost(seed: 3);
        Curbside.Game.GameScenes.Register(host.Engine);
        GameLauncher.OpenFirstScene(host.Engine, new Curbside.Desktop.Cli.LaunchOptions { Level = level });

        Assert.Equal(Curbside.Game.GameScenes.Level, host.Engine.Scenes.ActiveSceneIndex);
        Assert.NotNull(Camera.Main);
        Assert.NotEmpty(Curbside.Game.Road.LevelManager.Instance!.SpawnedSegements);
    }
}
