/*
 * Builds short levels from fixture segments with known anchors and checks how they are assembled
 * and then handed out during play. The first half covers geometry: each segment is placed so that
 * its entry meets the previous exit, and the chosen exits supply one joined chain of paths. The
 * rest covers what moves with the car: the window of visible segments, the paths, the route lines
 * and the buildings on the slots. SpawnedSegements, bezeirPaths and pathIDs run in the same order
 * with the closing segment last, so one index names the same piece in each.
 */
using System.Numerics;
using Curbside.Game.Road;
using Curbside.Game.State;
using Curbside.Game.UI.Level;
using static Curbside.Tests.Game.Road.LevelHarness;

namespace Curbside.Tests.Game.Road;

public class SegmentAssemblyTests
{
    const float Tolerance = 1e-3f;

    /// <summary>
    /// One catalogue entry is enough because the harness starts at level 1 unless told otherwise.
    /// </summary>
    static LevelHarness Level(params SegmentInfo[] segments) =>
        new(SegmentFixtures.Content(Repeat(1, segments)));

    /// <summary>
    /// Root position is the previous exit minus the entry anchor chosen by the previous direction.
    /// For a right turn into a junction that is (25, 15) − (3, 0) = (22, 15); a template without
    /// that side anchor uses its straight one, as in (25, 15) − (0, −2) = (25, 17).
    /// </summary>
    [Theory]
    // previous exit of the junction, then the template entered: where the second segment's root lands
    [InlineData(Direction.Right, "Junction", 22f, 15f)] // right exit (25, 15) − StartRightPos (3, 0)
    [InlineData(Direction.Left, "Junction", -22f, 15f)] // left exit (−25, 15) − StartLeftPos (−3, 0)
    [InlineData(Direction.Straight, "Junction", 0f, 30f)]
    [InlineData(Direction.All, "Junction", 0f, 30f)] // every exit open: placed at the straight exit
    [InlineData(Direction.Right, "NoSideAnchors", 25f, 17f)] // no StartRightPos: its StartStraightPos (0, −2)
    [InlineData(Direction.Left, "Straight", -25f, 15f)] // no StartLeftPos on a straight piece
    public void Next_segment_meets_the_exit_of_the_previous_direction(Direction previous, string next, float x, float z)
    {
        // The last arm takes any other name as a straight piece, so a mistyped name in a row would
        // not fail by itself.
        var type = next switch
        {
            "Junction" => FixtureType.Junction,
            "NoSideAnchors" => FixtureType.NoSideAnchors,
            _ => FixtureType.Straight,
        };
        using var level = Level(Seg(FixtureType.Junction, previous), Seg(type, Direction.Straight));
        var segments = level.Manager.SpawnedSegements;
        Near.Equal(Vector3.Zero, segments[0].Transform.Position, Tolerance);
        Near.Equal(new Vector3(x, 0f, z), segments[1].Transform.Position, Tolerance);
        // Segments are only shifted, not turned, even after a side exit; the templates' anchors
        // can therefore be subtracted without rotating them.
        Assert.Equal(Quaternion.Identity, segments[1].Transform.Rotation);
    }

    /// <summary>
    /// Exit and entry fall back separately: the missing right exit becomes the straight one, yet
    /// the entry is still picked by the direction Right.
    /// </summary>
    [Fact]
    public void A_previous_segment_without_a_right_exit_is_left_at_its_straight_exit()
    {
        using var level = Level(Seg(FixtureType.Straight, Direction.Right), Seg(FixtureType.Junction, Direction.Straight));
        // The straight piece has no EndRightPos: its straight exit (0, 20) against the junction's StartRightPos (3, 0).
        Near.Equal(new Vector3(-3f, 0f, 20f), level.Manager.SpawnedSegements[1].Transform.Position, Tolerance);
    }

