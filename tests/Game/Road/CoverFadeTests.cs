/*
 * Tests that a building standing between the camera and the car turns see-through and recovers
 * when the car moves away. The scene has two buildings made of one shared material, one in the
 * line of sight and one off to the side, so the test also shows that the fade touches the covering
 * one alone. The host belongs to the test class and is disposed with it.
 */
using System.Numerics;
using Curbside.Game.Car;
using Curbside.Game.Road;
using Curbside.Platform;

namespace Curbside.Tests.Game.Road;

public sealed class CoverFadeTests : IDisposable
{
    readonly HeadlessHost host = new(seed: 1);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Steps 60 frames for each second and drops any fraction: 0.5 gives 30.
    /// </summary>
    void Run(float seconds)
    {
        for (int i = 0; i < (int)(seconds * 60f); i++) host.Step();
    }

    [Fact]
    public void A_building_between_camera_and_car_fades_while_it_covers_the_car_and_comes_back_after()
    {
        GameObject car = null!;
        MeshRenderer wall = null!, beside = null!;
        var brick = new Material("Brick", Color.FromHex("#9C4A36"));
        host.Engine.Build(() =>
        {
            car = new GameObject("Player Car");
            var eye = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            // The car stands at the origin, so the camera begins at its follow position and has no
            // way to travel first.
            eye.Transform.Position = CameraFollow.StartOffset;
            eye.AddComponent<Camera>();
            eye.AddComponent<CameraFollow>().Player = car;
            wall = Building("Near", new Vector3(0f, 0f, -7f), brick);
            beside = Building("Beside", new Vector3(25f, 0f, 10f), brick);
        });
        Run(0.5f);
        Assert.True(wall.GetComponentInParent<CoverFade>()!.Covering);
        Assert.True(wall.Material!.Transparent);
        Assert.Equal(CoverFade.FadedAlpha, wall.Material.Color.A, 2);
        // Both buildings were given this very material. The fade must therefore work on a separate
        // one for the wall, or its neighbour would turn transparent as well.
        Assert.Same(brick, beside.Material);
        Assert.Equal(1f, brick.Color.A);

        // The car drives on sideways: the camera follows it and the wall no longer stands in between.
        car.Transform.Position = new Vector3(-30f, 0f, 0f);
        Run(0.5f);
        Assert.False(wall.GetComponentInParent<CoverFade>()!.Covering);
        // The shared instance itself has to return, not an opaque copy of it.
        Assert.Same(brick, wall.Material);
    }

    /// <summary>
    /// The renderer sits on a child and CoverFade on the root, so the test finds the fade by
    /// searching upwards from the renderer.
    /// </summary>
    static MeshRenderer Building(string name, Vector3 at, Material material)
    {
        var root = new GameObject(name);
        root.Transform.Position = at;
        var body = new GameObject(name + "Body", root.Transform);
        var mesh = new MeshBuilder().Box(new Vector3(0f, 5f, 0f), new Vector3(12f, 10f, 4f), Color.White).Build(name);
        var renderer = MeshRenderer.Add(body, mesh, material);
        root.AddComponent<CoverFade>();
        return renderer;
    }
}
