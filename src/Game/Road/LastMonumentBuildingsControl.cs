using System.Collections;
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
    public Template? ConfettiParticle;
    public readonly WaitForSeconds particleSpawnDelay = new(1f);

    /// <summary>No more haptic taps: set when the result screen opens.</summary>
    public bool turnOffVibration;

    RoutineHandle confetti = RoutineHandle.None;

    /// <summary>The city the group stands in: the level manager's, or the first city without one.</summary>
    int City => LevelManager.Instance is { } manager ? (int)manager.location : 0;

    protected override void Start()
    {
        int city = City;
        if (city < lastMonumentBuildings.Length) lastMonumentBuildings[city]?.SetActive(true);
    }

    /// <summary>Starts the confetti sequence, which runs for the rest of the level; a second call does not start
    /// a second one.</summary>
    public void SpawnConfetti()
    {
        if (confetti != RoutineHandle.None) return;
        confetti = StartRoutine(Confetti());
    }

    IEnumerator Confetti()
    {
        while (true)
        {
            yield return particleSpawnDelay;
            if (!turnOffVibration) HapticPulse.Medium();
            int city = City;
            if (ConfettiParticle is null || city >= ParticleSpawnPositionLower.Length || city >= ParticleSpawnPositionUpper.Length) continue;
            Vector3 lo = ParticleSpawnPositionLower[city], hi = ParticleSpawnPositionUpper[city];
            var random = Engine.Random;
            var offset = new Vector3(random.Range(lo.X, hi.X), random.Range(lo.Y, hi.Y), random.Range(lo.Z, hi.Z));
            Engine.Instantiate(ConfettiParticle, Transform, Transform.Position + offset, Quaternion.Identity);
        }
    }
}
