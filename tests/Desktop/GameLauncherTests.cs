/*
 * Tests how the launcher prepares a save, opens the first scene and plays by itself, on headless
 * hosts or through a whole Launch call. The preparation tests read the preferences before and
 * after PrepareFirstLaunch. The autoplay tests cover both endings: a crash into an obstacle placed
 * on the route, and a level finished and saved to disk. The last test checks that the level is
 * ready as soon as the first scene has been opened.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Curbside.Desktop;
using Curbside.Desktop.Cli;
using Curbside.Desktop.Storage;
using Curbside.Game;
using Curbside.Game.Car;
using Curbside.Game.Level;
using Curbside.Game.Road;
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

        // A new roll could land on the old target by chance, as only 2 and 3 are allowed, so a
        // count is stored as well and both must survive the second call.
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
        // Nothing marks this save as launched before, so the call still meets a first launch, but
        // with a car already chosen.
        prefs.SetString(Constants.SelectedCharType, Constants.VIPChar);
        prefs.SetInt(Constants.SelectedCharId, 2);
        GameLauncher.PrepareFirstLaunch(host.Engine);
        Assert.Equal(Constants.VIPChar, prefs.GetString(Constants.SelectedCharType));
        Assert.Equal(2, prefs.GetInt(Constants.SelectedCharId));
    }

    [Fact]
    public async Task A_headless_autoplay_run_ends_when_the_car_crashes()
    {
        using var host = new HeadlessHost(seed: 3);
        var engine = host.Engine;
        engine.Preferences.SetInt(Constants.CurrentLevel, 1);
        GameLauncher.PrepareFirstLaunch(engine);
        GameScenes.Register(engine);
        engine.Scenes.LoadSceneNow(GameScenes.Level);
        // Waits up to 600 frames for the level to be assigned and the car to have its route; the
        // cast and the null-forgiving reads below depend on this.
        Assert.True(host.RunUntil(() => LevelManager.Instance is { assigningDone: true, Car: PathFollower { routePath: not null } }, 600));
        var car = (PathFollower)LevelManager.Instance!.Car!;

        // A parked car across the road a little way ahead: the car drives into it and never reaches the road's end.
        var ahead = car.routePath!.GetPointAtDistance(car.distanceTravelled + 12f);
        engine.Build(() =>
        {
            var parked = new GameObject("Parked") { Tag = Tags.EnemyCar };
            parked.Transform.Position = ahead + new Vector3(0f, 1f, 0f);
            parked.AddComponent<BoxCollider>().Size = new Vector3(6f, 2f, 6f);
        });

        // With no frame limit, only the crash can end this run. It goes on a pool thread so that
        // WaitAsync can fail the test after 120 seconds instead of hanging if the crash is never
        // noticed.
        int frames = await Task.Run(() => GameLauncher.RunAutoplay(host, frameLimit: null, TextWriter.Null)).WaitAsync(TimeSpan.FromSeconds(120));
        Assert.True(car.GameOver);
        // Rules out the other ending, in which the car reaches the end of the road.
        Assert.False(Autopilot.RoadFinished(LevelManager.Instance));
        Assert.InRange(frames, 1, 60 * 60);
    }

    [Theory]
    [InlineData(2, 3)]
    [InlineData(5, 7)]
    public void A_plain_headless_autoplay_run_plays_its_one_level_to_the_end_of_the_road(int level, int seed)
    {
        var dir = Directory.CreateTempSubdirectory("curbside-autoplay-").FullName;
        try
        {
            var stdout = new StringWriter();
            var options = new LaunchOptions { DataDir = dir, Headless = true, Autoplay = true, Level = level, Seed = seed };
            Assert.Equal(0, GameLauncher.Launch(options, stdout, TextWriter.Null));

            var report = Regex.Match(stdout.ToString(), @"autoplay: level (\d+), (\d+) of (\d+) passengers delivered");
            Assert.True(report.Success, stdout.ToString());
            Assert.Equal(level.ToString(CultureInfo.InvariantCulture), report.Groups[1].Value);
            // Group 2 is the number delivered and group 3 the number to deliver, so equality means
            // that no passenger was left behind.
            Assert.Equal(report.Groups[3].Value, report.Groups[2].Value);
            // Opens the same data folder again after the launch has returned, so the level is read
            // from what was saved. The session is disposed at the end of the try block, before
            // finally deletes the folder.
            using var session = DesktopSession.Open(options, TextWriter.Null)!;
            Assert.Equal(level + 1, session.Preferences.GetInt(Constants.CurrentLevel)); // completed once, not played on
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    [InlineData(null)]
    [InlineData(4)]
    public void The_first_frame_to_be_drawn_is_the_level_under_its_camera(int? level)
    {
        using var host = new HeadlessHost(seed: 3);
        Curbside.Game.GameScenes.Register(host.Engine);
        GameLauncher.OpenFirstScene(host.Engine, new Curbside.Desktop.Cli.LaunchOptions { Level = level });

        // No frame is stepped after OpenFirstScene, so the scene, camera and road must all be in
        // place when it returns.
        Assert.Equal(Curbside.Game.GameScenes.Level, host.Engine.Scenes.ActiveSceneIndex);
        Assert.NotNull(Camera.Main);
        Assert.NotEmpty(Curbside.Game.Road.LevelManager.Instance!.SpawnedSegements);
    }
}
