using Curbside.Platform;

namespace Curbside.Game.Passengers;

/// <summary>A roadside walker: scenery that its spawner walks along the footpath.</summary>
public sealed class BystanderManControl : Component
{
    public Animator? animator;
    public ManSpawner? manSpawner;
    public PersonRig? skinnedMeshRenderer;

    /// <summary>The looks the spawner's shuffled numbers index (at least 24).</summary>
    public PersonLook[] RoadSideMeshes = Array.Empty<PersonLook>();

    protected override void Start()
    {
        TakeAForm();
        animator?.SetBool(PersonRig.IsWalking, true);
    }

    /// <summary>Wears the spawner's next look.</summary>
    public void TakeAForm() => TakeForm(manSpawner, skinnedMeshRenderer, RoadSideMeshes);

    internal static void TakeForm(ManSpawner? spawner, PersonRig? rig, PersonLook[] looks)
    {
        if (spawner is null) return;
        int look = spawner.NextLook;
        if (rig is not null && look < looks.Length) rig.Look = looks[look];
        spawner.ManTaken();
    }
}
