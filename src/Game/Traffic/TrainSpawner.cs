using System.Numerics;
using Curbside.Platform;

namespace Curbside.Game.Traffic;

/// <summary>A railway crossing of a segment: the track, its two warning lights and the end marker. The segment
/// places it; the train code runs it.</summary>
public sealed partial class TrainSpawner : Component
{
    public RoutePath? path;
    public Vector3 elevation;
    public float MaxSpawnTime = 6.5f;
    public float MinSpawnTime = 4.5f;
    public GameObject? TrainSignalLightLeft;
    public GameObject? TrainSignalLightRight;

    /// <summary>End marker at the end of the track, tagged "CarDestroyer".</summary>
    public GameObject? trainDestoryer;
}
