using Curbside.Platform;
using Raylib_cs;
using PTexture = Curbside.Platform.Texture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace Curbside.Desktop.Rendering;

/// <summary>Draws one engine's frame: cameras that render into textures first, then the window's cameras in
/// depth order into the scene picture, which is smoothed onto the window; the interface over it at the window's
/// full size, and the cameras that see only the UI layer over that. Needs a GL context (a window, possibly
/// hidden); everything it uploads is cached and freed on dispose.</summary>
public sealed class FrameRenderer : IDisposable
{
    readonly SceneSnapshot scene = new();
    readonly GpuCache<PTexture, RlTexture> textures = new(new TextureUploader());
    readonly RenderTargets targets = new();
    readonly WorldRenderer world;
    readonly InterfaceRenderer ui;
    readonly SceneTarget sceneTarget;
    bool sceneDrawn;
    int sceneLoads;

    public FrameRenderer(FontSet fonts, AntiAliasing antiAliasing = AntiAliasing.Auto)
    {
        Fonts = fonts;
        world = new WorldRenderer(fonts, textures);
        ui = new InterfaceRenderer(fonts, textures, targets);
        sceneTarget = new SceneTarget(antiAliasing);
    }

    public FontSet Fonts { get; }

    /// <summary>How the scene's edges are smoothed here.</summary>
    public AntiAliasing AntiAliasing => sceneTarget.Mode;

    /// <summary>Draw calls of the last finished frame: the meshes' and the interface's batches.</summary>
    public int DrawCalls => world.LastFrameDrawCalls + ui.LastFrameBatches;

    /// <summary>Triangles the 3D scene sent in the last finished frame.</summary>
    public int Triangles => world.LastFrameTriangles;

    /// <summary>Gathers the scene, draws every camera that renders into a texture, and the window's cameras into
    /// the scene picture for a target of <paramref name="width"/> × <paramref name="height"/>. Call before the
    /// frame's own target (window or picture) begins, since raylib's texture modes do not nest.</summary>
    public void Prepare(Engine engine, int width, int height)
    {
        if (engine.Scenes.LoadCount != sceneLoads) BeginScene(engine);
        scene.Gather(engine);
        world.Prepare(scene);
        ui.Prepare();
        var cams = scene.Cameras;
        for (int i = 0; i < cams.Count; i++)
        {
            var cam = cams[i];
            if (cam.TargetTexture is null) continue;
            var rt = targets.Get(cam.TargetTexture);
            Raylib.BeginTextureMode(rt);
            Clear(cam);
            Draw3D(cam, engine, rt.Texture.Width, rt.Texture.Height);
            Raylib.EndTextureMode();
        }
        sceneDrawn = false;
        if (!sceneTarget.DrawsDirect(width, height)) DrawScene(engine, width, height, intoTarget: true);
    }

    /// <summary>A new scene: what the last one had uploaded goes now rather than after its idle time, so one level's
    /// meshes, pictures and texts never wait beside the next one's and the caches' tables stay the size of one level;
    /// then the new scene's meshes go up at once, so none is first uploaded mid-drive.</summary>
    void BeginScene(Engine engine)
    {
        sceneLoads = engine.Scenes.LoadCount;
        world.ReleaseMeshes();
        ui.ReleaseTexts();
        textures.ReleaseAll();
        world.Warm(engine);
    }

    /// <summary>The window's cameras in depth order, into the scene picture or straight onto the current target.</summary>
    void DrawScene(Engine engine, int width, int height, bool intoTarget)
    {
        var cams = scene.Cameras;
        bool any = false;
        for (int i = 0; i < cams.Count; i++)
        {
            var cam = cams[i];
            if (cam.TargetTexture is not null || cam.DrawsOverInterface) continue;
            if (!any)
            {
                if (intoTarget) sceneTarget.Begin(width, height);
                if (!cam.ClearsColor) Raylib.ClearBackground(Raylib_cs.Color.Black);
                any = true;
            }
            Clear(cam);
            if (intoTarget) Draw3D(cam, engine, sceneTarget.Width, sceneTarget.Height);
            else Draw3D(cam, engine, width, height);
        }
        if (any && intoTarget) sceneTarget.End(width, height);
        sceneDrawn = any && intoTarget;
        if (!any && !intoTarget) Raylib.ClearBackground(Raylib_cs.Color.Black);
    }

    /// <summary>Shows the scene picture and draws the interface into the current target of
    /// <paramref name="width"/> × <paramref name="height"/> pixels (the size given to <see cref="Prepare"/>).</summary>
    public void Draw(Engine engine, int width, int height, bool drawInterface = true)
    {
        var cams = scene.Cameras;
        if (sceneDrawn) sceneTarget.Present(width, height);
        else DrawScene(engine, width, height, intoTarget: false);
        // Layout reads the window size the host fed to the pointer, the same size hit-testing uses.
        if (drawInterface) ui.Draw(UiSystem.Of(engine).BuildDrawList());
        for (int i = 0; i < cams.Count; i++)
        {
            var cam = cams[i];
            if (cam.TargetTexture is not null || !cam.DrawsOverInterface) continue;
            Clear(cam);
            Draw3D(cam, engine, width, height);
        }
    }

    static void Clear(Camera cam)
    {
        Rlgl.DrawRenderBatchActive();
        if (cam.ClearsColor) Raylib.ClearBackground(GeometryBuffer.ToRaylib(cam.ClearColor));
        else GlCalls.ClearDepth();
    }

    void Draw3D(Camera cam, Engine engine, int width, int height)
    {
        // BeginMode3D saves the 2D projection that EndMode3D restores; our matrices replace its own.
        Raylib.BeginMode3D(new Camera3D { Position = new(0, 0, -1), Target = System.Numerics.Vector3.Zero, Up = System.Numerics.Vector3.UnitY, FovY = 60, Projection = CameraProjection.Perspective });
        world.Draw(cam, scene, width, height, cam.CompareTag(Camera.MainCameraTag) ? engine.DebugDraw : null);
        Raylib.EndMode3D();
    }

    /// <summary>After the frame is shown: counts and cache upkeep.</summary>
    public void EndFrame()
    {
        world.EndFrame();
        ui.EndFrame();
        textures.EndFrame();
    }

    public void Dispose()
    {
        ui.Dispose();
        world.Dispose();
        sceneTarget.Dispose();
        targets.Dispose();
        textures.Dispose();
    }
}
