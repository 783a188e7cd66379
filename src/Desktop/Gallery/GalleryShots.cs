using System.Numerics;
using Curbside.Desktop.Rendering;
using Curbside.Desktop.Window;
using Curbside.Game.Level;
using Curbside.Game.State;
using Curbside.Platform;
using Raylib_cs;
using Color = Curbside.Platform.Color;
using Material = Curbside.Platform.Material;

namespace Curbside.Desktop.Gallery;

/// <summary>Takes the gallery's pictures: one engine whose objects are built for a shot, drawn once through the
/// window's renderer, written to a PNG and cleared away again.</summary>
public sealed class GalleryShots : IDisposable
{
    readonly WindowHost window;
    readonly TextWriter stderr;

    public GalleryShots(WindowHost window, TextWriter stderr)
    {
        this.window = window;
        this.stderr = stderr;
        Engine = new Engine(new EngineOptions { Seed = 1, Clock = clock });
        UiText.Measurer = window.Fonts;
        Engine.Preferences.SetString(Constants.SelectedCharType, Constants.CashChar);
        Engine.Preferences.SetInt(Constants.SelectedCharId, 0);
    }

    readonly ManualClock clock = new();

    public const float FrameTime = 1f / 60f;
    static readonly Vector2 Finger = new(270f, 480f);

    public Engine Engine { get; }
    public int Written { get; private set; }

    /// <summary>Builds a shot's objects with <paramref name="build"/>, steps the given frames, lets <paramref name="aim"/>
    /// place the camera by what now stands, draws and writes <paramref name="path"/>; then destroys everything the
    /// shot made. With <paramref name="drive"/> the autopilot plays the level (a finger held from the start would
    /// never tap it into motion); with <paramref name="until"/> the frames stop early once it holds.</summary>
    public bool Shoot(string path, Action<Engine> build, int frames = 1, Action<Engine>? aim = null, bool drive = false,
        Func<Engine, bool>? until = null)
    {
        Engine.Build(() => build(Engine));
        for (int i = 0; i < frames && until?.Invoke(Engine) != true; i++)
        {
            clock.Advance(FrameTime);
            if (drive) Autopilot.Feed(Engine.Pointer);
            else Engine.Pointer.Feed(false, Finger);
            Engine.Frame();
        }
        if (aim is not null) Engine.Build(() => aim(Engine));
        var renderer = window.Renderer;
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        renderer.Prepare(Engine, width, height);
        Raylib.BeginDrawing();
        renderer.Draw(Engine, width, height, drawInterface: false);
        bool ok = Screenshot.TryCapture(path, stderr);
        Raylib.EndDrawing();
        renderer.EndFrame();
        Clear();
        if (ok) Written++;
        return ok;
    }

    void Clear()
    {
        var all = Engine.Objects.All;
        for (int i = 0; i < all.Count; i++)
            if (all[i].Transform.Parent is null && !all[i].Persistent) Component.Destroy(all[i]); // services stay, as across scene loads
        Engine.Pointer.Feed(false, Finger); // the next shot's first touch is a fresh one
        Engine.Frame();
    }

    /// <summary>A sun, a sky-coloured camera at <paramref name="eye"/> looking at <paramref name="target"/>, and an
    /// optional ground plane.</summary>
    public static Camera Stage(Vector3 eye, Vector3 target, float groundSize, Color ground, float fov = 40f)
    {
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = MathUtil.Euler(50f, -35f, 0f);
        sun.AddComponent<DirectionalLight>().Color = new Color(1f, 0.97f, 0.9f);
        var camObj = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camObj.Transform.SetPositionAndRotation(eye, MathUtil.LookRotation(target - eye, Vector3.UnitY));
        var cam = camObj.AddComponent<Camera>();
        cam.FieldOfView = fov;
        cam.FarClip = 2000f;
        cam.ClearColor = new Color(0.78f, 0.88f, 0.96f);
        if (groundSize > 0f)
        {
            var floor = new GameObject("Ground");
            var mesh = new MeshBuilder().Box(new Vector3(0f, -0.05f, 0f), new Vector3(groundSize, 0.1f, groundSize), ground).Build("GalleryGround");
            MeshRenderer.Add(floor, mesh, new Material("GalleryGround", Color.White));
        }
        return cam;
    }

    public void Dispose() => Engine.Dispose();
}
