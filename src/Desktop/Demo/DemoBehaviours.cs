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

/// <summary>Rolls the demo car up the street while the pointer is held, and back to the start at the end.</summary>
public sealed class DemoDrive : Component
{
    float speed;

    protected override void Update()
    {
        float dt = Engine.Time.DeltaTime;
        speed = Engine.Pointer.IsDown ? MathF.Min(speed + 12f * dt, 14f) : MathF.Max(speed - 20f * dt, 2f);
        var p = Transform.Position + new Vector3(0f, 0f, speed * dt);
        if (p.Z > 60f) p.Z = 2f;
        Transform.Position = p;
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
