/*
 * Builds each road segment from its library template and checks the layout that lets segments be
 * joined end to end: where routes start and finish, what stands around them and which traffic
 * crosses them. Most tests take one copy from Build, gather its parts with All, and compare
 * positions along its RoutePath objects with the segment's markers. Theories fed by
 * SegmentContractTests.AllTypes hold for the whole list of types; the others name the segments
 * whose special feature they measure. Positions are read as the copy was instantiated, with the
 * entry at z = 0 and the routes running towards +Z.
 */
using Curbside.Game.State;
using System.Numerics;
using Curbside.Game.Car;
using Curbside.Game.Content;
using Curbside.Game.Content.Buildings;
using Curbside.Game.Content.Segments;
using Curbside.Game.Passengers;
using Curbside.Game.Road;
using Curbside.Game.Traffic;
using Curbside.Platform;

namespace Curbside.Tests.Game.Content;

public sealed class SegmentLayoutTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every segment type gets a
    /// host of its own, and Dispose closes it when the case ends. Tests that search the whole
    /// engine rely on this.
    /// </summary>
    readonly HeadlessHost host = new(seed: 1);

    public void Dispose() => host.Dispose();

    static MainSegmentControl Build(SegmentType type) => Engine.Instantiate(SegmentLibrary.Main(type));

    static List<T> All<T>(MainSegmentControl s) where T : class
    {
        var list = new List<T>();
        // Inactive objects are included because some parts start switched off, such as the train's
        // warning lights and the second SpawnerDisabler; an active-only search would miss them and
        // the counts would be wrong.
        s.GameObject.GetComponentsInChildren(list, includeInactive: true);
        return list;
    }

    /// <summary>
    /// An exit is an array of objects of which only some need carry a PathID, so one match is
    /// enough. An empty array gives false, which is how a missing exit reads.
    /// </summary>
    static bool HasPath(GameObject[] exit) => Array.Exists(exit, o => o.GetComponent<PathID>() is not null);

    [Theory]
    [MemberData(nameof(SegmentContractTests.AllTypes), MemberType = typeof(SegmentContractTests))]
    public void Exits_match_the_library_and_every_route_runs_forward(SegmentType type)
    {
        var s = Build(type);
        // Each exit is checked against the library twice for the sides: by a path among the exit's
        // objects here, and by the presence of its end marker below. Code that asks
        // SegmentLibrary.HasExit can then rely on both.
        Assert.Equal(SegmentLibrary.HasExit(type, Direction.Left), HasPath(s.leftEnd));
        Assert.Equal(SegmentLibrary.HasExit(type, Direction.Right), HasPath(s.RightEnd));
        Assert.Equal(SegmentLibrary.HasExit(type, Direction.Straight), HasPath(s.straightEnd));
        Assert.Equal(SegmentLibrary.HasExit(type, Direction.Left), s.EndLeftPos is not null);
        Assert.Equal(SegmentLibrary.HasExit(type, Direction.Right), s.EndRightPos is not null);
        float endZ = s.EndStraightPos!.LocalPosition.Z;
        foreach (var id in s.pathIDs)
        {
            var path = id.Path!;
            // A unit direction with Z above 0.999 is within about 2.6 degrees of +Z. Measured half
            // a unit inside each end, this keeps the joint between two segments free of a kink,
            // since the next one is placed without being turned.
            Assert.True(path.GetDirectionAtDistance(0.5f).Z > 0.999f, $"{id.GameObject.Name} starts off +Z");
            Assert.True(path.GetDirectionAtDistance(path.Length - 0.5f).Z > 0.999f, $"{id.GameObject.Name} ends off +Z");
            // All routes, side exits included, finish at the Z of the straight end, so the next
            // segment starts at the same depth whichever way was taken.
            Assert.Equal(endZ, path.EndPoint.Z, 0.05f);
        }
        // The asserts above already tie a null marker to a missing exit, so skipping null here
        // hides nothing. Left is −X and right is +X, at the same distance from the middle.
        if (s.EndLeftPos is not null) Assert.Equal(-SegmentBuilder.SideExitX, s.EndLeftPos.LocalPosition.X, 0.05f);
        if (s.EndRightPos is not null) Assert.Equal(SegmentBuilder.SideExitX, s.EndRightPos.LocalPosition.X, 0.05f);
        Assert.InRange(endZ, 55f, 160f);
    }

    /// <summary>Segments are only moved, so nothing may reach behind the entry or beyond the exits: the next segment
    /// starts there.</summary>
    [Theory]
    [MemberData(nameof(SegmentContractTests.AllTypes), MemberType = typeof(SegmentContractTests))]
    public void Geometry_stays_between_entry_and_exits(SegmentType type)
    {
        var s = Build(type);
        float endZ = s.EndStraightPos!.LocalPosition.Z;
        foreach (var r in All<MeshRenderer>(s))
        {
            // Pooled traffic waits far off the road until it is sent.
            if (r.GetComponentInParent<EnemyCarControl>() is not null || r.GetComponentInParent<TrainControl>() is not null) continue;
            var m = r.Mesh!;
            var w = r.Transform.LocalToWorld;
            foreach (var p in m.Positions)
            {
                // Vertices are taken to world space, because a mesh may hang below a moved or
                // turned child. Comparing the result with the local endZ works because the copy
                // itself has not been moved from the origin.
                var z = Vector3.Transform(p, w).Z;
                // Half a unit of overhang is allowed at both ends: with endZ = 80, a vertex may
                // lie anywhere from −0.5 to 80.5.
                Assert.True(z >= -0.5f && z <= endZ + 0.5f, $"{r.GameObject.Name} reaches z = {z:0.0} outside [0, {endZ:0.0}]");
            }
        }
    }

    [Fact]
    public void A_four_way_crossing_has_three_exits_and_cross_traffic_both_ways()
    {
        var s = Build(SegmentType.MainSegement_04_LRS_4Crossing);
        Assert.Equal(3, s.pathIDs.Length);
        var spawners = All<CarSpawner>(s);
        Assert.Equal(2, spawners.Count);
        foreach (var spawner in spawners)
        {
            var path = spawner.path!;
            // The absolute difference is used because one of the two ways runs towards −X and the
            // other towards +X.
            Assert.True(MathF.Abs(path.EndPoint.X - path.StartPoint.X) > 100f, "the crossing road spans the segment");
            Assert.Equal(Tags.CarDestroyer, spawner.CarDestoryer!.Tag);
            // The object tagged as car destroyer has to stand where the spawner's path ends,
            // within a hundredth of a unit, so the two must be moved together.
            Assert.True(Vector3.Distance(path.EndPoint, spawner.CarDestoryer.Transform.Position) < 0.01f);
        }
        // The product is negative only when the signs differ: starts at −60 and 60 give −3600,
        // while two starts on the same side give a positive number.
        Assert.True(spawners[0].path!.StartPoint.X * spawners[1].path!.StartPoint.X < 0f, "the two ways start on opposite sides");
    }

    [Fact]
    public void The_train_crossing_has_a_track_warning_lights_an_end_marker_and_cross_traffic()
    {
        var s = Build(SegmentType.MainSegement_05_LRS_4Crossing_Train);
        // Assert.Single also returns the one element it found, so this line both proves there is
        // exactly one train spawner and hands it on.
        var train = Assert.Single(All<TrainSpawner>(s));
        Assert.NotNull(train.path);
        Assert.True(train.path.Length > 200f);
        Assert.NotNull(train.TrainSignalLightLeft);
        Assert.NotNull(train.TrainSignalLightRight);
        // Left and right are judged by the sign of X, with the route's entry line at x = 0 between
        // the two lights.
        Assert.True(train.TrainSignalLightLeft.Transform.Position.X < 0f && train.TrainSignalLightRight.Transform.Position.X > 0f);
        Assert.False(train.TrainSignalLightLeft.ActiveSelf, "lights rest dark until a train comes");
        Assert.Equal(Tags.CarDestroyer, train.trainDestoryer!.Tag);
        Assert.Single(All<CarSpawner>(s));
        Assert.Equal(3, s.pathIDs.Length);
    }

    [Theory]
    [InlineData(SegmentType.MainSegement_06_LRS_Zebra, 1)]
    [InlineData(SegmentType.MainSegement_34, 2)]
    [InlineData(SegmentType.Initial_Segment_04_Usable, 1)]
    public void A_zebra_crossing_has_pedestrians_walking_over_the_route(SegmentType type, int crossings)
    {
        var s = Build(type);
        // Only spawners flagged RoadCrossManSpawner count as crossings; other ManSpawner objects
        // on the segment are left out of the number.
        var walkers = All<ManSpawner>(s).FindAll(m => m.RoadCrossManSpawner);
        Assert.Equal(crossings, walkers.Count);
        foreach (var m in walkers)
        {
            var path = m.path!;
            // Starting from the opposite extremes makes the first vertex set both bounds, whatever
            // its X.
            float minX = float.MaxValue, maxX = float.MinValue;
            for (int i = 0; i < path.VertexCount; i++)
            {
                minX = MathF.Min(minX, path.GetVertex(i).X);
                maxX = MathF.Max(maxX, path.GetVertex(i).X);
            }
            // The band to cover is lopsided about x = 0: half a lane to the left and one and a
            // half lanes to the right, two lanes in all.
            Assert.True(minX < -RoadSizes.HalfLane && maxX > RoadSizes.Lane * 1.5f, "the walk crosses the whole road");
            Assert.True(Vector3.Distance(path.StartPoint, path.EndPoint) < 0.01f, "the walk is a loop");
        }
    }

    [Theory]
    [InlineData(SegmentType.MainSegement_12_LRS_Circle)]
    [InlineData(SegmentType.MainSegement_16_LRS_Circle)]
    public void Roundabouts_are_driven_clockwise_so_left_is_the_first_way_off(SegmentType type)
    {
        var s = Build(type);
        // The exit must exist and have a RoutePath beside its PathID; otherwise the null-forgiving
        // operators let a null through and the test stops with an exception.
        RoutePath PathOf(GameObject[] exit) => Array.Find(exit, o => o.GetComponent<PathID>() is not null)!.GetComponent<RoutePath>()!;
        var right = PathOf(s.RightEnd);
        // Where a way off parts from the path that goes furthest round the ring.
        float Parts(RoutePath p)
        {
            // Both paths are sampled at the same distance from their start, every half unit, until
            // they lie more than half a unit apart. This works because they share the entry and
            // the first stretch of the ring. A path that never parts returns its full length.
            for (float d = 0f; d < p.Length; d += 0.5f)
                if (Vector3.Distance(p.GetPointAtDistance(d), right.GetPointAtDistance(d)) > 0.5f) return d;
            return p.Length;
        }
        float left = Parts(PathOf(s.leftEnd)), straight = Parts(PathOf(s.straightEnd));
        // Driving clockwise from the south meets the left exit, then the straight one, then the
        // right one. Parting distances of 20 and 35 on a right path of length 90 would pass;
        // anticlockwise driving would not give this order.
        Assert.True(left < straight && straight < right.Length, $"{left} {straight}");
        // Clockwise from the south entry: the path swings west (−X) first.
        var path = s.pathIDs[0].Path!;
        Assert.True(path.GetPointAtDistance(path.Length * 0.3f).X < -5f);
    }

    [Fact]
    public void The_flyover_rises_over_a_road_with_traffic_and_the_overpass_carries_traffic_over_the_route()
    {
        var fly = Build(SegmentType.Connecting_06_FlyOver_LR);
        var route = fly.pathIDs[0].Path!;
        float top = 0f;
        // The height is read from all vertices because the route is back on the ground at its end,
        // so its end points alone would not show the rise.
        for (int i = 0; i < route.VertexCount; i++) top = MathF.Max(top, route.GetVertex(i).Y);
        Assert.True(top > 5f);
        Assert.Equal(0f, route.EndPoint.Y, 0.01f);
        Assert.Single(All<CarSpawner>(fly));

        var over = Build(SegmentType.Connecting_07_NO_LRS_Overpass);
        var bridge = Assert.Single(All<CarSpawner>(over)).path!;
        // The closest point to x = 0 at the bridge road's own Z is where its traffic passes over
        // the route's line; that point's height is the clearance being tested.
        var above = bridge.GetPointAtDistance(bridge.GetClosestDistanceAlongPath(new Vector3(0f, 0f, bridge.StartPoint.Z)));
        Assert.True(above.Y > 5f, $"traffic crosses {above.Y:0.0} above the route");
    }

    [Fact]
    public void Disablers_retire_each_crossing_in_turn()
    {
        var s = Build(SegmentType.Connecting_04_NO_LRS_2Cross);
        var disablers = All<SpawnerDisabler>(s);
        Assert.Equal(2, disablers.Count);
        var spawners = All<CarSpawner>(s);
        Assert.Equal(3, spawners.Count);
        // The disablers form a chain: the first is active and names the second, which starts
        // inactive. The indices rely on All returning them in the order they stand in the
        // hierarchy.
        Assert.True(disablers[0].GameObject.ActiveSelf);
        Assert.Equal(disablers[1].GameObject, disablers[0].NextDisabler);
        Assert.False(disablers[1].GameObject.ActiveSelf);
        // One spawner on the first disabler and two on the second account for all three on the
        // segment.
        Assert.Single(disablers[0].Spawners);
        Assert.Equal(2, disablers[1].Spawners.Length);
        var route = s.pathIDs[0].Path!;
        foreach (var d in disablers)
            foreach (var sp in d.Spawners)
            {
                // Each disabler lies past the crossing it retires.
                float crossing = route.GetClosestDistanceAlongPath(new Vector3(0f, 0f, sp.GetComponent<CarSpawner>()!.path!.StartPoint.Z));
                // Both places are turned into distances along the route, so that "past" means
                // further along the drive. The crossing's place is the route point nearest to x =
                // 0 at the Z where its traffic starts.
                Assert.True(route.GetClosestDistanceAlongPath(d.Transform.Position) > crossing);
            }
    }

    [Theory]
    [MemberData(nameof(SegmentContractTests.AllTypes), MemberType = typeof(SegmentContractTests))]
    public void Every_exit_has_one_stop_and_only_easy_segments_slow_down(SegmentType type)
    {
        var s = Build(type);
        // Stops and paths are parallel arrays: stop k belongs to path k. The test of the riders'
        // side below looks up the path by the stop's index, so a reordering must touch both.
        Assert.Equal(s.pathIDs.Length, s.pickUpPointActivities.Length);
        // These are the segment types expected to have slow-down objects, so a new one of that
        // kind must be added here as well.
        bool easy = type is SegmentType.MainSegement_18_EasyVar or SegmentType.MainSegement_19_3Lane_Easy or SegmentType.Initial_Segment_01
            or SegmentType.Initial_Segment_02 or SegmentType.Initial_Segment_03 or SegmentType.playeable_ads_segment_1;
        var tagged = new List<GameObject>();
        s.GameObject.Engine.Objects.FindAllWithTag(Tags.SlowDown, tagged);
        // The tag search covers the whole engine, not just this copy, and gives the right number
        // because the host holds one segment. An easy segment with three paths must have three
        // tagged objects, any other segment none.
        Assert.Equal(easy ? s.pathIDs.Length : 0, tagged.Count);
        if (s.DropOffPointLeft is not null) Assert.Contains(s.DropOffPointLeft, s.pickUpPointActivities);
        if (s.DropOffPointStright is not null) Assert.Contains(s.DropOffPointStright, s.pickUpPointActivities);
    }

    [Theory]
    [InlineData(SegmentType.Start_04_NoLRS_Water, 2, true)]
    [InlineData(SegmentType.MainSegment_13_No_LRS_Bridge, 2, true)]
    [InlineData(SegmentType.MainSegement_14_LRS_2WayBridge, 2, true)]
    [InlineData(SegmentType.MainSegement_11_No_LRS_3Lane, 3, false)]
    [InlineData(SegmentType.MainSegement_15_LRS_3Lane, 3, false)]
    [InlineData(SegmentType.MainSegement_19_3Lane_Easy, 3, false)]
    [InlineData(SegmentType.MainSegement_01_LRS, 2, false)]
    public void Bridges_cross_water_and_three_lane_roads_are_three_lanes_wide(SegmentType type, int lanes, bool water)
    {
        var s = Build(type);
        // The comparison works both ways: bridges must show water and the other roads must not.
        // The name prefix limits the search to renderers of objects whose names start with
        // "Static".
        Assert.Equal(water, All<MeshRenderer>(s).Exists(r => r.Material == SharedMaterials.Water && r.GameObject.Name.StartsWith("Static", StringComparison.Ordinal)));
        // The stop trigger spans the carriageway with a unit to spare on each side.
        var stop = s.pickUpPointActivities[0].Transform.Find("StopTrigger")!.GameObject.GetComponent<BoxCollider>()!;
        Assert.Equal(lanes * RoadSizes.Lane + 2f, stop.Size.X, 0.01f);
    }

    [Fact]
    public void A_segment_sets_the_role_of_all_its_stops()
    {
        var s = Build(SegmentType.MainSegement_01_LRS);
        // The stops must all start as pick-up points, or the check after SetStopRole(false) could
        // pass without the call having changed them.
        Assert.All(s.pickUpPointActivities, p => Assert.True(p.isPickUpPoint));
        s.SetStopRole(false);
        Assert.All(s.pickUpPointActivities, p => Assert.False(p.isPickUpPoint));
    }

    /// <summary>A rider gets out by the door the road assembly names for the exit and walks to the exit's building:
    /// the stop, the point the rider walks to and the building slot all stand on that door's side of the route.</summary>
    [Theory]
    [MemberData(nameof(SegmentContractTests.AllTypes), MemberType = typeof(SegmentContractTests))]
    public void Riders_get_out_on_the_side_of_their_building(SegmentType type)
    {
        foreach (var exit in new[] { Direction.Left, Direction.Right, Direction.Straight })
        {
            if (!SegmentLibrary.HasExit(type, exit)) continue;
            // Each exit gets its own copy, since the direction and the variations are set on the
            // copy. The door, drop-off point and building slot are read only after both steps.
            var s = Build(type);
            s.direction = exit;
            s.AssignVariations();
            var (point, slot) = exit switch
            {
                Direction.Left => (s.DropOffPointLeft, s.leftBuildingPosition),
                Direction.Right => (s.DropOffPointRight, s.RightBuildingPosition),
                _ => (s.DropOffPointStright, s.straightBuildingPosition),
            };
            // An exit without a drop-off point or a building slot has no side to compare, so it is
            // passed over.
            if (point is null || slot is null) continue;
            int k = Array.IndexOf(s.pickUpPointActivities, point);
            var path = s.pathIDs[k].Path!;
            // Multiplying by this sign lets one test serve both doors: for a left door, a stop at
            // Side = −6 becomes −1 × −6 = 6, positive when it is on the door's side.
            float side = point.UseRightSideDoor ? 1f : -1f;
            string name = $"{type} {exit} drop-off";
            Assert.True(side * Side(path, point.Transform.Position) > RoadSizes.HalfLane, $"{name}: the stop is not on the door's side");
            // The rider's target must lie further out than the stop on the same side, so the walk
            // never leads back over the lane.
            Assert.True(side * Side(path, point.dropOffPosition!.Transform.Position) > side * Side(path, point.Transform.Position),
                $"{name}: the rider's walk does not lead away from the road");
            Assert.True(side * Side(path, slot.Position) > RoadSizes.HalfLane, $"{name}: the building is across the road");
            Component.Destroy(s.GameObject);
        }
    }

    /// <summary>How far <paramref name="at"/> stands right of the path (negative: left of it), in the ground plane.</summary>
    static float Side(RoutePath path, Vector3 at)
    {
        float d = path.GetClosestDistanceAlongPath(at);
        var dir = path.GetDirectionAtDistance(d);
        var off = at - path.GetPointAtDistance(d);
        // This is the cross product of direction and offset in the XZ plane; height is ignored.
        // Facing +Z with a point 3 units towards +X, it gives 3 × 1 − 0 × 0 = 3, so right is
        // positive. On a level path the size is the distance from it.
        return off.X * dir.Z - off.Z * dir.X;
    }
}
