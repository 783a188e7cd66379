using System.Numerics;
using Curbside.Game.Car;
using Curbside.Game.Content.Cars;
using Curbside.Game.State;
using Curbside.Game.UI.Level;
using Curbside.Platform;

namespace Curbside.Tests.Game.Car;

/// <summary>A headless engine with the level interface and a player car on one long straight path, stepped one
/// physics step at a time.</summary>
sealed class CarRig : IDisposable
{
    public CarRig(float pathLength = 500f, bool vip = false, bool kinematicBody = false, string selectedType = "", int selectedId = 0)
    {
        Host = new HeadlessHost(seed: 7);
        Host.Engine.Preferences.SetString(Constants.SelectedCharType, selectedType);
        Host.Engine.Preferences.SetInt(Constants.SelectedCharId, selectedId);
        Host.Engine.Build(() =>
        {
            Canvas = new GameObject("GameCanvas").AddComponent<GameCanvasControl>();
            var pathObject = new GameObject("Path");
            Path = pathObject.AddComponent<RoutePath>();
            Path.SetAnchors(new[] { Vector3.Zero, new Vector3(0f, 0f, pathLength) });
            Car = PlayerCar.Build(CarCatalogue.Info);
        });
        Canvas.permitTapping = true; // no start screen here: touches are taken at once
        if (kinematicBody) Car.rigidbody!.IsKinematic = true;
        if (selectedType.Length == 0) Car.playingWithVIPCar = vip;
        Car.TakeRoutePath(Path);
        Car.endDistance = Path.Length;
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public GameCanvasControl Canvas { get; private set; } = null!;
    public RoutePath Path { get; private set; } = null!;
    public PathFollower Car { get; private set; } = null!;

    /// <summary>The finger on the screen (the first touch also starts the level).</summary>
    public void Hold()
    {
        Canvas.OnPinterDown();
    }

    public void Release() => Canvas.OnPointerUp();

    public void FixedSteps(int steps)
    {
        for (int i = 0; i < steps; i++) Car.CallFixedUpdate();
    }

    /// <summary>Holds until top speed, then lets go.</summary>
    public void ReachTopSpeed()
    {
        Hold();
        while (Car.speed < Car.MaxSpeed) FixedSteps(1);
        Release();
    }

    public Collider Marker(string tag, Vector3 position)
    {
        Collider c = null!;
        Host.Engine.Build(() =>
        {
            var obj = new GameObject(tag) { Tag = tag };
            obj.Transform.Position = position;
            c = obj.AddComponent<BoxCollider>();
            c.IsTrigger = true;
        });
        return c;
    }

    public void Dispose() => Host.Dispose();
}
