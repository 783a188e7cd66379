using System.Numerics;
using Curbside.Game.Keys;
using Curbside.Game.State;
using Curbside.Platform;

namespace Curbside.Game.Road;

// Building the road: one segment per entry of the level, moved so its entry meets the previous exit, with its
// route path joined end to start, then a decoration segment that closes the road.
public sealed partial class LevelManager
{
    /// <summary>One template per segment type, at the index equal to the type's value.</summary>
    public Template<MainSegmentControl>?[] mainSegments = Array.Empty<Template<MainSegmentControl>?>();
    public Template<MainSegmentControl>[] DecoSegments = Array.Empty<Template<MainSegmentControl>>();

    public readonly List<PathID> pathIDs = new();
    public readonly List<RoutePath> bezeirPaths = new();
    public readonly List<MainSegmentControl> SpawnedSegements = new();

    public int numberOfSegements;
    public int CurrentSegemntIndex;
    public SegmentInfo? CurrentSegment;
    public SegmentType CurrentSegementType;
    public MainSegmentControl? PreviousSegment;
    public MainSegmentControl? NewSegment;
    public bool assigningDone;

    public bool GiveKeyInThisLevel;
    public Template<KeyControl>? Key;

    /// <summary>The collectible key placed on the road, if the level carries one.</summary>
    public KeyControl? roadKey;

    /// <summary>The controller of the city monument group, when the level builds one.</summary>
    public LastMonumentBuildingsControl? lastMonumentBuildingsControl;

    void AssembleRoad(int entry)
    {
        GiveKeyInThisLevel = !playableadslevel && DecideKeyLevel();
        var prefs = Engine.Preferences;
        int delivered = prefs.GetInt(Constants.CurrentKeyGrabIndex);
        int target = prefs.GetInt(Constants.NextKeyGrabIndex);
        for (int i = 0; i < numberOfSegements; i++)
            SpawnSegment(entry, GiveKeyInThisLevel && KeyLevelRule.KeyInSegment(i, delivered, target));
        if (!playableadslevel) SpawnDecoSegement();
        SpawnLeadIn();
        PrepareCoverFades();
        assigningDone = true;
    }

    /// <summary>Readies every building's fade now, while the level loads, rather than as each segment comes into
    /// view during the drive.</summary>
    void PrepareCoverFades()
    {
        var fades = new List<CoverFade>();
        for (int i = 0; i < SpawnedSegements.Count; i++) SpawnedSegements[i].GameObject.GetComponentsInChildren(fades, includeInactive: true);
        if (leadIn is not null) leadIn.GameObject.GetComponentsInChildren(fades, includeInactive: true);
        for (int i = 0; i < fades.Count; i++) fades[i].Prepare();
    }

    /// <summary>The road behind the start: a closing segment turned round so the camera, which looks on from
    /// behind the car, sees a street ending in a cul-de-sac rather than the edge of the world. It is scenery
    /// only: none of the level's lists holds it and the car never drives it.</summary>
    public MainSegmentControl? leadIn;

    void SpawnLeadIn()
    {
        if (DecoSegments.Length == 0 || SpawnedSegements.Count == 0) return;
        var entry = SpawnedSegements[0].StartStraightPos;
        if (entry is null) return;
        // Chosen by city rather than drawn, so the lead-in leaves the level's random draws alone.
        var lead = Engine.Instantiate(DecoSegments[(int)location % DecoSegments.Length]);
        if (lead.StartStraightPos is null)
        {
            Destroy(lead.GameObject);
            return;
        }
        lead.direction = Direction.Straight;
        lead.variation = Variation.Both;
        lead.followId = -1;
        lead.location = location;
        lead.AssignVariations();
        for (int i = 0; i < lead.pathIDs.Length; i++) lead.pathIDs[i]?.GameObject.SetActive(false);
        // The route keeps to the left lane, so the carriageway's centre is half a lane to its right; turning
        // about that centre lines the two carriageways up.
        var centre = new Vector3(RoadSizes.HalfLane, 0f, 0f);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        lead.Transform.Rotation = turn;
        lead.Transform.Position = entry.Position + centre - Vector3.Transform(lead.StartStraightPos.LocalPosition + centre, turn);
        leadIn = lead;
    }

    bool DecideKeyLevel()
    {
        var prefs = Engine.Preferences;
        return KeyLevelRule.IsKeyLevel(
            prefs.GetInt(Constants.CurrentKeyGrabIndex),
            prefs.GetInt(Constants.NextKeyGrabIndex),
            numberOfSegements,
            prefs.GetInt(Constants.AllKeyCollected) != 0,
            prefs.GetInt(Constants.KeyGrabbed) != 0,
            prefs.GetInt(Constants.LastkeyGrabLevel),
            currentLevelNumber);
    }

