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
}
