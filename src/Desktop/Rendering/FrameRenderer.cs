using Curbside.Platform;
using Raylib_cs;
using PTexture = Curbside.Platform.Texture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace Curbside.Desktop.Rendering;

/// <summary>Draws one engine's frame: cameras that render into textures first, then the window's cameras in
/// depth order, the interface, and the cameras that see only the UI layer over it. Needs a GL context (a
/// window, possibly hidden); everything it uploads is cached and freed on dispose.</summary>
public sealed class FrameRenderer : IDisposable
{
    readonly SceneSnapshot scene = new();
    readonly GpuCache<PTexture, RlTexture> textures = new(new TextureUploader());
    readonly RenderTargets targets = new();
    readonly WorldRenderer world;
    readonly InterfaceRenderer ui;

    public FrameRenderer(FontSet fonts)
    {
        Fonts = fonts;
        world = new WorldRenderer(fonts, textures);
        ui = new InterfaceRenderer(fonts, textures, targets);
    }

    public FontSet Fonts { get; }

    /// <summary>Draw calls of the last finished frame: the meshes' and the interface's batches.</summary>
    public int DrawCalls => world.LastFrameDrawCalls + ui.LastFrameBatches;

    /// <summary>Triangles the 3D scene sent in the last finished frame.</summary>
    public int Triangles => world.LastFrameTriangles;

    /// <summary>Gathers the scene and draws every camera that renders into a texture. Call before the frame's
    /// own target (window or picture) begins, since raylib's texture modes do not nest.</summary>
    public void Prepare(Engine engine)
    {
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
    }

    /// <summary>Draws the window's cameras and the interface into the current target of
    /// <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void Draw(Engine engine, int width, int height, bool drawInterface = true)
    {
        var cams = scene.Cameras;
        bool any = false;
        for (int i = 0; i < cams.Count; i++)
        {
            var cam = cams[i];
            if (cam.TargetTexture is not null || cam.DrawsOverInterface) continue;
            if (!any && !cam.ClearsColor) Raylib.ClearBackground(Raylib_cs.Color.Black);
            Clear(cam);
            Draw3D(cam, engine, width, height);
            any = true;
        }
        if (!any) Raylib.ClearBackground(Raylib_cs.Color.Black);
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
        targets.Dispose();
        textures.Dispose();
    }
}
