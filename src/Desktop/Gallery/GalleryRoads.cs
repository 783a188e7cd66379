using System.Globalization;
using System.Numerics;
using Curbside.Game.Car;
using Curbside.Game.Level;
using Curbside.Game.Road;
using Curbside.Game.State;
using Curbside.Platform;

namespace Curbside.Desktop.Gallery;

/// <summary>Pictures of the road: each segment template from above and from where the game's camera first looks,
/// and the whole assembled road of chosen levels from above.</summary>
public static class GalleryRoads
{
    public static bool Segments(GalleryShots shots, LevelContent content, string dir)
    {
        foreach (var type in Enum.GetValues<SegmentType>())
        {
            var template = content.MainSegments[(int)type];
            if (template is null) continue;
            if (!SegmentPair(shots, template, Path.Combine(dir, $"{(int)type:00}-{type}"))) return false;
        }
        for (int i = 0; i < content.DecoSegments.Length; i++)
            if (!SegmentPair(shots, content.DecoSegments[i], Path.Combine(dir, $"deco{i.ToString(CultureInfo.InvariantCulture)}-{content.DecoSegments[i].Name}")))
                return false;
        return true;
    }

    static bool SegmentPair(GalleryShots shots, Template template, string stem) =>
        shots.Shoot(stem + "-above.png", _ => Engine.Instantiate(template), aim: FromAbove)
        && shots.Shoot(stem + "-game.png", _ =>
        {
            Engine.Instantiate(template);
            LevelScene.BuildLand();
            GalleryShots.Stage(Vector3.Zero, Vector3.UnitZ, 0f, Color.White, fov: 60f)
                .Transform.SetPositionAndRotation(LevelScene.CameraStart, MathUtil.Euler(LevelScene.CameraAngles));
        });

    /// <summary>The assembled road of <paramref name="level"/>, every segment switched on, seen from above.</summary>
    public static bool Road(GalleryShots shots, LevelContent content, int level, string path)
    {
        shots.Engine.Preferences.SetInt(Constants.CurrentLevel, level);
        return shots.Shoot(path, _ =>
        {
            LevelScene.Build(content, playableAd: false);
            Camera.Main?.GameObject.SetActive(false);
        }, frames: 2, aim: e =>
        {
            var manager = LevelManager.Instance;
            if (manager is not null)
                for (int i = 0; i < manager.SpawnedSegements.Count; i++) manager.SpawnedSegements[i].GameObject.SetActive(true);
            // Frame the road, not the land it stands on, which reaches far past the camera's view.
            var land = e.Objects.Find(LevelScene.LandName);
            land?.SetActive(false);
            FromAbove(e);
            land?.SetActive(true);
            // From this high the level's fog would hide the road.
            var lights = new List<DirectionalLight>();
            e.Objects.FindObjectsOfType(lights);
            foreach (var light in lights) light.FogEnabled = false;
        });
    }

    /// <summary>The level as the player sees it after <paramref name="seconds"/> of the autopilot's play from the
    /// start.</summary>
    public static bool Drive(GalleryShots shots, LevelContent content, int level, float seconds, string path)
    {
        shots.Engine.Preferences.SetInt(Constants.CurrentLevel, level);
        return shots.Shoot(path, _ => LevelScene.Build(content, playableAd: false),
            frames: (int)(seconds / GalleryShots.FrameTime), drive: true);
    }

    /// <summary>The level's end: the autopilot plays until the car stands at the end of the closing road (at most
    /// <paramref name="maxSeconds"/>), seen from the game camera, which stopped following at the last drop-off, moved
    /// on to the car.</summary>
    public static bool End(GalleryShots shots, LevelContent content, int level, float maxSeconds, string path)
    {
        shots.Engine.Preferences.SetInt(Constants.CurrentLevel, level);
        return shots.Shoot(path, _ => LevelScene.Build(content, playableAd: false),
            frames: (int)(maxSeconds / GalleryShots.FrameTime), drive: true,
            until: _ => Autopilot.RoadFinished(LevelManager.Instance),
            aim: _ =>
            {
                if (LevelManager.Instance?.Car is PathFollower car && Camera.Main is { } camera)
                    camera.Transform.Position = car.Transform.Position + CameraFollow.StartOffset;
            });
    }

    /// <summary>A camera straight above the middle of everything drawn, high enough to see it all. A road that
    /// runs further than it spreads is turned to run across the (landscape) picture, so it fills it.</summary>
    static void FromAbove(Engine engine)
    {
        Bounds(engine, out var min, out var max);
        var centre = (min + max) / 2f;
        float spanX = max.X - min.X, spanZ = max.Z - min.Z;
        bool across = spanZ > spanX;
        float wide = across ? spanZ : spanX, tall = across ? spanX : spanZ;
        const float fov = 50f, aspect = (float)GalleryCommand.ShotWidth / GalleryCommand.ShotHeight;
        // Fit whichever of the picture's sides is tighter, with a small margin.
        float extent = MathF.Max(wide / aspect, tall) * 1.04f;
        float height = MathF.Max(20f, extent * 0.5f / MathF.Tan(fov / 2f * MathUtil.Deg2Rad)) + max.Y;
        var cam = GalleryShots.Stage(Vector3.Zero, -Vector3.UnitY, 0f, Color.White, fov: fov);
        cam.Transform.SetPositionAndRotation(centre with { Y = height }, MathUtil.LookRotation(-Vector3.UnitY, across ? -Vector3.UnitX : Vector3.UnitZ));
        // The near plane sits just above the tallest thing, so the depth buffer keeps asphalt above the grass.
        cam.NearClip = MathF.Max(0.3f, (height - max.Y) * 0.8f);
        cam.FarClip = height + 200f;
    }

    /// <summary>The box round everything static that is drawn: the road and its buildings, not the people and cars
    /// that wait out of sight in their pools.</summary>
    static void Bounds(Engine engine, out Vector3 min, out Vector3 max)
    {
        var renderers = new List<MeshRenderer>();
        engine.Objects.FindObjectsOfType(renderers);
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        foreach (var r in renderers)
        {
            if (r.Mesh is null || !r.Static || !r.GameObject.ActiveInHierarchy) continue;
            var m = r.Transform.LocalToWorld;
            Vector3 a = r.Mesh.BoundsMin, b = r.Mesh.BoundsMax;
            for (int i = 0; i < 8; i++)
            {
                var corner = Vector3.Transform(new Vector3((i & 1) == 0 ? a.X : b.X, (i & 2) == 0 ? a.Y : b.Y, (i & 4) == 0 ? a.Z : b.Z), m);
                min = Vector3.Min(min, corner);
                max = Vector3.Max(max, corner);
            }
        }
        if (min.X > max.X) min = max = Vector3.Zero;
    }
}
