using System.Collections;
using System.Numerics;
using Curbside.Game.State;
using Curbside.Platform;

namespace Curbside.Game.Traffic;

/// <summary>A crossing road of a segment. It keeps a pool of traffic cars made when it is created, lines them up
/// along <see cref="path"/> when the level starts, sends a new car from the path's start at random intervals and
/// moves every running car at one speed in the fixed step; the end marker takes cars back into the pool. A car
/// that hits the player freezes the whole crossing (<see cref="stopSpawning"/>).</summary>
public sealed class CarSpawner : Component, ICrossingStream
{
    /// <summary>Where pooled cars wait, far from the road, until they are sent.</summary>
    public static readonly Vector3 ParkedPosition = new(-3000f, 2000f, 3000f);

    /// <summary>At level start the crossing is filled with about one car per this many units of path.</summary>
    public const float StartCarSpacing = 40f;

    public EnemyCarList? EnemyCarsList;
    public RoutePath? path;
    public float spawnTime;
    public float MaxSpawnTime = 2f;
    public float MinSpawnTime = 0.8f;
    public float MaxSpawnTimeMax = 2.75f;
    public float MinSpawnTimeMin = 1.75f;
    public int spawnCarIndex;

    /// <summary>End marker at the end of the path, tagged "CarDestroyer".</summary>
    public GameObject? CarDestoryer;

    /// <summary>The crossing is frozen: a car hit the player; no car moves and no new one comes.</summary>
    public bool stopSpawning;

    public EnemyCarControl? lastSpawnedCar;

    /// <summary>Offset added to every path point.</summary>
    public Vector3 elevation;

    /// <summary>The car models of this level, shuffled.</summary>
    public readonly List<Template> EnemyCars = new();

    /// <summary>The pool, parallel to <see cref="EnemyCars"/>.</summary>
    public readonly List<EnemyCarControl> SpawnedCars = new();

    /// <summary>Distance along <see cref="path"/> of each pooled car.</summary>
    public readonly List<float> DistanceTravelledCars = new();

    /// <summary>Keep the authored wait range at every level.</summary>
    public bool doNotChangeSpawnRange;

    /// <summary>Speed of every car of the crossing, units per second.</summary>
    public float speed = 10f;

    public Vector3 EvaluatedPosition;
    public Quaternion rot = Quaternion.Identity;

    readonly WaitForSeconds spawnWait = new(0f);

    /// <summary>Made with the pool, so a crossing that comes into view later starts without allocating.</summary>
    IEnumerator? spawnSequence;

    /// <summary>Game time at which the waiting car will be sent.</summary>
    float nextSendTime = float.PositiveInfinity;

    protected override void Awake()
    {
        int level = Math.Max(1, Engine.Preferences.GetInt(Constants.CurrentLevel, 1));
        FillCarList(level);
        PlaceMarkers();
        if (!doNotChangeSpawnRange) AdjustSpawnRange(level);
        BuildPool();
        spawnSequence = SpawnSequence();
    }

    /// <summary>One more car model every five levels, never more than the list holds; shuffled.</summary>
    void FillCarList(int level)
    {
        EnemyCars.Clear();
        if (EnemyCarsList is null) return;
        int count = PoolSize(EnemyCarsList.NormalCarNumber, EnemyCarsList.Cars.Length, level);
        var models = EnemyCarsList.CarsAndroid;
        for (int i = 0; i < count && i < models.Length; i++) EnemyCars.Add(models[i]);
        ReshuffleCars(EnemyCars);
    }

    public static int PoolSize(int normalCarNumber, int modelCount, int level) =>
        Math.Max(0, Math.Min(normalCarNumber + (level - 1) / 5, modelCount));

    public void ReshuffleCars(List<Template> cars)
    {
        for (int i = 0; i < cars.Count; i++)
        {
            int j = Engine.Random.Range(i, cars.Count);
            (cars[i], cars[j]) = (cars[j], cars[i]);
        }
    }

    void PlaceMarkers()
    {
        if (path is null) return;
        if (CarDestoryer is not null)
        {
            CarDestoryer.Transform.Position = path.GetPointAtDistance(path.Length) + elevation;
            var body = CarDestoryer.GetComponent<Rigidbody>() ?? CarDestoryer.AddComponent<Rigidbody>();
            body.UseGravity = false;
        }
        Transform.Position = path.GetPointAtDistance(0f) + elevation;
    }

