/*
 * Holds the state from which a road segment is joined to its neighbours and dressed. Direction,
 * variation, location, followId and the two last flags must be set before AssignVariations, which
 * reads them once to switch objects on and place buildings. GetFollowPath then returns the first
 * path still switched on.
 */
using Curbside.Game.Passengers;
using Curbside.Platform;

namespace Curbside.Game.Road;

/// <summary>The root of a road segment: its anchors, exits with their route paths, decoration sets, building slots
/// and pickup and drop-off points.</summary>
public sealed partial class MainSegmentControl : Component
{
    public string Info = "";
    public bool DecoSegment;
    public bool lastSegment;
    public Transform? StartStraightPos, StartLeftPos, StartRightPos;
    public Transform? EndStraightPos, EndLeftPos, EndRightPos;
    public Direction direction;
    public GameObject[] leftEnd = Array.Empty<GameObject>();
    public GameObject[] RightEnd = Array.Empty<GameObject>();
    public GameObject[] straightEnd = Array.Empty<GameObject>();
    public PickUpPointActivity? DropOffPointLeft, DropOffPointRight, DropOffPointStright;
    public Template? Buildings;
    public Template? EndDropOffBuilding;
    public Template? LastMonumentBuildings;
    public Transform? leftBuildingPosition, RightBuildingPosition, straightBuildingPosition;
    public int followId;
    public Variation variation;
    public GameObject[] Variation_01_Objects = Array.Empty<GameObject>();
    public GameObject[] Variation_02_Objects = Array.Empty<GameObject>();
    public PickUpPointActivity[] pickUpPointActivities = Array.Empty<PickUpPointActivity>();
    /// <summary>
    /// Order matters: unless manualLinedividerOverride is set, entry k has its line split at
    /// pickUpPointActivities[k].
    /// </summary>
    public PathID[] pathIDs = Array.Empty<PathID>();
    /// <summary>
    /// Tested before lastSegment, so the exit's slot takes the monument even when lastSegment is
    /// false.
    /// </summary>
    public bool lastLevelofThisCity;
    public GameObject[] CityDeco = Array.Empty<GameObject>();
    public Location location;
    public bool manualLinedividerOverride;
}
