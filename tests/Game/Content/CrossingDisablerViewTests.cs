using System.Numerics;
using Curbside.Game.Car;
using Curbside.Game.Content;
using Curbside.Game.Content.Cars;
using Curbside.Game.Level;
using Curbside.Game.Passengers;
using Curbside.Game.Road;
using Curbside.Game.Traffic;
using Curbside.Platform;

namespace Curbside.Tests.Game.Content;

public sealed class CrossingDisablerViewTests : IDisposable
{
    readonly HeadlessHost host = new(seed: 1);

    public void Dispose() => host.Dispose();

    /// <summary>Reach of the taxi's front ahead of the point it drives at, and a walker's room around its path.</summary>
    const float TaxiFront = 2.4f;
    static readonly Vector3 WalkerSize = new(0.4f, 2f, 0.4f);

    /// <summary>The most any of the models reaches above its path and to its sides (it drives along x).</summary>
    static Vector3 Reach(IEnumerable<Template> models)
    {
        var reach = Vector3.Zero;
        foreach (var model in models)
        {
            var box = Engine.Instantiate(model).GetComponent<BoxCollider>()!;
            reach = Vector3.Max(reach, new Vector3(0f, box.Center.Y + box.Size.Y / 2f, box.Size.X / 2f));
        }
        return reach;
    }

    [Theory]
    [MemberData(nameof(SegmentContractTests.AllTypes), MemberType = typeof(SegmentContractTests))]
    public void A_crossing_is_out_of_the_camera_view_when_the_taxi_retires_it(SegmentType type)
    {
        var segment = Engine.Instantiate(SegmentLibrary.Main(type));
        var disablers = new List<SpawnerDisabler>();
        segment.GameObject.GetComponentsInChildren(disablers, includeInactive: true);
        var route = segment.pathIDs[0].Path!;
        // The widest picture: a landscape window.
        var projection = CameraMatrices.Projection(LevelScene.CameraFieldOfView, 16f / 9f, 0.3f, 600f, mirrored: false);
        var carSize = Reach(TrafficCatalogue.Cars.CarsAndroid);
        var trainSize = Reach(TrafficCatalogue.Trains);
        foreach (var disabler in disablers)
        {
            // The taxi's front just touches the disabler's trigger; the camera keeps its offset from the taxi.
            float at = route.GetClosestDistanceAlongPath(disabler.Transform.Position) - disabler.GetComponent<BoxCollider>()!.Size.Z / 2f - TaxiFront;
            var eye = route.GetPointAtDistance(at) + CameraFollow.StartOffset;
            var toClip = CameraMatrices.View(eye, MathUtil.Euler(LevelScene.CameraAngles)) * projection;
            foreach (var spawner in disabler.Spawners)
                foreach (var (min, max) in Movers(spawner, carSize, trainSize))
                    Assert.False(CameraMatrices.MayBeVisible(toClip, min, max),
                        $"{disabler.GameObject.Name} retires {spawner.Name} while its movers between {min} and {max} are in view");
        }
    }

    /// <summary>The room a spawner's movers take around their path: its bounds widened by their size.</summary>
    static IEnumerable<(Vector3 Min, Vector3 Max)> Movers(GameObject spawner, Vector3 carSize, Vector3 trainSize)
    {
        if (spawner.GetComponent<CarSpawner>() is { path: { } road }) yield return Around(road, carSize);
        if (spawner.GetComponent<TrainSpawner>() is { path: { } track }) yield return Around(track, trainSize);
        if (spawner.GetComponent<ManSpawner>() is { path: { } walk }) yield return Around(walk, WalkerSize);
    }

    static (Vector3, Vector3) Around(RoutePath path, Vector3 size)
    {
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (int i = 0; i < path.VertexCount; i++)
        {
            min = Vector3.Min(min, path.GetVertex(i));
            max = Vector3.Max(max, path.GetVertex(i));
        }
        return (min - new Vector3(size.X, 0f, size.Z), max + size);
    }
}
