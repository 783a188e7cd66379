using Curbside.Platform;

namespace Curbside.Game.Traffic;

/// <summary>A trigger across the road behind a crossing: when the car passes it, the spawners it lists are retired
/// and the next disabler of the chain is armed.</summary>
public sealed partial class SpawnerDisabler : Component
{
    public GameObject[] Spawners = Array.Empty<GameObject>();
    public GameObject? NextDisabler;
}
