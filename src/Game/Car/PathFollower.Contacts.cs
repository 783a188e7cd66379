using System.Numerics;
using Curbside.Game.Keys;
using Curbside.Game.Passengers;
using Curbside.Game.UI.Level;
using Curbside.Platform;

namespace Curbside.Game.Car;

// What the car does when its trigger touches road markers, and when its body hits traffic or a pedestrian.
public sealed partial class PathFollower
{
    public const string PickUpIndicatorTag = "PickUpIndicator";
    public const string WavingTag = "Waving";
    public const string SlowDownTag = "SlowDown";
    public const string StopTag = "Stop";
    public const string KeyTag = KeyControl.KeyTag;
    public const string EnemyCarTag = "EnemyCar";
    public const string EnemyTrainTag = "EnemyTrain";
    public const string ManTag = "Man";

    /// <summary>How long a stop holds the car when no passenger is there to release it.</summary>
    public const float StandInStopSeconds = 1.2f;

    /// <summary>Stand-in for the passenger ride cycle, which is not part of the game yet: a stop waits
    /// <see cref="StandInStopSeconds"/> and releases the car itself, as a boarding or a drop-off would, counting
    /// the delivery and paying the fare at a drop-off. Whatever
    /// releases the car in its own way (passengers, the drive benchmark) turns this off.</summary>
    public bool releaseStopsWithoutPassenger = true;

    /// <summary>The stop point the car is held at, for the stand-in release.</summary>
    PickUpPointActivity? heldAt;
    Action? standInRelease;

    protected override void OnTriggerEnter(Collider other)
    {
        var obj = other.GameObject;
        if (obj.CompareTag(PickUpIndicatorTag))
        {
            other.Enabled = false;
            var point = obj.GetComponentInParent<PickUpPointActivity>();
            if (point is not null && !point.isPickUpPoint) StartRideRequest();
        }
        if (obj.CompareTag(WavingTag)) obj.SetActive(false);
        if (obj.CompareTag(SlowDownTag))
        {
            obj.SetActive(false);
            slowDown = true;
        }
        if (obj.CompareTag(StopTag))
        {
            FullStop = true;
            speed = 0f;
            obj.SetActive(false);
            Manager()?.SpawnAndDisableSegement();
            heldAt = obj.GetComponentInParent<PickUpPointActivity>();
            if (releaseStopsWithoutPassenger) Invoke(nameof(StandInRelease), standInRelease ??= StandInRelease, StandInStopSeconds);
        }
        if (obj.CompareTag(KeyTag)) other.Enabled = false;
    }

    void StandInRelease()
    {
        if (!FullStop || GameOver) return;
        bool pickUp = heldAt is null || heldAt.isPickUpPoint;
        var hud = GameCanvasControl.Instance;
        if (pickUp) hud?.progressBar?.ColorBar(true);
        else
        {
            // What a passenger getting out does: the delivery is counted, then the fare paid.
            callForRidePanelCalled = false;
            hud?.progressBar?.ColorBar(false);
            hud?.DetermineLevelOver();
            GiveMoney();
        }
        PermitRunning(pickUp);
    }

    /// <summary>Releases the car after a stop: after a pickup it waits for the next touch, after a drop-off it
    /// rolls on at <see cref="MinSpeed"/>.</summary>
    public void PermitRunning(bool pickUpActivity)
    {
        Manager()?.GenerateLaterHalfRoad();
        resumeFromStop = !pickUpActivity;
        FullStop = false;
        slowDown = false;
        heldAt = null;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var obj = collision.GameObject;
        var contact = collision.FirstContactPoint;
        var pos = Transform.Position;
        var d = new Vector3(pos.X - contact.X, 0.5f, pos.Z - contact.Z);
        var n = d.Length() > 0.00001f ? Vector3.Normalize(d) : Vector3.Zero;
        float m = rigidbody?.Mass ?? 1f;

        if (obj.CompareTag(EnemyCarTag))
        {
            if (!GameOver)
            {
                float force = MathF.Max(speed / 6.5f, 5f);
                rigidbody?.AddImpulse(n * force * m);
                rigidbody?.AddAngularImpulse(n * 100f * m);
                Crash();
            }
            ReleaseSkidMark();
        }
        else if (obj.CompareTag(EnemyTrainTag) && !GameOver)
        {
            if (rigidbody is not null) rigidbody.IsKinematic = false;
            rigidbody?.AddImpulse(n * 7f * m);
            rigidbody?.AddAngularImpulse(n * 100f * m);
            Crash();
            ReleaseSkidMark();
        }
        else if (obj.CompareTag(ManTag) && !GameOver)
        {
            Crash();
            ReleaseSkidMark();
        }
        Ground?.SetActive(true);
    }

    void Crash()
    {
        GameOver = true;
        speed = 0f;
        if (rigidbody is not null) rigidbody.UseGravity = true;
        GameCanvasControl.Instance?.activateInstructiontext();
    }
}
