/*
 * Assembles small crossing scenes that traffic tests can run without the game's own content. Road
 * and Railway each use one Build callback to lay a path, hang a spawner and an end marker under a
 * common root and fill in the spawner's fields. The vehicles come later: Cars and Trains return
 * templates whose factories call Vehicle when they are run. Both builders hand back the spawner
 * without stepping the engine, which is left to the caller.
 */
using System.Numerics;
using Curbside.Game.State;
using Curbside.Game.Traffic;
using Curbside.Platform;

namespace Curbside.Tests.Game.Traffic;

/// <summary>Crossings built in a test engine from plain box vehicles: a road or a track along x at
/// <see cref="CrossingZ"/>, centred on x = 0, with its end marker.</summary>
static class TrafficRig
{
    /// <summary>
    /// The crash tests also expect contact between z = 50 and 60 as plain numbers, so a change here
    /// has to be carried over there.
    /// </summary>
    public const float CrossingZ = 60f;

    /// <summary>A box car 2 wide and 4.4 long, or a box train 3 wide and 30 long that trails behind its nose.</summary>
    static GameObject Vehicle(string name, bool train)
    {
        var root = new GameObject(name) { Tag = train ? Tags.EnemyTrain : Tags.EnemyCar };
        var box = root.AddComponent<BoxCollider>();
        box.Size = train ? new Vector3(3f, 3f, 30f) : new Vector3(2f, 1.5f, 4.4f);
        // A centre half the length back puts the train's front face at its origin, so its position
        // is its nose. The heights are half the box, 1.5 of 3 and 0.75 of 1.5, which rests both on
        // y = 0.
        box.Center = train ? new Vector3(0f, 1.5f, -15f) : new Vector3(0f, 0.75f, 0f);
        var body = root.AddComponent<Rigidbody>();
        // The vehicle starts out of the hands of physics; the crash tests rely on this when they
        // check that a hit switches a car to a moving body with gravity.
        body.IsKinematic = true;
        body.UseGravity = false;
        if (train) root.AddComponent<TrainControl>();
        else root.AddComponent<EnemyCarControl>();
        return root;
    }

    public static EnemyCarList Cars(int models, int normal)
    {
        var list = new Template[models];
        for (int i = 0; i < models; i++)
        {
            // Declared inside the loop so that each factory captures its own name; one that read i
            // when run later would see the loop's final value.
            string name = "Car" + i;
            list[i] = new Template(name, () => Vehicle(name, train: false));
        }
        // The same array serves as both lists, so either one yields the same box cars.
        return new EnemyCarList(list, list, normal);
    }

    public static Template[] Trains(int count)
    {
        var list = new Template[count];
        for (int i = 0; i < count; i++)
        {
            string name = "Train" + i;
            list[i] = new Template(name, () => Vehicle(name, train: true));
        }
        return list;
    }

    /// <summary>
    /// A length of 100 runs from x = -50 to 50, so half the length travelled is always x = 0, where
    /// the taxi's road crosses.
    /// </summary>
    static RoutePath Path(GameObject root, float length)
    {
        var path = new GameObject("Path", root.Transform).AddComponent<RoutePath>();
        path.SetAnchors(new[] { new Vector3(-length / 2f, 0f, CrossingZ), new Vector3(length / 2f, 0f, CrossingZ) });
        return path;
    }

    static GameObject EndMarker(GameObject root)
    {
        var end = new GameObject("End", root.Transform) { Tag = Tags.CarDestroyer };
        var box = end.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(3f, 3f, 3f);
        return end;
    }

    /// <summary>A crossing road of <paramref name="length"/> at the stored level, authored by <paramref name="author"/>.</summary>
    public static CarSpawner Road(Engine engine, float length, EnemyCarList cars, Action<CarSpawner>? author = null)
    {
        CarSpawner spawner = null!;
        engine.Build(() =>
        {
            var root = new GameObject("Crossing");
            var path = Path(root, length);
            spawner = new GameObject("CarSpawner", root.Transform).AddComponent<CarSpawner>();
            spawner.EnemyCarsList = cars;
            spawner.path = path;
            spawner.CarDestoryer = EndMarker(root);
            // Runs last, so a test can override any field set above, and still inside Build.
            author?.Invoke(spawner);
        });
        return spawner;
    }

    /// <summary>A railway of <paramref name="length"/> with its two warning lights.</summary>
    public static TrainSpawner Railway(Engine engine, float length, int trains)
    {
        TrainSpawner spawner = null!;
        engine.Build(() =>
        {
            var root = new GameObject("Railway");
            var path = Path(root, length);
            spawner = new GameObject("TrainSpawner", root.Transform).AddComponent<TrainSpawner>();
            spawner.path = path;
            spawner.Trains = Trains(trains);
            spawner.trainDestoryer = EndMarker(root);
            spawner.trainDestoryer.Transform.Position = path.EndPoint;
            spawner.TrainSignalLightLeft = new GameObject("Left", root.Transform);
            spawner.TrainSignalLightRight = new GameObject("Right", root.Transform);
            // Both lights start dark, so one found lit was switched on by the spawner.
            spawner.TrainSignalLightLeft.SetActive(false);
            spawner.TrainSignalLightRight.SetActive(false);
        });
        return spawner;
    }
}