    /// <summary>Builds segment <see cref="CurrentSegemntIndex"/> of entry <paramref name="CurrentlevelToLoad"/>.</summary>
    public void SpawnSegment(int CurrentlevelToLoad, bool spawnKeyInthisSegment)
    {
        if (Level_Data is null) return;
        int i = CurrentSegemntIndex;
        var info = Level_Data.levelInfos[CurrentlevelToLoad].segments[i];
        CurrentSegment = info;
        CurrentSegementType = info.segmentType;
        int typeIndex = (int)info.segmentType;
        var template = typeIndex >= 0 && typeIndex < mainSegments.Length ? mainSegments[typeIndex] : null;
        if (template is null)
        {
            Engine.Log.Error($"LevelManager: no template for segment type {info.segmentType}; level {currentLevelNumber} stops at segment {i}.");
            CurrentSegemntIndex += 1;
            return;
        }

        var segment = Engine.Instantiate(template);
        NewSegment = segment;
        if (i >= 1 && PreviousSegment is not null)
        {
            var exit = PreviousSegment.ExitAnchor(PreviousSegment.direction);
            var anchor = segment.EntryAnchor(PreviousSegment.direction);
            if (exit is not null && anchor is not null) segment.Transform.Position = exit.Position - anchor.LocalPosition;
        }

        segment.direction = info.direction;
        segment.variation = info.variation;
        segment.followId = i;
        segment.location = location;
        if (i == numberOfSegements - 1)
        {
            segment.lastSegment = true;
            if (lastLevelInTheCity) segment.lastLevelofThisCity = true;
        }
        // Stops alternate along the level from a pickup on the first segment: each passenger gets out at the
        // stop after the one where they got in, so the odd segments are the deliveries the key rule counts.
        segment.SetStopRole(i % 2 == 0);
        segment.AssignVariations();
        var monument = segment.PlacedMonument?.GetComponent<LastMonumentBuildingsControl>();
        if (monument is not null) lastMonumentBuildingsControl = monument;

        SpawnedSegements.Add(segment);
        PreviousSegment = segment;
        var path = AppendPath(segment);

        if (i <= 1) enableIndex += 1;
        else segment.GameObject.SetActive(false);

        // Without a path of its own the segment has nowhere to put the key (the missing path is already logged).
        if (spawnKeyInthisSegment && path is not null) PlaceKey(segment, path);
        CurrentSegemntIndex += 1;
    }

    /// <summary>Closes the road with a random decoration segment at the previous segment's straight exit.</summary>
    public void SpawnDecoSegement()
    {
        if (DecoSegments.Length == 0 || PreviousSegment is null) return;
        var template = DecoSegments[Engine.Random.Range(0, DecoSegments.Length)];
        var deco = Engine.Instantiate(template);
        NewSegment = deco;
        deco.variation = (Variation)Engine.Random.Range(0, 2);
        deco.direction = PreviousSegment.direction;
        if (PreviousSegment.EndStraightPos is not null && deco.StartStraightPos is not null)
            deco.Transform.Position = PreviousSegment.EndStraightPos.Position - deco.StartStraightPos.LocalPosition;
        deco.location = location;
        deco.followId = numberOfSegements;
        deco.AssignVariations();

        var path = AppendPath(deco);
        if (path is not null && deco.direction is Direction.Left or Direction.Right)
        {
            // After a turn the closing road runs straight along x at the height and depth of its start.
            // One rebuild for the whole path rather than one per point.
            int count = path.ControlPointCount;
            var points = count <= 64 ? stackalloc Vector3[count] : new Vector3[count];
            float z = path.GetControlPoint(0).Z;
            for (int k = 0; k < count; k++)
            {
                var p = path.GetControlPoint(k);
                points[k] = new Vector3(p.X, p.Y, z);
            }
            path.SetControlPoints(points);
        }

        SpawnedSegements.Add(deco);
        deco.GameObject.SetActive(false);
    }

    /// <summary>Adds the segment's followed path to the lists and joins its start to the end of the previous path.</summary>
    RoutePath? AppendPath(MainSegmentControl segment)
    {
        var follow = segment.GetFollowPath();
        if (follow is null)
        {
            Engine.Log.Error($"LevelManager: segment {segment.GameObject.Name} has no open route path for {segment.direction}.");
            return null;
        }
        var path = follow.beizerPath;
        if (bezeirPaths.Count > 0)
        {
            var previous = bezeirPaths[^1];
            var end = previous.GetControlPoint(previous.ControlPointCount - 1);
            var joined = end + previous.Transform.Position - path.Transform.Position;
            // Segments are placed so their paths already meet; a rebuild of an unchanged path would be wasted.
            if (path.GetControlPoint(0) != joined) path.SetControlPoint(0, joined);
        }
        bezeirPaths.Add(path);
        pathIDs.Add(follow.pathID);
        return path;
    }

    void PlaceKey(MainSegmentControl segment, RoutePath path)
    {
        if (Key is null) return;
        float distance = path.Length * Engine.Random.Range(0.3f, 0.8f);
        var position = path.GetPointAtDistance(distance) + new Vector3(0f, KeyControl.HeightAbovePath, 0f);
        roadKey = Engine.Instantiate(Key, segment.Transform, position, Quaternion.Identity);
        roadKey.UpdownAnimation();
    }
}
