using System.Collections;
using System.Numerics;
using Curbside.Platform;

namespace Curbside.Game.Traffic;

/// <summary>A railway crossing of a segment. It keeps one copy of each train model, sends a train from the start
/// of the track as soon as the level starts and again at random intervals, and flashes the crossing's two warning
/// lights alternately as each train sets off. A train that hits the player ends the sends.</summary>
public sealed class TrainSpawner : Component, ICrossingStream
{
    /// <summary>Each warning light is on for this long before the other takes over.</summary>
    public const float SignalInterval = 0.15f;
    public const int SignalFlashes = 6;

    /// <summary>The train models; shuffled in place when the spawner is created.</summary>
    public Template[] Trains = Array.Empty<Template>();

    public RoutePath? path;
    public float spawnTime;
    public float MaxSpawnTime = 6.5f;
    public float MinSpawnTime = 4.5f;
    public int spawnTrainIndex;

    /// <summary>No more trains: one hit the player.</summary>
    public bool stopSpawning;

    /// <summary>Offset added to every track point.</summary>
    public Vector3 elevation;

    public GameObject? TrainSignalLightLeft;
    public GameObject? TrainSignalLightRight;

    /// <summary>One copy per template, in the shuffled order.</summary>
    public readonly List<TrainControl> SpawnedTrains = new();

    /// <summary>End marker at the end of the track, tagged "CarDestroyer".</summary>
    public GameObject? trainDestoryer;

    readonly WaitForSeconds spawnWait = new(0f);

    // Made with the trains, so a crossing that comes into view later runs without allocating.
    IEnumerator? spawnSequence;
    SignalFlash? signal;
    RoutineHandle signalRun;

    /// <summary>Game time at which the next train will be sent.</summary>
    float nextSendTime = float.PositiveInfinity;

    protected override void Awake()
    {
        ReshuffleTrains(Trains);
        if (trainDestoryer is not null)
        {
            var body = trainDestoryer.GetComponent<Rigidbody>() ?? trainDestoryer.AddComponent<Rigidbody>();
            body.UseGravity = false;
        }
        for (int i = 0; i < Trains.Length; i++)
        {
            var newTrain = Engine.Instantiate(Trains[i], Transform, CarSpawner.ParkedPosition, Quaternion.Identity);
            var newTrainControl = newTrain.GetComponent<TrainControl>() ?? newTrain.AddComponent<TrainControl>();
            newTrainControl.elevation = elevation;
            newTrainControl.trainSpawner = this;
            newTrainControl.path = path;
            SpawnedTrains.Add(newTrainControl);
            newTrain.SetActive(false);
        }
        spawnSequence = SpawnSequence();
        signal = new SignalFlash(this);
    }

    public void ReshuffleTrains(Template[] trains)
    {
        for (int i = 0; i < trains.Length; i++)
        {
            int j = Engine.Random.Range(i, trains.Length);
            (trains[i], trains[j]) = (trains[j], trains[i]);
        }
    }

    protected override void Start()
    {
        spawnTime = 0f;
        if (spawnSequence is not null) StartRoutine(spawnSequence);
    }

    IEnumerator SpawnSequence()
    {
        while (true)
        {
            nextSendTime = Engine.Time.Time + spawnTime;
            // The first train comes at once, in the frame the level starts.
            if (spawnTime > 0f)
            {
                spawnWait.Seconds = spawnTime;
                yield return spawnWait;
            }
            if (stopSpawning)
            {
                nextSendTime = float.PositiveInfinity;
                yield break;
            }
            spawnTime = Engine.Random.Range(MinSpawnTime, MaxSpawnTime);
            SpawnTrain(0f);
        }
    }

    /// <summary>Flashes the lights and sends the next train from <paramref name="initialDistance"/>; one still on
    /// the track starts again from there.</summary>
    public void SpawnTrain(float initialDistance)
    {
        StopRoutine(signalRun);
        if (signal is not null) signalRun = StartRoutine(signal.Restart());
        if (SpawnedTrains.Count == 0) return;
        var train = SpawnedTrains[spawnTrainIndex];
        train.distanceTravelled = initialDistance;
        train.GameObject.SetActive(true);
        train.Place();
        spawnTrainIndex = (spawnTrainIndex + 1) % SpawnedTrains.Count;
    }

    void SetLights(bool left, bool right)
    {
        TrainSignalLightLeft?.SetActive(left);
        TrainSignalLightRight?.SetActive(right);
    }

    /// <summary>The signal sequence, six alternations of the two lights and then both off. One object per spawner,
    /// restarted for every train, so a send allocates nothing.</summary>
    sealed class SignalFlash : IEnumerator
    {
        readonly TrainSpawner owner;
        readonly WaitForSeconds interval = new(SignalInterval);
        int step;

        public SignalFlash(TrainSpawner owner) => this.owner = owner;

        public SignalFlash Restart()
        {
            step = 0;
            return this;
        }

        public object? Current => interval;

        public bool MoveNext()
        {
            if (step >= 2 * SignalFlashes)
            {
                owner.SetLights(false, false);
                return false;
            }
            bool leftOn = step % 2 == 0;
            owner.SetLights(leftOn, !leftOn);
            step++;
            return true;
        }

        public void Reset() => step = 0;
    }

    // A careful driver's view of the crossing ---------------------------------------------------------------

    public RoutePath? CrossingPath => path;
    public Vector3 CrossingElevation => elevation;
    public float CrossingSpeed => SpawnedTrains.Count > 0 ? SpawnedTrains[0].speed : 0f;
    public bool CrossingLive => IsActiveAndEnabled;
    public bool CrossingLoops => false;
    public int MoverCount => SpawnedTrains.Count;

    public bool TryGetMover(int index, out float distance, out MoverExtent extent)
    {
        var train = SpawnedTrains[index];
        distance = train.distanceTravelled;
        extent = train.Extent;
        return train.GameObject.ActiveSelf && !train.hitWithCar;
    }

    public bool TryGetNextSend(out float distance, out MoverExtent extent)
    {
        distance = -(nextSendTime - Engine.Time.Time) * CrossingSpeed;
        extent = SpawnedTrains.Count > 0 ? SpawnedTrains[spawnTrainIndex].Extent : default;
        return SpawnedTrains.Count > 0 && !stopSpawning && !float.IsPositiveInfinity(nextSendTime);
    }
}
