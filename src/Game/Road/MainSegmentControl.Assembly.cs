using Curbside.Game.State;
using Curbside.Platform;

namespace Curbside.Game.Road;

// Setting a built segment up for its exit, decoration set and place in the level.
public sealed partial class MainSegmentControl
{
    /// <summary>The city monument group placed on this segment, if it got one.</summary>
    public GameObject? PlacedMonument { get; private set; }

    /// <summary>Opens the exit the route takes, shows the chosen decoration set, hides city decoration,
    /// numbers the paths and points after this segment and puts buildings on its slots.</summary>
    public void AssignVariations()
    {
        for (int i = 0; i < pathIDs.Length; i++)
        {
            var id = pathIDs[i];
            if (id is null) continue;
            id.id = followId;
            id.Line?.GameObject.SetActive(false);
        }

        if (!manualLinedividerOverride)
        {
            int count = Math.Min(pathIDs.Length, pickUpPointActivities.Length);
            for (int k = 0; k < count; k++)
                if (pathIDs[k] is not null && pickUpPointActivities[k] is not null)
                    pathIDs[k].PickOrDropPoint = pickUpPointActivities[k].GameObject;
        }

        SetAll(leftEnd, false);
        SetAll(RightEnd, false);
        SetAll(straightEnd, false);
        SetAll(Variation_01_Objects, false);
        SetAll(Variation_02_Objects, false);
        if (variation is Variation.Variation_01 or Variation.Both) SetAll(Variation_01_Objects, true);
        if (variation is Variation.Variation_02 or Variation.Both) SetAll(Variation_02_Objects, true);
        SetAll(CityDeco, false);
        // The decoration of the city the segment stands in, one entry per city.
        if ((int)location < CityDeco.Length) CityDeco[(int)location]?.SetActive(true);

        switch (direction)
        {
            case Direction.Left:
                SetAll(leftEnd, true);
                SetDoor(DropOffPointLeft, rightSide: true, custom: true);
                break;
            case Direction.Right:
                SetAll(RightEnd, true);
                SetDoor(DropOffPointRight, rightSide: false, custom: true);
                break;
            case Direction.Straight:
                SetAll(straightEnd, true);
                SetDoor(DropOffPointStright, rightSide: false, custom: false);
                break;
            case Direction.All:
                SetAll(leftEnd, true);
                SetAll(RightEnd, true);
                SetAll(straightEnd, true);
                break;
        }

        if (Buildings is not null && !DecoSegment) PlaceBuildings();

        for (int i = 0; i < pickUpPointActivities.Length; i++)
        {
            var point = pickUpPointActivities[i];
            if (point is null) continue;
            point.ID = followId;
            point.AssignMan();
        }
        PopulateWalkers();
    }

    /// <summary>The route path of the exit taken: the first path object that is switched on itself.</summary>
    public PathInfo? GetFollowPath()
    {
        for (int i = 0; i < pathIDs.Length; i++)
        {
            var id = pathIDs[i];
            if (id is null || !id.GameObject.ActiveSelf) continue;
            var path = id.Path;
            if (path is not null) return new PathInfo(path, id);
        }
        return null;
    }

    void PlaceBuildings()
    {
        // First slot: the straight slot for a straight exit, else the left one. The level's final building
        // stands on the side of the last segment's exit.
        if (direction == Direction.Straight)
        {
            if (!PlaceFinal(straightBuildingPosition, Direction.Straight))
            {
                var copy = PlaceSet(straightBuildingPosition, out int shown);
                var offsets = copy?.GetComponent<SubBuildingPosition>();
                if (copy is not null && offsets is not null && shown < offsets.straightBuildingOffset.Length)
                    copy.Transform.LocalPosition += offsets.straightBuildingOffset[shown];
            }
        }
        else if (!PlaceFinal(leftBuildingPosition, Direction.Left))
        {
            PlaceSet(leftBuildingPosition, out _);
        }

        if (!PlaceFinal(RightBuildingPosition, Direction.Right)) PlaceSet(RightBuildingPosition, out _);
    }

    /// <summary>The monument or the final drop-off building on <paramref name="slot"/> when this segment ends the
    /// level through <paramref name="exit"/>; false when the slot takes an ordinary building.</summary>
    bool PlaceFinal(Transform? slot, Direction exit)
    {
        if (direction != exit) return false;
        if (lastLevelofThisCity)
        {
            PlacedMonument = Place(LastMonumentBuildings, slot);
            return true;
        }
        if (!lastSegment) return false;
        var final = Place(EndDropOffBuilding, slot);
        if (final is not null && final.Transform.ChildCount > 0)
        {
            var prefs = Engine.Preferences;
            int b = prefs.GetInt(Constants.LastDropoffBuildingIndex);
            if (b < 0 || b >= final.Transform.ChildCount)
            {
                prefs.SetInt(Constants.LastDropoffBuildingIndex, 0);
                b = 0;
            }
            final.Transform.GetChild(b).GameObject.SetActive(true);
        }
        return true;
    }

    GameObject? PlaceSet(Transform? slot, out int shown)
    {
        shown = -1;
        var copy = Place(Buildings, slot);
        if (copy is null || copy.Transform.ChildCount == 0) return copy;
        shown = Engine.Random.Range(0, copy.Transform.ChildCount);
        copy.Transform.GetChild(shown).GameObject.SetActive(true);
        return copy;
    }

    static GameObject? Place(Template? template, Transform? slot)
    {
        if (template is null || slot is null) return null;
        return Engine.Instantiate(template, slot, slot.Position, slot.Rotation);
    }

    static void SetAll(GameObject[] objects, bool active)
    {
        for (int i = 0; i < objects.Length; i++) objects[i]?.SetActive(active);
    }

    static void SetDoor(Passengers.PickUpPointActivity? point, bool rightSide, bool custom)
    {
        if (point is null) return;
        point.UseRightSideDoor = rightSide;
        point.useCustomAppreciationPosition = custom;
    }

    /// <summary>The people of the shown decoration set are made with the segment.</summary>
    void PopulateWalkers()
    {
        var walkers = new List<Passengers.ManSpawner>();
        GameObject.GetComponentsInChildren(walkers);
        for (int i = 0; i < walkers.Count; i++) walkers[i].Populate();
    }
}
