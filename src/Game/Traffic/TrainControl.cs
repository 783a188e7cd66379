using System.Numerics;
using Curbside.Game.State;
using Curbside.Game.UI.Level;
using Curbside.Platform;

namespace Curbside.Game.Traffic;

/// <summary>A train of a railway crossing. It moves itself along the track at one speed until the end marker
/// switches it off; hit by the player's car, it stops where it is and its crossing sends no more trains.</summary>
public sealed class TrainControl : Component
{
    public RoutePath? path;
    public float distanceTravelled;

    /// <summary>Units per second.</summary>
    public float speed = 35f;

    public Vector3 EvaluatedPosition;
    public Quaternion rot = Quaternion.Identity;
    public TrainSpawner? trainSpawner;

    /// <summary>The train was hit and stands still.</summary>
    public bool hitWithCar;

    /// <summary>Offset added to every track point; copied from the spawner.</summary>
    public Vector3 elevation;

    /// <summary>How far the train reaches from the point it stands at: its nose is at the point, its carriages
    /// trail behind.</summary>
    public MoverExtent Extent { get; private set; }

    protected override void Awake() => Extent = MoverExtent.Of(GameObject);

    protected override void FixedUpdate()
    {
        if (path is null || hitWithCar) return;
        distanceTravelled += speed * Engine.Time.FixedDeltaTime;
        Place();
    }

    /// <summary>Puts the train at <see cref="distanceTravelled"/> at once (no sweep: a train sent back to the start
    /// of the track touches nothing on the way).</summary>
    public void Place()
    {
        if (path is null) return;
        PathPose.At(path, distanceTravelled, elevation, out EvaluatedPosition, out rot);
        Transform.SetPositionAndRotation(EvaluatedPosition, rot);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.CarDestroyer)) GameObject.SetActive(false);
    }

    /// <summary>The player's car hit this train: only the first time, it stops and its crossing sends no more.</summary>
    public void TrainGotHit()
    {
        if (hitWithCar) return;
        hitWithCar = true;
        if (trainSpawner is null) return;
        var hitLists = GameOverCanvasControl.Instance;
        if (hitLists is not null && !hitLists.TrainHitSpawners.Contains(trainSpawner)) hitLists.TrainHitSpawners.Add(trainSpawner);
        trainSpawner.stopSpawning = true;
    }
}
