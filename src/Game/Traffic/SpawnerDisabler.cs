using Curbside.Game.State;
using Curbside.Platform;

namespace Curbside.Game.Traffic;

/// <summary>A trigger across the road behind a crossing: when the player's car passes it, the spawners it lists are
/// switched off, the next disabler of the chain is armed and this one switches itself off. Disablers thus form a
/// chain along the road, each retiring the spawners the car has left behind.</summary>
public sealed class SpawnerDisabler : Component
{
    public GameObject[] Spawners = Array.Empty<GameObject>();
    public GameObject? NextDisabler;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(Tags.Car)) return;
        for (int i = 0; i < Spawners.Length; i++) Spawners[i]?.SetActive(false);
        NextDisabler?.SetActive(true);
        GameObject.SetActive(false);
    }
}
