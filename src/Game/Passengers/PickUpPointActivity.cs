using System.Collections;
using System.Numerics;
using Curbside.Game.Car;
using Curbside.Game.State;
using Curbside.Platform;

namespace Curbside.Game.Passengers;

/// <summary>A pickup or drop-off point beside the road: the bobbing marker, the ground base, where the passenger
/// waits and where a rider walks to. The car's triggers before the point call in here; a pickup point makes its
/// passenger when the road is assembled and hands it the wave and the walk, a drop-off point lets the rider out.</summary>
public sealed class PickUpPointActivity : Component
{
    public const float BobHeight = 0.5f;
    public const float BobSeconds = 1f;
    public const float VanishHeight = 2f;
    public const float SpinDegrees = 900f;

    /// <summary>The floating marker above the point (the "PickUpIndicator" trigger's visible part).</summary>
    public GameObject? PickUpIndicator;

    /// <summary>The marking on the ground.</summary>
    public GameObject? PointBase;
    public int ID;

    /// <summary>Pickup point: the passenger template, then the passenger made from it. Drop-off point: the rider once
    /// they get out.</summary>
    public ManControl? Man;
    public Template<ManControl>? ManTemplate;

    /// <summary>Where the waiting passenger stands.</summary>
    public Transform? ManStandingPoint;
    public PathFollower? Car;

    /// <summary>True for a pickup point, false for a drop-off point.</summary>
    public bool isPickUpPoint;

    /// <summary>Where a dropped-off passenger walks to (the building's door).</summary>
    public GameObject? dropOffPosition;
    public bool UseRightSideDoor;
    public bool useCustomAppreciationPosition;
    public bool manSpawned;

    readonly WaitForSecondsRealtime baseDelay = new(0.25f);
    string? bobId;
    readonly Action spun, shrunk;

    // Callbacks made with the component, so handing them to tweens and delayed calls during play allocates nothing.
    public PickUpPointActivity()
    {
        spun = Spun;
        shrunk = Shrunk;
    }

    /// <summary>The id of the marker's bobbing tween.</summary>
    public string BobTweenId => bobId ??= "IndicatorAnimation" + ID + (isPickUpPoint ? "True" : "False");

    // Made with the point, like the marker's tween id once the road has numbered it, so a stop creates nothing.
    IEnumerator? baseOff;

    protected override void Awake()
    {
        Car ??= Engine.Objects.FindWithTag(Tags.Car)?.GetComponent<PathFollower>();
        baseOff = BaseOff();
    }

    protected override void Start()
    {
        if (PickUpIndicator is null) return;
        PickUpIndicator.Transform.MoveY(BobHeight, BobSeconds).SetLoops(-1, LoopType.Yoyo).SetId(BobTweenId);
    }

    /// <summary>Makes this pickup point's passenger, once, while its segment is being assembled.</summary>
    public void AssignMan()
    {
        bobId = null;
        _ = BobTweenId;
        if (!isPickUpPoint || !GameObject.ActiveInHierarchy || manSpawned || ManTemplate is null) return;
        manSpawned = true;
        var standing = ManStandingPoint ?? Transform;
        // The passenger waits as part of the point, so it shows and hides with its segment; it leaves the segment
        // when it gets in.
        Man = Engine.Instantiate(ManTemplate, Transform, standing.Position, standing.Rotation);
        Man.Transform.Position = standing.Position + new Vector3(0f, Man.yElevation, 0f);
        Man.Car = Car;
    }

    /// <summary>The car passed the marker: the base goes, the marker rises spinning and shrinks away.</summary>
    public void IndicatorVanishAnimation()
    {
        StartRoutine(baseOff ?? BaseOff());
        baseOff = null;
        if (PickUpIndicator is null) return;
        Tweens.Kill(BobTweenId);
        var marker = PickUpIndicator.Transform;
        marker.MoveY(VanishHeight, 0.5f);
        marker.RotateTo(new Vector3(0f, SpinDegrees, 0f), 0.5f, RotateMode.FastBeyond360).OnComplete(spun);
    }

    IEnumerator BaseOff()
    {
        yield return baseDelay;
        PointBase?.SetActive(false);
    }

    void Spun() =>
        PickUpIndicator?.Transform.ScaleTo(0f, 0.25f).SetDelay(0.25f).SetEase(Ease.InBack).OnComplete(shrunk);

    void Shrunk() => PickUpIndicator?.SetActive(false);

    /// <summary>The car reached the wave trigger (true) or stopped (false): a pickup's passenger waves meanwhile and
    /// is the one the car takes.</summary>
    public void activateManWeaving(bool activate)
    {
        if (!isPickUpPoint || Man is null) return;
        Man.pickUpActivity = true;
        if (Car is not null) Car.CurrentManRiding = Man;
        Man.DoWaving(activate);
    }

    /// <summary>The car has stopped: a pickup's passenger walks to it, a drop-off's rider gets out.</summary>
    public void EnableManWalking()
    {
        if (isPickUpPoint)
        {
            Man?.WalkTowardsTheCar();
            return;
        }
        if (Car is null) return;
        Car.callForRidePanelCalled = false;
        Man = Car.CurrentManRiding;
        if (Man is null) return;
        Man.pickUpActivity = false;
        Man.useCustomAppreciationPosition = useCustomAppreciationPosition;
        Man.DropOffPosition = dropOffPosition;
        Man.UseRightSideDoor = UseRightSideDoor;
        Man.WalkTowardsDropOffPosition();
    }
}
