using System.Numerics;
using Curbside.Platform;

namespace Curbside.Game.Road;

/// <summary>The root of the city monument group: one monument per city (all off in the template) and, per city,
/// the box relative to the group in which confetti bursts appear.</summary>
public sealed class LastMonumentBuildingsControl : Component
{
    public GameObject[] lastMonumentBuildings = new GameObject[LevelManager.CityCount];
    public Vector3[] ParticleSpawnPositionLower = new Vector3[LevelManager.CityCount];
    public Vector3[] ParticleSpawnPositionUpper = new Vector3[LevelManager.CityCount];
    public Template? ConfettiParticle;
    public readonly WaitForSeconds particleSpawnDelay = new(1f);
    public bool turnOffVibration;
}
