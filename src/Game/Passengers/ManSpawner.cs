using System.Numerics;
using Curbside.Game.UI.Level;
using Curbside.Platform;

namespace Curbside.Game.Passengers;

/// <summary>People walking a looping path of a segment at 3 units a second: roadside walkers along a footpath, or
/// pedestrians over a crossing when <see cref="RoadCrossManSpawner"/> is set. They are spread evenly, never more
/// than 25 units apart, and each takes the next of the spawner's 24 shuffled looks.</summary>
public sealed class ManSpawner : Component
{
    public const int Looks = 24;
    public const float Spacing = 25f;
    public const float WalkSpeed = 3f;

    /// <summary>Where the people wait until their first step places them.</summary>
    static readonly Vector3 Parking = new(3000f, -2000f, 3000f);

    public RoutePath? path;

    /// <summary>Switched off when the spawner is created and never used again.</summary>
    public GameObject? MenDestroyer;

    /// <summary>Added to every path point.</summary>
    public Vector3 offset = new(0f, 0.335f, 0f);
    public Template<BystanderManControl>? RoadSideMan;
    public bool RoadCrossManSpawner;
    public Template<RoadCrossManControl>? RoadCrossMan;

    /// <summary>Position in <see cref="RoadSideManArray"/> of the next look to hand out.</summary>
    public int SpawnManSkin;
    public readonly List<int> RoadSideManArray = new(Looks);

    /// <summary>One of this spawner's crossing pedestrians was hit: its people stand still from then on.</summary>
    public bool stopSpawn;
    public readonly List<RoadCrossManControl> SpawnedRoadCrossMen = new();
    public readonly List<Transform> SpawnedMen = new();
    public readonly List<float> DistanceTravelledMen = new();
    bool populated;

    public ManSpawner() => Stream = new PedestrianStream(this);

    /// <summary>The crossing pedestrians as a stream over the road, made with the spawner so that whoever watches the
    /// crossing (the autopilot) reads it without making one.</summary>
    public PedestrianStream Stream { get; }

    protected override void Awake()
    {
        RoadSideManArray.Clear();
        for (int i = 0; i < Looks; i++) RoadSideManArray.Add(i);
        var random = Engine.Random;
        for (int i = 0; i < RoadSideManArray.Count; i++)
        {
            int j = random.Range(i, RoadSideManArray.Count);
            (RoadSideManArray[i], RoadSideManArray[j]) = (RoadSideManArray[j], RoadSideManArray[i]);
        }
        MenDestroyer?.SetActive(false);
        if (path is not null) Transform.Position = path.GetPointAtDistance(0f);
    }

    /// <summary>How many people a path of <paramref name="length"/> carries: one more than the number of 25-unit
    /// stretches it needs.</summary>
    public static int Population(float length) => (int)MathF.Ceiling(length / Spacing) + 1;

    protected override void Start() => Populate();

    /// <summary>Puts the people on the path, once. The road assembly calls it for the segments it builds, so their
    /// people exist before the segment first comes on ahead of the car and switching it on costs the drive nothing;
    /// any other spawner populates when it starts.</summary>
    public void Populate()
    {
        if (path is null || populated) return;
        populated = true;
        float length = path.Length;
        int n = Population(length) - 1;
        // The farthest first, down to the one at the start of the path.
        for (int k = n; k >= 0; k--) Spawn(k / (float)(n + 1) * length);
    }

    void Spawn(float distance)
    {
        Transform person;
        if (RoadCrossManSpawner && RoadCrossMan is not null)
        {
            var crosser = Engine.Instantiate(RoadCrossMan, Transform, Parking, Quaternion.Identity);
            crosser.manSpawner = this;
            SpawnedRoadCrossMen.Add(crosser);
            person = crosser.Transform;
        }
        else if (RoadSideMan is not null)
        {
            var walker = Engine.Instantiate(RoadSideMan, Transform, Parking, Quaternion.Identity);
            walker.manSpawner = this;
            person = walker.Transform;
        }
        else return;
        SpawnedMen.Add(person);
        DistanceTravelledMen.Add(distance);
    }

    protected override void FixedUpdate()
    {
        if (path is null || stopSpawn) return;
        float step = WalkSpeed * Engine.Time.FixedDeltaTime;
        for (int i = 0; i < SpawnedMen.Count; i++)
        {
            float d = DistanceTravelledMen[i] + step;
            DistanceTravelledMen[i] = d;
            var position = path.GetPointAtDistance(d, PathEnd.Loop) + offset;
            float yaw = MathUtil.ToEuler(path.GetRotationAtDistance(d, PathEnd.Loop)).Y;
            SpawnedMen[i].SetPositionAndRotation(position, MathUtil.Euler(0f, MathUtil.Wrap360(yaw), 0f));
        }
    }

    /// <summary>A person took the look at <see cref="SpawnManSkin"/>.</summary>
    public void ManTaken()
    {
        SpawnManSkin++;
        if (SpawnManSkin >= RoadSideManArray.Count) SpawnManSkin = 0;
    }

    /// <summary>The look the next person takes.</summary>
    public int NextLook => RoadSideManArray.Count == 0 ? 0 : RoadSideManArray[SpawnManSkin];

    /// <summary>One of this spawner's crossing pedestrians was hit: the result screen hears of it, every one of them
    /// stops and none can be hit again.</summary>
    public void ManHitWithCar(RoadCrossManControl ThisManGotHit)
    {
        GameCanvasControl.Instance?.gameOverCanvasControl?.ManHitSpawner.Add(this);
        stopSpawn = true;
        for (int i = 0; i < SpawnedRoadCrossMen.Count; i++) SpawnedRoadCrossMen[i].OtherCarGotHit();
    }
}
