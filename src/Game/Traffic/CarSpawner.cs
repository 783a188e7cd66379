using System.Numerics;
using Curbside.Platform;

namespace Curbside.Game.Traffic;

/// <summary>A crossing road of a segment: traffic cars run along <see cref="path"/> and are taken back at the end
/// marker. The segment places it; the traffic code drives it.</summary>
public sealed partial class CarSpawner : Component
{
    public RoutePath? path;

    /// <summary>End marker at the end of the path, tagged "CarDestroyer".</summary>
    public GameObject? CarDestoryer;

    /// <summary>Offset added to every path point.</summary>
    public Vector3 elevation;

    public float MaxSpawnTime = 2f;
    public float MinSpawnTime = 0.8f;
    public float MaxSpawnTimeMax = 2.75f;
    public float MinSpawnTimeMin = 1.75f;
    public bool doNotChangeSpawnRange;
    public float speed = 10f;
}
