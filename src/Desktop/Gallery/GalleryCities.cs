using System.Globalization;
using Curbside.Desktop.Window;
using Curbside.Game.Car;
using Curbside.Game.Content.Levels;
using Curbside.Game.Level;
using Curbside.Game.Road;
using Curbside.Game.State;
using Curbside.Platform;

namespace Curbside.Desktop.Gallery;

/// <summary><c>curbside gallery DIR --cities</c>: for every city, in a phone-shaped window, a moment of an ordinary
/// level as the player drives it and the city's monument at the end of its last level under the risen camera.</summary>
public static class GalleryCities
{
    public const int ShotWidth = 540;
    public const int ShotHeight = 960;

    /// <summary>Seconds of holding the screen before the ordinary level's picture.</summary>
    const float DriveSeconds = 4f;

    /// <summary>Frames the monument's confetti runs before its picture (a few bursts).</summary>
    const int ConfettiFrames = 150;

    public static int Run(string dir, TextWriter stdout, TextWriter stderr)
    {
        using var window = WindowHost.TryOpen(new WindowOptions { Width = ShotWidth, Height = ShotHeight, Title = "Curbside cities" }, stderr);
        if (window is null) return 1;
        using var shots = new GalleryShots(window, stderr);
        var content = LevelContent.Game;
        bool ok = true;
        foreach (var city in Enum.GetValues<Location>())
        {
            if (!ok) break;
            string stem = Path.Combine(dir, $"{((int)city).ToString("00", CultureInfo.InvariantCulture)}-{Slug(CityTables.Names[(int)city])}");
            ok = GalleryRoads.Drive(shots, content, OrdinaryLevel(city), DriveSeconds, stem + "-street.png")
                 && Monument(shots, content, LastLevel(city), stem + "-monument.png");
        }
        stdout.WriteLine($"curbside gallery: wrote {shots.Written} pictures to {Path.GetFullPath(dir)}");
        return ok ? 0 : 1;
    }

    /// <summary>The last level of <paramref name="city"/>'s first visit.</summary>
    public static int LastLevel(Location city)
    {
        for (int level = 1; ; level++)
            if (LevelRules.City(level) == city && LevelRules.IsLastLevelInCity(level)) return level;
    }

    /// <summary>A level of <paramref name="city"/> a few before its last whose road starts on a street (not over
    /// water), so its first moments show the city's buildings and furniture.</summary>
    public static int OrdinaryLevel(Location city)
    {
        int last = LastLevel(city);
        var levels = LevelContent.Standard.Catalogue.levelInfos;
        for (int level = last - 2; level >= 1 && LevelRules.City(level) == city; level--)
        {
            var first = levels[LevelRules.CatalogueIndex(level, levels.Length)].segments[0].segmentType;
            if (first != SegmentType.Start_04_NoLRS_Water) return level;
        }
        int fallback = Math.Max(1, last - 2);
        while (LevelRules.City(fallback) != city) fallback++;
        return fallback;
    }

    /// <summary>The last level of a city as its end looks: the road built whole, the monument's confetti going up,
    /// and the camera risen over the final stop as the end of the city raises it.</summary>
    static bool Monument(GalleryShots shots, LevelContent content, int level, string path)
    {
        shots.Engine.Preferences.SetInt(Constants.CurrentLevel, level);
        return shots.Shoot(path, _ =>
        {
            LevelScene.Build(content, playableAd: false);
            new GameObject("WholeRoad").AddComponent<WholeRoad>();
        }, frames: ConfettiFrames, aim: _ =>
        {
            var manager = LevelManager.Instance;
            var camera = Camera.Main;
            if (manager is null || camera is null || manager.SpawnedSegements.Count == 0) return;
            var last = manager.SpawnedSegements[Math.Max(0, manager.numberOfSegements - 1)];
            // The car's final stop: on the route path the last segment's exit takes, beside its last stop point.
            var follow = last.GetFollowPath();
            var point = follow?.pathID.PickOrDropPoint?.Transform.Position ?? last.Transform.Position;
            var stop = follow is null ? point : follow.beizerPath.GetClosestPointOnPath(point);
            if (camera.GetComponent<CameraFollow>() is { } follower) follower.stopFollowing = true;
            camera.Transform.Position = (stop + LevelScene.CameraStart) with { Y = CameraFollow.RiseHeight };
            camera.FarClip = CameraFollow.RiseFarClip;
        });
    }

    /// <summary>On the first frame, switches the whole road on (the monument wakes with its segment) and starts the
    /// monument's confetti, as the end of the city does.</summary>
    sealed class WholeRoad : Component
    {
        protected override void Update()
        {
            if (LevelManager.Instance is not { } manager) return;
            foreach (var segment in manager.SpawnedSegements) segment.GameObject.SetActive(true);
            manager.lastMonumentBuildingsControl?.SpawnConfetti();
            Enabled = false;
        }
    }

    static string Slug(string name) => name.ToLowerInvariant().Replace(' ', '-');
}
