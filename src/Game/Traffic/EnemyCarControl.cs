using System.Numerics;
using Curbside.Game.State;
using Curbside.Game.UI.Level;
using Curbside.Platform;

namespace Curbside.Game.Traffic;

/// <summary>A traffic car of a crossing. Its spawner moves it; the end marker takes it back into the pool; the
/// player's car hitting it throws it aside and freezes its crossing.</summary>
public sealed class EnemyCarControl : Component
{
    /// <summary>Physics of a thrown car.</summary>
    public const float HitMass = 100f;
    public const float HitDrag = 0.1f;

    /// <summary>The car was hit by the player's car.</summary>
    public bool hitWithCar;

    public CarSpawner? carSpawner;

    /// <summary>The car is on the road.</summary>
    public bool Running;

    public GameObject[] wheels = Array.Empty<GameObject>();

    /// <summary>How far the car's body reaches from the point it stands at.</summary>
    public MoverExtent Extent { get; private set; }

    protected override void Awake() => Extent = MoverExtent.Of(GameObject);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.CarDestroyer)) return;
        Running = false;
        GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (!Running || hitWithCar || carSpawner is null || carSpawner.stopSpawning) return;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, carSpawner.speed / WheelRadius * Engine.Time.DeltaTime);
        for (int i = 0; i < wheels.Length; i++)
            wheels[i].Transform.LocalRotation = wheels[i].Transform.LocalRotation * turn;
    }

    /// <summary>Wheels roll without slipping at the crossing's speed.</summary>
    const float WheelRadius = 0.4f;

    /// <summary>The player's car hit this car; <paramref name="forceDirection"/> points from the contact towards the
    /// player's car. Only the first hit counts: the car is thrown away from the player and its crossing freezes.</summary>
    public void CarGotHit(Vector3 forceDirection)
    {
        if (hitWithCar) return;
        hitWithCar = true;
        var body = GetComponent<Rigidbody>() ?? GameObject.AddComponent<Rigidbody>();
        body.IsKinematic = false;
        body.Mass = HitMass;
        body.Drag = HitDrag;
        body.AngularDrag = HitDrag;

        if (carSpawner is not null)
        {
            var hitLists = GameOverCanvasControl.Instance;
            if (hitLists is not null && !hitLists.CarHitSpawners.Contains(carSpawner)) hitLists.CarHitSpawners.Add(carSpawner);
            carSpawner.stopSpawning = true;
        }

        var n = forceDirection.Length() > 0.00001f ? Vector3.Normalize(forceDirection) : Vector3.Zero;
        body.AddImpulse(n * (-10f * 0.5f) * body.Mass);
        body.AddAngularImpulse(n * -100f * body.Mass);
        body.UseGravity = true;
    }
}
