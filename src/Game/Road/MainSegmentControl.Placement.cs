using Curbside.Platform;

namespace Curbside.Game.Road;

public sealed partial class MainSegmentControl
{
    /// <summary>Makes every stop point of this segment a pickup (true) or a drop-off (false). Templates carry their
    /// points as pickups; the assembly decides the role, alternating along the level from a pickup on the first
    /// segment, so that each passenger is set down at the stop after the one where they boarded.</summary>
    public void SetStopRole(bool pickUp)
    {
        for (int i = 0; i < pickUpPointActivities.Length; i++) pickUpPointActivities[i].isPickUpPoint = pickUp;
    }

    /// <summary>Where the road leaves this segment through <paramref name="exit"/>; a side exit without an anchor of
    /// its own leaves by the straight one.</summary>
    public Transform? ExitAnchor(Direction exit) => exit switch
    {
        Direction.Left => EndLeftPos ?? EndStraightPos,
        Direction.Right => EndRightPos ?? EndStraightPos,
        _ => EndStraightPos,
    };

    /// <summary>Where this segment is entered from a previous segment that turned <paramref name="turn"/>; a side
    /// without an anchor of its own is entered by the straight one.</summary>
    public Transform? EntryAnchor(Direction turn) => turn switch
    {
        Direction.Left => StartLeftPos ?? StartStraightPos,
        Direction.Right => StartRightPos ?? StartStraightPos,
        _ => StartStraightPos,
    };
}