    /// <summary>Higher levels wait less: one second less per 70 levels, down to the floors.</summary>
    void AdjustSpawnRange(int level)
    {
        float c = (level - 1) * 0.5f / 35f;
        MaxSpawnTime = MathF.Max(MaxSpawnTime - c, 3f);
        MinSpawnTime = MathF.Max(MinSpawnTime - c, MinSpawnTimeMin);
        MaxSpawnTimeMax = 3f;
    }

    void BuildPool()
    {
        for (int i = 0; i < EnemyCars.Count; i++)
        {
            var newCar = Engine.Instantiate(EnemyCars[i], Transform, ParkedPosition, Quaternion.Identity);
            var control = newCar.GetComponent<EnemyCarControl>() ?? newCar.AddComponent<EnemyCarControl>();
            control.carSpawner = this;
            DistanceTravelledCars.Add(0f);
            SpawnedCars.Add(control);
            newCar.SetActive(false);
        }
    }

    protected override void Start()
    {
        if (path is null) return;
        float length = path.Length;
        int n = (int)MathF.Ceiling(length / StartCarSpacing);
        for (int j = n; j >= 0; j--)
            SpawnCar(j / (float)(n + 1) * length + Engine.Random.Range(-0.05f, 0.05f));
        spawnTime = Engine.Random.Range(MinSpawnTime, MaxSpawnTime);
        if (spawnSequence is not null) StartRoutine(spawnSequence);
        MoveCars(Engine.Time.FixedDeltaTime);
    }

    IEnumerator SpawnSequence()
    {
        while (true)
        {
            spawnWait.Seconds = spawnTime;
            nextSendTime = Engine.Time.Time + spawnTime;
            yield return spawnWait;
            SpawnCar(0f);
            spawnTime = Engine.Random.Range(MinSpawnTime, MaxSpawnTime);
            if (stopSpawning)
            {
                nextSendTime = float.PositiveInfinity;
                yield break;
            }
        }
    }

    /// <summary>Sends the next pooled car from <paramref name="initialDistance"/>; one still on the road is taken
    /// back to there.</summary>
    public void SpawnCar(float initialDistance)
    {
        if (SpawnedCars.Count == 0) return;
        var car = SpawnedCars[spawnCarIndex];
        car.Running = true;
        car.GameObject.SetActive(true);
        DistanceTravelledCars[spawnCarIndex] = initialDistance;
        PlaceCar(spawnCarIndex);
        lastSpawnedCar = car;
        spawnCarIndex = (spawnCarIndex + 1) % SpawnedCars.Count;
    }

    protected override void FixedUpdate() => MoveCars(Engine.Time.FixedDeltaTime);

    /// <summary>Moves every running car on by <paramref name="dt"/> seconds, unless the crossing is frozen.</summary>
    public void MoveCars(float dt)
    {
        if (path is null || stopSpawning) return;
        for (int i = 0; i < SpawnedCars.Count; i++)
        {
            if (!SpawnedCars[i].Running) continue;
            DistanceTravelledCars[i] += speed * dt;
            PlaceCar(i);
        }
    }

    // Cars are put where they belong rather than swept there: a car sent back to the start must not touch whatever
    // lies between the end of the road and its start.
    void PlaceCar(int index)
    {
        if (path is null) return;
        PathPose.At(path, DistanceTravelledCars[index], elevation, out EvaluatedPosition, out rot);
        SpawnedCars[index].Transform.SetPositionAndRotation(EvaluatedPosition, rot);
    }

    // A careful driver's view of the crossing ---------------------------------------------------------------

    public RoutePath? CrossingPath => path;
    public Vector3 CrossingElevation => elevation;
    public float CrossingSpeed => speed;
    public bool CrossingLive => !stopSpawning && IsActiveAndEnabled;
    public bool CrossingLoops => false;
    public int MoverCount => SpawnedCars.Count;

    public bool TryGetMover(int index, out float distance, out MoverExtent extent)
    {
        var car = SpawnedCars[index];
        distance = DistanceTravelledCars[index];
        extent = car.Extent;
        return car.Running && car.GameObject.ActiveSelf && !car.hitWithCar;
    }

    public bool TryGetNextSend(out float distance, out MoverExtent extent)
    {
        distance = -(nextSendTime - Engine.Time.Time) * speed;
        extent = SpawnedCars.Count > 0 ? SpawnedCars[spawnCarIndex].Extent : default;
        return SpawnedCars.Count > 0 && !float.IsPositiveInfinity(nextSendTime);
    }
}
