using Curbside.Platform;

namespace Curbside.Game.Passengers;

/// <summary>A pickup or drop-off point beside the road: marker, ground base, standing point, door position and the
/// triggers laid before it. Its ride behaviour (waving, walking, boarding) belongs to the passenger code.</summary>
public sealed partial class PickUpPointActivity : Component
{
    /// <summary>True for a pickup point, false for a drop-off point.</summary>
    public bool isPickUpPoint;
    public int ID;
    public bool UseRightSideDoor;
    public bool useCustomAppreciationPosition;

    /// <summary>The floating marker above the point (the "PickUpIndicator" trigger's visible part).</summary>
    public GameObject? PickUpIndicator;

    /// <summary>The marking on the ground.</summary>
    public GameObject? PointBase;

    /// <summary>Where the waiting passenger stands.</summary>
    public Transform? ManStandingPoint;

    /// <summary>Where a dropped-off passenger walks to (the building's door).</summary>
    public GameObject? dropOffPosition;
}