    [Fact]
    public void Route_paths_join_end_to_start_in_world_space()
    {
        using var level = Level(
            Seg(FixtureType.Junction, Direction.Right), Seg(FixtureType.NoSideAnchors, Direction.Right),
            Seg(FixtureType.Straight, Direction.Straight), Seg(FixtureType.Junction, Direction.Left));
        var paths = level.Manager.bezeirPaths;
        Assert.Equal(5, paths.Count); // four segments and the closing one
        // The loop runs to the closing path, so the last pair checks the join after a left turn. A
        // gap here would be a jump in the route the car follows.
        for (int i = 1; i < paths.Count; i++) Near.Equal(paths[i - 1].EndPoint, paths[i].StartPoint, Tolerance);
    }

    [Fact]
    public void The_taken_exit_is_the_only_one_shown_and_followed()
    {
        using var level = Level(Seg(FixtureType.Junction, Direction.Right), Seg(FixtureType.Straight, Direction.Straight));
        var junction = level.Manager.SpawnedSegements[0];
        Assert.False(junction.leftEnd[0].ActiveSelf);
        Assert.True(junction.RightEnd[0].ActiveSelf);
        Assert.False(junction.straightEnd[0].ActiveSelf);
        // Index 1 is the junction's right-hand path. The level's list holds the segment's own
        // object, so changes made through one are seen through the other.
        Assert.Same(junction.pathIDs[1], level.Manager.pathIDs[0]);
    }

    /// <summary>
    /// Even with every exit open the route needs exactly one path per segment, and the first one
    /// stands for it.
    /// </summary>
    [Fact]
    public void An_exit_of_all_shows_every_exit_and_follows_the_first_path()
    {
        using var level = Level(Seg(FixtureType.Junction, Direction.All), Seg(FixtureType.Straight, Direction.Straight));
        var junction = level.Manager.SpawnedSegements[0];
        Assert.True(junction.leftEnd[0].ActiveSelf && junction.RightEnd[0].ActiveSelf && junction.straightEnd[0].ActiveSelf);
        Assert.Same(junction.pathIDs[0], level.Manager.pathIDs[0]);
    }

