using System.Numerics;
using Curbside.Platform;
using Raylib_cs;

namespace Curbside.Desktop.Demo;

/// <summary>Turns its object steadily.</summary>
public sealed class Spin : Component
{
    public Vector3 DegreesPerSecond { get; set; }

    protected override void Update() =>
        Transform.LocalRotation = MathUtil.Euler(DegreesPerSecond * Engine.Time.DeltaTime) * Transform.LocalRotation;
}

/// <summary>Rolls the demo car up the street while the interface's drive area is held, and back to the start at
/// the end, where the fare is counted in.</summary>
public sealed class DemoDrive : Component
{
    const int Fare = 25;
    float speed;

    public DemoInterface? Interface { get; set; }

    protected override void Update()
    {
        float dt = Engine.Time.DeltaTime;
        bool held = Interface?.DriveHeld ?? false;
        speed = held ? MathF.Min(speed + 12f * dt, 14f) : MathF.Max(speed - 20f * dt, 2f);
        var p = Transform.Position + new Vector3(0f, 0f, speed * dt);
        if (p.Z > 60f)
        {
            p.Z = 2f;
            Interface?.AddCash(Fare);
        }
        Transform.Position = p;
    }
}

/// <summary>Keeps a UI-layer object over an interface rect, as tall as the rect, for the camera that draws over
/// the interface; the rect's place comes from the last layout, so it follows any window size.</summary>
public sealed class OverRect : Component
{
    /// <summary>Distance in front of the camera.</summary>
    const float Distance = 10f;

    public RectTransform? Target { get; set; }
    public Camera? Camera { get; set; }

    protected override void LateUpdate()
    {
        if (Target is null || Camera is null) return;
        var (min, max) = Target.ScreenBounds;
        if (max.Y <= min.Y) return; // not laid out yet
        float w = Engine.Pointer.ScreenWidth, h = Engine.Pointer.ScreenHeight;
        var centre = (min + max) * 0.5f;
        float halfHeight = MathF.Tan(Camera.FieldOfView * 0.5f * MathUtil.Deg2Rad) * Distance;
        var local = new Vector3((centre.X / w * 2f - 1f) * halfHeight * w / h, (1f - centre.Y / h * 2f) * halfHeight, Distance);
        var cam = Camera.Transform;
        Transform.Position = cam.Position + Vector3.Transform(local, cam.Rotation);
        Transform.LocalScale = new Vector3((max.Y - min.Y) / h * 2f * halfHeight);
    }
}

/// <summary>Demo keys: M mirrors the main picture; the camera follows the car.</summary>
public sealed class DemoControls : Component
{
    Vector3 offset;
    Curbside.Platform.Transform? car;

    public Camera? Camera { get; set; }

    protected override void Start()
    {
        car = Engine.Objects.Find("Taxi")?.Transform;
        if (car is not null) offset = Transform.Position - car.Position;
    }

    protected override void Update()
    {
        if (Camera is not null && Raylib.IsWindowReady() && Raylib.IsKeyPressed(KeyboardKey.M)) Camera.MirrorHorizontal = !Camera.MirrorHorizontal;
    }

    protected override void LateUpdate()
    {
        if (car is not null) Transform.Position = car.Position + offset;
    }
}
