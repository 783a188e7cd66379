using System.Numerics;
using Curbside.Game.Traffic;
using Curbside.Platform;

namespace Curbside.Game.Passengers;

/// <summary>A spawner's crossing pedestrians seen as a stream over the road: they walk its looping path at one
/// pace, each as wide as its collider.</summary>
public sealed class PedestrianStream(ManSpawner spawner) : ICrossingStream
{
    /// <summary>Half the width of a walking person, as their collider has it.</summary>
    public const float Reach = 0.32f;

    public RoutePath? CrossingPath => spawner.path;
    public Vector3 CrossingElevation => spawner.offset;
    public float CrossingSpeed => ManSpawner.WalkSpeed;
    public bool CrossingLive => spawner.RoadCrossManSpawner && !spawner.stopSpawn && spawner.IsActiveAndEnabled;
    public bool CrossingLoops => true;
    public int MoverCount => spawner.SpawnedMen.Count;

    public bool TryGetMover(int index, out float distance, out MoverExtent extent)
    {
        distance = spawner.DistanceTravelledMen[index];
        extent = new MoverExtent(Reach, Reach, Reach);
        return true;
    }

    public bool TryGetNextSend(out float distance, out MoverExtent extent)
    {
        distance = 0f;
        extent = default;
        return false;
    }
}