    /// <summary>
    /// After a turn the closing segment still stands at the junction's straight exit, but takes
    /// over the direction of the turn; its path is levelled to one Z so that it runs straight
    /// sideways.
    /// </summary>
    [Theory]
    [InlineData(Direction.Left)]
    [InlineData(Direction.Right)]
    public void The_closing_segment_after_a_turn_attaches_at_the_straight_exit_with_a_flattened_path(Direction turn)
    {
        using var level = Level(Seg(FixtureType.Junction, turn));
        var manager = level.Manager;
        var deco = manager.SpawnedSegements[^1];
        Assert.True(deco.DecoSegment);
        Assert.Equal(turn, deco.direction);
        // Junction straight exit (0, 30) − deco StartStraightPos (0, −1).
        Near.Equal(new Vector3(0f, 0f, 31f), deco.Transform.Position, Tolerance);
        var path = manager.bezeirPaths[^1];
        // The first control point gives the reference Z; the handles between the ends are compared
        // as well, since a stray handle would bend the path even with level ends.
        float z = path.GetControlPoint(0).Z;
        for (int k = 1; k < path.ControlPointCount; k++) Assert.Equal(z, path.GetControlPoint(k).Z, 4);
        // The closing segment stays hidden at the start even at index 1, where an ordinary road
        // segment would be shown.
        Assert.False(deco.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_closing_segment_after_a_straight_exit_keeps_its_authored_bend()
    {
        using var level = Level(Seg(FixtureType.Straight, Direction.Straight));
        var path = level.Manager.bezeirPaths[^1];
        // Differing end values show that the flattening is kept to turns and does not touch the
        // authored path here.
        Assert.NotEqual(path.GetControlPoint(0).Z, path.GetControlPoint(path.ControlPointCount - 1).Z);
    }

    [Fact]
    public void One_segment_level_stands_at_the_origin_ends_the_level_and_drives_two_paths()
    {
        using var level = Level(Seg(FixtureType.Straight, Direction.Straight));
        // The first step starts the level, and the car takes path 0 in it; without it the index
        // checked below would still be 0.
        level.Host.Step();
        var manager = level.Manager;
        var only = manager.SpawnedSegements[0];
        Near.Equal(Vector3.Zero, only.Transform.Position, Tolerance);
        Assert.True(only.lastSegment);
        Assert.Equal(2, manager.SpawnedSegements.Count);
        Assert.Equal(1, manager.currentPathIndex); // the car took the first path when the level started
        // Only the closing segment's path is left, so one call succeeds and the next reports the
        // end.
        Assert.True(manager.GetAPath());
        Assert.False(manager.GetAPath());
        Assert.Equal(1, GameCanvasControl.Instance!.TotalNumberOfPeopleThisLevel);
    }

    /// <summary>
    /// The closing segment does not count: five segments give 2 passengers, where six would give 3.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(4, 2)]
    [InlineData(5, 2)]
    [InlineData(6, 3)]
    public void The_interface_is_told_the_passenger_count(int segments, int passengers)
    {
        var list = new SegmentInfo[segments];
        for (int i = 0; i < segments; i++) list[i] = Seg(FixtureType.Straight, Direction.Straight);
        using var level = Level(list);
        level.Host.Step();
        Assert.Equal(passengers, GameCanvasControl.Instance!.TotalNumberOfPeopleThisLevel);
    }

    [Fact]
    public void A_window_of_segments_moves_along_with_the_stops()
    {
        const int n = 5;
        var list = new SegmentInfo[n];
        for (int i = 0; i < n; i++) list[i] = Seg(FixtureType.Straight, Direction.Straight);
        using var level = Level(list);
        var manager = level.Manager;
        var segments = manager.SpawnedSegements;

        // One digit per spawned segment in road order, closing segment last, read afresh at each
        // call.
        string Active() => string.Concat(segments.Select(s => s.GameObject.ActiveSelf ? '1' : '0'));
        Assert.Equal("110000", Active());
        // enableIndex is the next segment to show and disableIndex the next to hide.
        Assert.Equal((2, 0), (manager.enableIndex, manager.disableIndex));

        // The first stop only shows a segment and hides none, so the one just left stays visible
        // for one more stop. From the fifth stop on there is nothing left to show and the window
        // shrinks to the closing segment.
        string[] afterStop = { "111000", "011100", "001110", "000111", "000011", "000001" };
        for (int stop = 0; stop < afterStop.Length; stop++)
        {
            manager.SpawnAndDisableSegement();
            Assert.Equal(afterStop[stop], Active());
        }
        Assert.True(manager.firstSegmentCrossed);
        // Four stops take enableIndex from 2 to 6, one past the closing segment, where it stays.
        // Hiding starts at the second of the six stops, so disableIndex ends at 5.
        Assert.Equal((n + 1, afterStop.Length - 1), (manager.enableIndex, manager.disableIndex));
    }

    /// <summary>
    /// The host is not stepped, so the car has not taken a path yet and the first call hands out
    /// path 0. That path must stay on until the next one is taken, because the car is still driving
    /// it.
    /// </summary>
    [Fact]
    public void Handed_paths_switch_off_behind_the_car()
    {
        using var level = Level(Seg(FixtureType.Straight, Direction.Straight), Seg(FixtureType.Straight, Direction.Straight));
        var manager = level.Manager;
        Assert.True(manager.GetAPath());
        Assert.True(manager.bezeirPaths[0].GameObject.ActiveSelf);
        Assert.True(manager.GetAPath());
        Assert.False(manager.bezeirPaths[0].GameObject.ActiveSelf);
        Assert.Equal(2, manager.currentPathIndex);
        Assert.Same(manager.bezeirPaths[1], manager.ReturnAPath(1));
        // Two segments and the closing one give paths 0 to 2, so 3 is the first index past the end
        // and yields null, not an exception.
        Assert.Null(manager.ReturnAPath(3));
    }

    /// <summary>
    /// An index past the last variant goes back to 0, both in the store and in the building shown,
    /// so a stored value from a longer list cannot leave the slot empty.
    /// </summary>
    [Fact]
    public void Final_drop_off_building_resets_a_stored_index_past_its_variants()
    {
        using var level = new LevelHarness(SegmentFixtures.Content(Repeat(1, Seg(FixtureType.Straight, Direction.Straight))),
            prefs: p => p.SetInt(Constants.LastDropoffBuildingIndex, 7));
        Assert.Equal(0, level.Prefs.GetInt(Constants.LastDropoffBuildingIndex));
        // The only segment is also the last, so the final building goes on the slot of its exit,
        // here the straight one.
        var final = level.Manager.SpawnedSegements[0].straightBuildingPosition!.GetChild(0);
        Assert.Equal("FixtureFinalBuildings", final.GameObject.Name);
        Assert.True(final.GetChild(0).GameObject.ActiveSelf);
        for (int i = 1; i < SegmentFixtures.FinalBuildingVariants; i++) Assert.False(final.GetChild(i).GameObject.ActiveSelf);
    }

    [Fact]
    public void Final_drop_off_building_takes_its_turn_from_the_store()
    {
        using var level = new LevelHarness(SegmentFixtures.Content(Repeat(1, Seg(FixtureType.Junction, Direction.Right))),
            prefs: p => p.SetInt(Constants.LastDropoffBuildingIndex, 3));
        var seg = level.Manager.SpawnedSegements[0];
        var final = seg.RightBuildingPosition!.GetChild(0);
        Assert.Equal("FixtureFinalBuildings", final.GameObject.Name);
        Assert.True(final.GetChild(3).GameObject.ActiveSelf);
        // The exit is on the right, so the final building stands there and the left slot gets an
        // ordinary one.
        Assert.Equal("FixtureBuildings", seg.leftBuildingPosition!.GetChild(0).GameObject.Name);
        // Building the level reads the turn but does not advance it.
        Assert.Equal(3, level.Prefs.GetInt(Constants.LastDropoffBuildingIndex));
    }

    /// <summary>
    /// Level 12 is the last in its city. The monument takes the straight slot, where the final
    /// building would otherwise stand after a straight exit.
    /// </summary>
    [Fact]
    public void Last_level_of_a_city_puts_the_monument_on_the_straight_slot_and_a_building_on_the_right()
    {
        using var level = new LevelHarness(SegmentFixtures.Content(Repeat(20, Seg(FixtureType.Straight, Direction.Straight))), level: 12);
        var seg = level.Manager.SpawnedSegements[0];
        Assert.True(seg.lastLevelofThisCity);
        Assert.Equal("FixtureMonument", seg.straightBuildingPosition!.GetChild(0).GameObject.Name);
        // The manager keeps the placed instance itself, so later calls on it act on the monument
        // in the scene.
        Assert.Same(seg.straightBuildingPosition.GetChild(0).GameObject, level.Manager.lastMonumentBuildingsControl!.GameObject);
        var right = seg.RightBuildingPosition!.GetChild(0);
        Assert.Equal("FixtureBuildings", right.GameObject.Name);
        Assert.Equal(1, Enumerable.Range(0, right.ChildCount).Count(i => right.GetChild(i).GameObject.ActiveSelf));
    }

    [Fact]
    public void A_building_on_the_straight_slot_moves_by_the_offset_of_its_shown_child()
    {
        // Two segments are needed: segment 0 is then not the last one and gets an ordinary
        // building set.
        using var level = Level(Seg(FixtureType.Straight, Direction.Straight), Seg(FixtureType.Straight, Direction.Straight));
        var set = level.Manager.SpawnedSegements[0].straightBuildingPosition!.GetChild(0);
        // Which child is shown is left open; Single also fails if none or several are active.
        int shown = Enumerable.Range(0, set.ChildCount).Single(i => set.GetChild(i).GameObject.ActiveSelf);
        // Fixture child i carries the offset i + 1, so a shown child 2 puts the set at x = 3.
        Near.Equal(new Vector3(shown + 1f, 0f, 0f), set.LocalPosition, Tolerance);
    }

    [Fact]
    public void Every_path_is_numbered_after_its_segment()
    {
        using var level = Level(Seg(FixtureType.Straight, Direction.Straight), Seg(FixtureType.Junction, Direction.Left),
            Seg(FixtureType.Straight, Direction.Straight));
        var ids = level.Manager.pathIDs;
        // The closing segment's path is numbered too, so an id can be used directly as an index
        // into the level's lists.
        for (int i = 0; i < ids.Count; i++) Assert.Equal(i, ids[i].id);
    }

    /// <summary>
    /// Taking a path and releasing the car at a stop alternate here: GetAPath switches to the next
    /// path and its line, GenerateLaterHalfRoad extends the view to the following stop. The
    /// assertions depend on that order.
    /// </summary>
    [Fact]
    public void The_route_line_shows_the_way_to_the_next_stop_and_goes_with_its_path()
    {
        using var level = Level(Seg(FixtureType.Straight, Direction.Straight), Seg(FixtureType.Straight, Direction.Straight));
        var manager = level.Manager;
        var lines = manager.pathIDs.Select(p => p.Line!).ToArray();
        Assert.All(lines, l => Assert.False(l.GameObject.ActiveSelf)); // every line starts hidden

        Assert.True(manager.GetAPath());
        Assert.True(lines[0].GameObject.ActiveSelf && lines[0].permitRoadModifying);
        // First half: from the start of the path to its split point halfway along (20 long, so z = 10).
        Assert.Equal(10f, lines[0].LR!.GetPosition(lines[0].LR!.PositionCount - 1).Z, 2);

        manager.GenerateLaterHalfRoad(); // released at the stop: the rest of this path and the next one's first half
        // The same line is redrawn from the split point, so the stretch already driven is gone and
        // its first point is now at z = 10.
        Assert.Equal(10f, lines[0].LR!.GetPosition(0).Z, 2);
        Assert.True(lines[1].GameObject.ActiveSelf);

        Assert.True(manager.GetAPath());
        Assert.False(lines[0].GameObject.ActiveSelf || lines[0].permitRoadModifying);
        Assert.False(manager.bezeirPaths[0].GameObject.ActiveSelf);
        Assert.True(lines[1].permitRoadModifying);

        manager.GenerateLaterHalfRoad(); // the last segment's stop: its line goes, the closing road has none
        Assert.False(lines[1].GameObject.ActiveSelf);
        Assert.False(lines[2].GameObject.ActiveSelf);
    }

    [Fact]
    public void A_closing_segment_turned_round_lies_behind_the_start_as_scenery()
    {
        using var level = Level(Seg(FixtureType.Straight, Direction.Straight));
        var manager = level.Manager;
        var lead = manager.leadIn!;
        // The piece behind the start is kept out of both lists; otherwise it would count in the
        // window of segments and be handed to the car as a path.
        Assert.DoesNotContain(lead, manager.SpawnedSegements);
        Assert.DoesNotContain(lead.pathIDs[0], manager.pathIDs);
        Assert.False(lead.pathIDs[0].GameObject.ActiveSelf);
        // Turned about the carriageway's centre, half a lane right of the route: its entry lands a lane over.
        Near.Equal(new Vector3(0f, 0f, -1f), lead.Transform.Forward, Tolerance);
        // A half turn about x = Lane / 2 sends the entry from x = 0 to 2 × Lane / 2 = Lane, still
        // at z = 0, so the scenery road meets the start line.
        Near.Equal(new Vector3(RoadSizes.Lane, 0f, 0f), lead.StartStraightPos!.Position, Tolerance);
    }
}
