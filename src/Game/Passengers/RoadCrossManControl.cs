using System.Numerics;
using Curbside.Platform;

namespace Curbside.Game.Passengers;

/// <summary>A pedestrian on a crossing. Its solid collider carries the tag "Man": a car that runs into it throws it
/// up and fails the level, and every pedestrian of its spawner stops where it is.</summary>
public sealed class RoadCrossManControl : Component
{
    public static readonly Vector3 HitImpulse = new(0f, 5f, 0f);

    public Animator? animator;
    public bool hitWithCar;
    public ManSpawner? manSpawner;
    public PersonRig? skinnedMeshRenderer;
    public PersonLook[] RoadSideMeshes = Array.Empty<PersonLook>();

    protected override void Start()
    {
        animator?.SetBool(PersonRig.IsWalking, true);
        TakeAForm();
    }

    public void TakeAForm() => BystanderManControl.TakeForm(manSpawner, skinnedMeshRenderer, RoadSideMeshes);

    /// <summary>The player's car ran into this pedestrian; only the first hit of a spawner's people counts.</summary>
    public void CarGotHit()
    {
        if (hitWithCar) return;
        hitWithCar = true;
        var body = GetComponent<Rigidbody>() ?? GameObject.AddComponent<Rigidbody>();
        body.Mass = 1f;
        body.Drag = 0f;
        body.AngularDrag = 0.05f;
        body.UseGravity = true;
        body.IsKinematic = false;
        body.AddImpulse(HitImpulse);
        manSpawner?.ManHitWithCar(this);
        animator?.SetBool(PersonRig.IsWalking, false);
        animator?.SetBool(PersonRig.IsDead, true);
    }

    /// <summary>A pedestrian of the same spawner was hit: this one stops and ignores the car from now on.</summary>
    public void OtherCarGotHit()
    {
        hitWithCar = true;
        animator?.SetBool(PersonRig.IsWalking, false);
    }
}
