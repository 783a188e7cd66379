using Curbside.Game.State;
using System.Numerics;
using Curbside.Game.Keys;
using Curbside.Game.Passengers;
using Curbside.Game.Traffic;
using Curbside.Game.UI.Level;
using Curbside.Platform;

namespace Curbside.Game.Car;

// What the car does when its trigger touches road markers, and when its body hits traffic or a pedestrian.
public sealed partial class PathFollower
{

    /// <summary>The passenger who waves for the car or rides in it.</summary>
    public ManControl? CurrentManRiding;

    protected override void OnTriggerEnter(Collider other)
    {
        var obj = other.GameObject;
        // Once the last passenger is out the car cruises past whatever stop is left (the pickup that ends a level of
        // an odd number of segments): nobody there gets waved at or left waiting beside a car that will not take them.
        if (levelComplete && IsStopMarker(obj)) return;
        if (obj.CompareTag(Tags.PickUpIndicator))
        {
            other.Enabled = false;
            var point = obj.GetComponentInParent<PickUpPointActivity>();
            point?.IndicatorVanishAnimation();
            if (point is not null && !point.isPickUpPoint) StartRideRequest();
        }
        if (obj.CompareTag(Tags.Waving))
        {
            obj.SetActive(false);
            obj.GetComponentInParent<PickUpPointActivity>()?.activateManWeaving(true);
        }
        if (obj.CompareTag(Tags.SlowDown))
        {
            obj.SetActive(false);
            slowDown = true;
        }
        if (obj.CompareTag(Tags.Stop))
        {
            FullStop = true;
            speed = 0f;
            obj.SetActive(false);
            Manager()?.SpawnAndDisableSegement();
            var point = obj.GetComponentInParent<PickUpPointActivity>();
            point?.activateManWeaving(false);
            point?.EnableManWalking();
        }
        if (obj.CompareTag(Tags.Key)) other.Enabled = false;
    }

    static bool IsStopMarker(GameObject obj) =>
        obj.CompareTag(Tags.PickUpIndicator) || obj.CompareTag(Tags.Waving) || obj.CompareTag(Tags.SlowDown) || obj.CompareTag(Tags.Stop);

    /// <summary>Releases the car after a stop: after a pickup it waits for the next touch, after a drop-off it
    /// rolls on at <see cref="MinSpeed"/>.</summary>
    public void PermitRunning(bool pickUpActivity)
    {
        Manager()?.GenerateLaterHalfRoad();
        resumeFromStop = !pickUpActivity;
        FullStop = false;
        slowDown = false;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var obj = collision.GameObject;
        var contact = collision.FirstContactPoint;
        var pos = Transform.Position;
        var d = new Vector3(pos.X - contact.X, 0.5f, pos.Z - contact.Z);
        var n = d.Length() > 0.00001f ? Vector3.Normalize(d) : Vector3.Zero;
        float m = rigidbody?.Mass ?? 1f;

        // A level already won is not lost to traffic or a pedestrian met on the cruise to the end of the road: the
        // other is knocked aside, the taxi drives on.
        if (obj.CompareTag(Tags.EnemyCar))
        {
            if (!GameOver && !levelComplete)
            {
                float force = MathF.Max(speed / 6.5f, 5f);
                rigidbody?.AddImpulse(n * force * m);
                rigidbody?.AddAngularImpulse(n * 100f * m);
                Crash();
            }
            obj.GetComponentInParent<EnemyCarControl>()?.CarGotHit(d);
            ReleaseSkidMark();
        }
        else if (obj.CompareTag(Tags.EnemyTrain) && !GameOver && !levelComplete)
        {
            if (rigidbody is not null) rigidbody.IsKinematic = false;
            rigidbody?.AddImpulse(n * 7f * m);
            rigidbody?.AddAngularImpulse(n * 100f * m);
            Crash();
            obj.GetComponentInParent<TrainControl>()?.TrainGotHit();
            ReleaseSkidMark();
        }
        else if (obj.CompareTag(Tags.Man) && !GameOver)
        {
            obj.GetComponentInParent<RoadCrossManControl>()?.CarGotHit();
            if (!levelComplete) Crash();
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
