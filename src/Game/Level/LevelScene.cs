using System.Numerics;
using Curbside.Game.Car;
using Curbside.Game.Content;
using Curbside.Game.Content.Interface;
using Curbside.Game.Content.Segments;
using Curbside.Game.Content.Cars;
using Curbside.Game.Content.Cities;
using Curbside.Game.Content.Levels;
using Curbside.Game.Content.People;
using Curbside.Game.Keys;
using Curbside.Game.Road;
using Curbside.Game.Services.Ads;
using Curbside.Game.State;
using Curbside.Game.UI.Level;
using Curbside.Platform;

namespace Curbside.Game.Level;

/// <summary>Builds scene 1: the main camera, the sun, the level interface and the level manager, which builds
/// the road when it wakes.</summary>
public static class LevelScene
{
    /// <summary>Where the camera looks at the road from before the car's camera takes over.</summary>
    public static readonly Vector3 CameraStart = CameraFollow.StartOffset;
    public static readonly Vector3 CameraAngles = new(35f, 0f, 0f);
    public const float CameraFieldOfView = 60f;
    static readonly Vector3 SunAngles = new(50f, -30f, 0f);

    /// <summary>Half the side of the grass the city stands on: past the camera's far plane, so no edge shows.</summary>
    const float LandHalfSize = 1000f;

    public const string LandName = "Land";

    static Mesh? landMesh;

    /// <summary>Open land under and around the whole road, just below the segments' own ground, so the view
    /// behind the start and beside the city is land rather than sky. Its material, whose colour is the land's, is
    /// the scene's own, for the level's city to colour.</summary>
    public static Material BuildLand()
    {
        var land = new GameObject(LandName);
        land.Transform.Position = new Vector3(0f, -0.05f, 0f);
        var material = new Material(LandName, Palette.Grass);
        var renderer = MeshRenderer.Add(land, landMesh ??= LandMesh(), material);
        renderer.Static = true;
        return material;
    }

    static Mesh LandMesh()
    {
        const float h = LandHalfSize;
        return new MeshBuilder()
            .Quad(new Vector3(-h, 0f, -h), new Vector3(-h, 0f, h), new Vector3(h, 0f, h), new Vector3(h, 0f, -h), Color.White)
            .Build("Land");
    }

    public static LevelManager Build(LevelContent content, bool playableAd)
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.SetPositionAndRotation(CameraStart, MathUtil.Euler(CameraAngles));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = CameraFieldOfView;
        camera.FarClip = 600f;
        camera.CullingMask = Layers.AllButUI;

        var sunObject = new GameObject("Directional Light");
        sunObject.Transform.Rotation = MathUtil.Euler(SunAngles);
        var sun = sunObject.AddComponent<DirectionalLight>();
        sun.FogEnabled = true;
        sun.FogStart = 120f;
        sun.FogEnd = 260f;

        var land = BuildLand();
        // The roster lives for the whole run: the copy each reload brings along removes itself.
        new GameObject(nameof(GameData)).AddComponent<GameData>();
        var canvas = Canvas.Create("GameCanvas");
        var levelInterface = LevelInterface.Build(canvas);
        // The ad controller lasts the whole run, like the roster; each reload's copy removes itself.
        new GameObject(nameof(AdController)).AddComponent<AdController>();
        var result = GameOverCanvasLayout.Build(CarCatalogue.Info);
        levelInterface.gameOverCanvasControl = result;
        // The result screen's coins fly to the top panel's coin, which then counts its cash up; it hides the passenger bar.
        result.cashDisplay = canvas.GetComponentInChildren<CashDisplay>(includeInactive: true);
        result.CashImage = result.cashDisplay?.Transform.Find("Coin")?.GameObject ?? result.cashDisplay?.GameObject;
        result.ProgressBar = levelInterface.progressBar?.GameObject;

        var car = PlayerCar.Build(CarCatalogue.Info);
        var follow = cameraObject.AddComponent<CameraFollow>();
        follow.Player = car.GameObject;
        cameraObject.AddComponent<MirrorFlipCamera>();

        // The manager comes last: it builds the road when it wakes, after everything else of the scene is awake.
        var manager = new GameObject("LevelManager").AddComponent<LevelManager>();
        manager.playableadslevel = playableAd;
        manager.Car = car;
        manager.Level_Data = content.Catalogue;
        manager.mainSegments = content.MainSegments;
        manager.DecoSegments = content.DecoSegments;
        manager.CityChosen = content.KeepOnlyCity;
        manager.roadMat = content.RoadMaterial ?? SharedMaterials.Road;
        manager.FootPathMat = content.FootPathMaterial ?? SharedMaterials.FootPath;
        manager.gameLight = sun;
        manager.LandMat = land;
        manager.Key = KeyModel.Template;
        for (int i = 0; i < LevelManager.CityCount; i++)
        {
            manager.CityLightColor[i] = CityTables.LightColors[i];
            manager.FootpathColor[i] = CityTables.FootpathColors[i];
            manager.RoadTextureSprite[i] = CityTables.RoadTexture((Location)i);
            manager.LandColor[i] = CityStyles.All[i].Ground;
            manager.cityMainSegments[i] = content.CityMainSegments?[i];
            manager.cityDecoSegments[i] = content.CityDecoSegments?[i];
        }
        return manager;
    }
}
