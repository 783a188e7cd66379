using System.Numerics;
using Curbside.Game.Services;
using Curbside.Platform;

namespace Curbside.Game.Road;

/// <summary>The root of the city monument group: one monument per city (all off in the template) and, per city,
/// the box relative to the group in which confetti bursts appear. The group shows its level's city's monument;
/// once the camera rises over it at the end of the city, a confetti burst goes up every second.</summary>
public sealed class LastMonumentBuildingsControl : Component
{
    public GameObject[] lastMonumentBuildings = new GameObject[LevelManager.CityCount];
    public Vector3[] ParticleSpawnPositionLower = new Vector3[LevelManager.CityCount];
    public Vector3[] ParticleSpawnPositionUpper = new Vector3[LevelManager.CityCount];

    /// <summary>Seconds between two confetti bursts.</summary>
    public const float BurstInterval = 1f;

    /// <summary>Bursts built with the group and played in turn: one lasts under three seconds, so four are never all
    /// in the air at once, and the celebration makes no new objects.</summary>
    public const int BurstCount = 4;

    public ParticleEffect[] bursts = [];

    /// <summary>No more haptic taps: set when the result screen opens.</summary>
    public bool turnOffVibration;

    int nextBurst;
    bool celebrating;
    float nextBurstAt;

    /// <summary>The city the group stands in: the level manager's, or the first city without one.</summary>
    int City => LevelManager.Instance is { } manager ? (int)manager.location : 0;

    protected override void Start()
    {
        int city = City;
        if (city < lastMonumentBuildings.Length) lastMonumentBuildings[city]?.SetActive(true);
    }

    /// <summary>Starts the confetti, a burst every <see cref="BurstInterval"/> seconds for the rest of the level;
    /// a second call does not start a second stream.</summary>
    public void SpawnConfetti()
    {
        if (celebrating) return;
        celebrating = true;
        nextBurstAt = Engine.Time.Time + BurstInterval;
    }

    protected override void Update()
    {
        if (!celebrating || Engine.Time.Time < nextBurstAt) return;
        nextBurstAt = Engine.Time.Time + BurstInterval;
        if (!turnOffVibration) HapticPulse.Medium();
        int city = City;
        if (bursts.Length == 0 || city >= ParticleSpawnPositionLower.Length || city >= ParticleSpawnPositionUpper.Length) return;
        var burst = bursts[nextBurst];
        nextBurst = (nextBurst + 1) % bursts.Length;
        Vector3 lo = ParticleSpawnPositionLower[city], hi = ParticleSpawnPositionUpper[city];
        var random = Engine.Random;
        var offset = new Vector3(random.Range(lo.X, hi.X), random.Range(lo.Y, hi.Y), random.Range(lo.Z, hi.Z));
        burst.Transform.Position = Transform.Position + offset;
        burst.Clear();
        burst.Play();
    }
}
