using System.Numerics;
using Curbside.Platform;

namespace Curbside.Game.Passengers;

/// <summary>People walking a looping path of a segment: roadside walkers along a footpath, or pedestrians over a
/// crossing when <see cref="RoadCrossManSpawner"/> is set. The segment places it; the passenger code fills it.</summary>
public sealed partial class ManSpawner : Component
{
    public RoutePath? path;

    /// <summary>Switched off when the spawner is created and never used again.</summary>
    public GameObject? MenDestroyer;

    /// <summary>Added to every path point.</summary>
    public Vector3 offset = new(0f, 0.335f, 0f);

    public bool RoadCrossManSpawner;
}
