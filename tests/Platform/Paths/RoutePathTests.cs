/*
 * Exercises RoutePath as a chain of cubic curves that is sampled by distance, searched for the
 * nearest point and stored in a cache held by the engine. MakePath places an object and hands it
 * control points in local space, while the sampling and search queries answer in world space.
 * xUnit creates a new instance of the class for each test case, so the host field gives each a
 * fresh engine and the tests that count cached curves start from none.
 */
using System.Numerics;
using Curbside.Platform;

namespace Curbside.Tests.Platform.Paths;

public sealed class RoutePathTests : IDisposable
{
    readonly HeadlessHost host = new(0.02f);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Leaving out the control points yields a path with none, which callers fill through
    /// SetAnchors.
    /// </summary>
    static RoutePath MakePath(Vector3 position, params Vector3[] controlPoints)
    {
        var obj = new GameObject("Path");
        obj.Transform.Position = position;
        var path = obj.AddComponent<RoutePath>();
        if (controlPoints.Length > 0) path.SetControlPoints(controlPoints);
        return path;
    }

    // A cubic with handles at 0.5523 of the radius follows a quarter circle to within 0.03 %.
    static RoutePath QuarterCircle(float r, Vector3 position = default) => MakePath(position,
        new Vector3(0, 0, 0), new Vector3(0, 0, 0.5523f * r), new Vector3(r - 0.5523f * r, 0, r), new Vector3(r, 0, r));

    [Fact]
    public void Lengths_of_a_straight_and_a_quarter_circle()
    {
        var straight = MakePath(Vector3.Zero);
        straight.SetAnchors([new Vector3(0, 0, 0), new Vector3(0, 0, 40), new Vector3(30, 0, 40)]);
        Assert.Equal(70f, straight.Length, 0.01f);

        var curve = QuarterCircle(20f);
        // A quarter of the circumference 2π × 20 is 10π, about 31.4.
        Assert.Equal(MathF.PI * 10f, curve.Length, 0.05f);
        // Evenly spaced: every vertex step is the spacing, give or take the chord error.
        for (int i = 1; i < curve.VertexCount; i++)
            Assert.InRange(Vector3.Distance(curve.GetVertex(i - 1), curve.GetVertex(i)), RoutePath.DefaultSpacing * 0.9f, RoutePath.DefaultSpacing * 1.1f);
    }

    [Theory]
    [InlineData(-5f, PathEnd.Stop, 0f)]
    [InlineData(0f, PathEnd.Stop, 0f)]
    [InlineData(12.5f, PathEnd.Stop, 12.5f)]
    [InlineData(50f, PathEnd.Stop, 50f)]
    [InlineData(75f, PathEnd.Stop, 50f)]
    [InlineData(60f, PathEnd.Loop, 10f)]
    [InlineData(-10f, PathEnd.Loop, 40f)]
    [InlineData(130f, PathEnd.Loop, 30f)]
    public void Point_at_distance_clamps_or_loops(float distance, PathEnd end, float expectedZ)
    {
        var path = MakePath(new Vector3(3, 1, 0));
        path.SetAnchors([new Vector3(0, 0, 0), new Vector3(0, 0, 50)]);
        // Stop clamps to 0 and 50, the path's length. Loop wraps by whole lengths, so 60 gives 10,
        // -10 gives 40 and 130 gives 30. The object's offset must show up as X = 3 and Y = 1.
        var p = path.GetPointAtDistance(distance, end);
        Assert.Equal(3f, p.X, 1e-4f);
        Assert.Equal(1f, p.Y, 1e-4f);
        Assert.Equal(expectedZ, p.Z, 1e-3f);
    }

    [Fact]
    public void Rotation_on_a_ground_path_is_pure_yaw_along_the_path()
    {
        var path = QuarterCircle(20f);
        var start = MathUtil.ToEuler(path.GetRotationAtDistance(0f));
        var end = MathUtil.ToEuler(path.GetRotationAtDistance(path.Length));
        Assert.Equal(0f, start.Y, 1f);
        Assert.Equal(90f, end.Y, 1f);
        foreach (var e in new[] { start, end, MathUtil.ToEuler(path.GetRotationAtDistance(path.Length / 2)) })
        {
            // An angle may come back just under 360, so a pitch of 359.995 has to count as 0.005
            // off level.
            Assert.True(MathF.Min(e.X, 360f - e.X) < 1e-2f, $"pitch {e.X}");
            Assert.True(MathF.Min(e.Z, 360f - e.Z) < 1e-2f, $"roll {e.Z}");
        }
        var halfway = Vector3.Transform(Vector3.UnitZ, path.GetRotationAtDistance(path.Length / 2));
        // Halfway round, the heading lies midway between +Z and +X, so X is about 0.707.
        Assert.Equal(Vector3.Normalize(new Vector3(1, 0, 1)).X, halfway.X, 0.02f);
    }

    [Fact]
    public void Closest_distance_and_point_of_a_point_beside_the_path()
    {
        var path = MakePath(new Vector3(10, 0, 0));
        path.SetAnchors([new Vector3(0, 0, 0), new Vector3(0, 0, 100), new Vector3(100, 0, 100)]);
        Assert.Equal(37.3f, path.GetClosestDistanceAlongPath(new Vector3(14, 2, 37.3f)), 0.01f);
        // The first leg is 100 long and the second starts at x = 10, so a point at x = 60 projects
        // to 100 + 50.
        Assert.Equal(150f, path.GetClosestDistanceAlongPath(new Vector3(60, 0, 104)), 0.01f);
        // Points beyond either end clamp, here to the start at 0 and on the next line to the full
        // length of 200.
        Assert.Equal(0f, path.GetClosestDistanceAlongPath(new Vector3(10, 0, -20)), 0.01f);
        Assert.Equal(200f, path.GetClosestDistanceAlongPath(new Vector3(500, 0, 100)), 0.01f);
        var closest = path.GetClosestPointOnPath(new Vector3(4, 0, 50));
        Assert.Equal(10f, closest.X, 1e-3f);
        Assert.Equal(50f, closest.Z, 1e-2f);

        // A long winding path: every vertex is its own closest point.
        var wind = MakePath(Vector3.Zero);
        var anchors = new Vector3[60];
        for (int i = 0; i < anchors.Length; i++) anchors[i] = new Vector3(MathF.Sin(i * 0.7f) * 30f, 0, i * 20f);
        // The path lies flat, so a sample raised by 0.5 has its nearest point straight below, and
        // the search must return the distance the sample was taken at in spite of the bends around
        // it.
        wind.SetAnchors(anchors);
        for (float d = 0f; d < wind.Length; d += 17.3f)
            Assert.Equal(d, wind.GetClosestDistanceAlongPath(wind.GetPointAtDistance(d) + new Vector3(0, 0.5f, 0)), 0.01f);
    }

    [Fact]
    public void Writing_control_point_zero_moves_the_start_and_keeps_the_rest()
    {
        var path = QuarterCircle(20f);
        var endBefore = path.EndPoint;
        // ToArray reads the three points now; a bare Select would run lazily after the write and
        // compare the new state with itself.
        var pointsBefore = Enumerable.Range(1, 3).Select(path.GetControlPoint).ToArray();
        path.SetControlPoint(0, new Vector3(-4, 0, -6));
        Assert.Equal(new Vector3(-4, 0, -6), path.StartPoint);
        Assert.Equal(endBefore, path.EndPoint);
        Assert.Equal(pointsBefore, Enumerable.Range(1, 3).Select(path.GetControlPoint).ToArray());
        Assert.Equal(4, path.ControlPointCount);
    }

    [Fact]
    public void Joined_paths_meet_exactly()
    {
        var first = QuarterCircle(23.7f, new Vector3(131.25f, 0.3f, -48.6f));
        var second = MakePath(new Vector3(170.1f, 0f, -20.9f),
            new Vector3(0, 0, 0), new Vector3(10, 0, 3), new Vector3(20, 0, 3), new Vector3(33, 0, 0));
        // Control points are local, so the first path's end goes to world space by adding its
        // position and into the second path by subtracting that one's: (23.7, 0, 23.7) becomes
        // (154.95, 0.3, -24.9), then (-15.15, 0.3, -4). Plain offsets suffice because neither
        // object is rotated or scaled.
        var joined = first.GetControlPoint(first.ControlPointCount - 1) + first.Transform.Position - second.Transform.Position;
        second.SetControlPoint(0, joined);
        Assert.True(Vector3.Distance(first.EndPoint, second.StartPoint) < 1e-4f);
        Assert.True(Vector3.Distance(first.GetPointAtDistance(first.Length), second.GetPointAtDistance(0f)) < 1e-4f);
    }

    [Fact]
    public void Bad_control_point_counts_are_refused_and_an_empty_path_answers_safely()
    {
        var path = MakePath(new Vector3(1, 2, 3), Vector3.Zero, Vector3.UnitZ, 2 * Vector3.UnitZ, 3 * Vector3.UnitZ);
        // Chained cubics share their end points, so the counts that fit are 3n + 1, such as 4 or
        // 7; neither 2 nor 5 does.
        Assert.Throws<ArgumentException>(() => path.SetControlPoints([Vector3.Zero, Vector3.One]));
        Assert.Throws<ArgumentException>(() => path.SetControlPoints(new Vector3[5]));
        Assert.Equal(3f, path.Length, 1e-3f); // unchanged by the refused writes
        Assert.Throws<ArgumentOutOfRangeException>(() => path.Spacing = 0f);

        // No control points are set here, so the queries have to answer zero instead of throwing.
        var empty = new GameObject("Empty").AddComponent<RoutePath>();
        Assert.Equal(0f, empty.Length);
        Assert.Equal(Vector3.Zero, empty.GetPointAtDistance(5f));
        Assert.Equal(0f, empty.GetClosestDistanceAlongPath(Vector3.One));
        Assert.Equal(Vector3.Zero, empty.EndPoint);
    }

    [Fact]
    public void Queries_allocate_nothing()
    {
        var path = QuarterCircle(50f);
        // Code compiled on its first calls allocates, and so, now and then, does the runtime's recompiling of hot
        // code, which can fall in any round while test classes run side by side; a query that allocates does so in
        // every round, so one clean round of a few is the proof.
        float sink = Queries(path);
        // Starting at -1 lets the first round run, because 0 would end the loop as a clean result.
        long allocated = -1;
        for (int round = 0; round < 5 && allocated != 0; round++)
        {
            // The counter covers this thread alone, so tests running on other threads do not
            // disturb it.
            long before = GC.GetAllocatedBytesForCurrentThread();
            sink += Queries(path);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, allocated);
        Assert.False(float.IsNaN(sink));
    }

    /// <summary>
    /// The test's curve is about 78.5 long, so distances from 79 on lie past its end and make Loop
    /// wrap. Adding up the results keeps each answer in use.
    /// </summary>
    static float Queries(RoutePath path)
    {
        float sink = 0f;
        for (int i = 0; i < 100; i++)
        {
            sink += path.GetClosestDistanceAlongPath(new Vector3(i, 0, i));
            sink += path.GetPointAtDistance(i, PathEnd.Loop).X + path.GetRotationAtDistance(i).W;
            sink += path.GetClosestPointOnPath(new Vector3(i, 0, 0)).Z;
        }
        return sink;
    }

    [Fact]
    public void Paths_with_the_same_points_share_a_curve_until_one_is_written()
    {
        Vector3[] points = [new(0, 0, 0), new(0, 0, 8), new(4, 0, 12), new(12, 0, 12)];
        var a = MakePath(Vector3.Zero, points);
        var b = MakePath(new Vector3(30, 0, 0), points);
        // The curve is held in local space, so the second object's different position does not
        // call for another one.
        Assert.Equal(1, host.Engine.Paths.Curves.Count);
        Assert.Equal(a.Length, b.Length);
        Assert.Equal(a.GetVertex(7) + new Vector3(30, 0, 0), b.GetVertex(7));

        var aStart = a.GetVertex(5);
        b.SetControlPoint(3, new Vector3(12, 0, 20));
        Assert.Equal(aStart, a.GetVertex(5)); // the written path got its own curve
        Assert.Equal(new Vector3(42, 0, 20), b.EndPoint);
        Assert.Equal(new Vector3(12, 0, 12), a.EndPoint);
        Assert.True(b.Length > a.Length + 1f);

        b.SetControlPoints(points); // back to the same points: the same curve again
        Assert.Equal(a.Length, b.Length);
        // The curve of b's altered points stays stored after b has gone back, so the count is 2
        // and not 1.
        Assert.Equal(2, host.Engine.Paths.Curves.Count);

        var fine = MakePath(Vector3.Zero, points);
        fine.Spacing = 0.25f; // the spacing is part of what is shared
        // The range expects half the default step: V - 1 intervals become about 2V - 2, which is
        // 2V - 1 vertices, with two either way for rounding. For example, 41 vertices allow 79 to
        // 83.
        Assert.InRange(fine.VertexCount, 2 * a.VertexCount - 3, 2 * a.VertexCount + 1);
        Assert.Equal(3, host.Engine.Paths.Curves.Count);
    }

    [Fact]
    public void A_scene_load_empties_the_shared_curves_and_paths_built_after_it_evaluate_afresh()
    {
        var engine = host.Engine;
        RoutePath? path = null;
        // The callback runs when the scene loads, so path stays null until then.
        engine.Scenes.Register(0, _ => path = MakePath(Vector3.Zero, new Vector3(0, 0, 0), new Vector3(0, 0, 1), new Vector3(0, 0, 2), new Vector3(0, 0, 3)));
        MakePath(Vector3.Zero, new Vector3(0, 0, 0), new Vector3(0, 0, 5), new Vector3(0, 0, 10), new Vector3(0, 0, 20));
        Assert.Equal(1, engine.Paths.Curves.Count);
        engine.Scenes.LoadSceneNow(0);
        // One again because the load dropped the earlier curve; keeping it would give 2.
        Assert.Equal(1, engine.Paths.Curves.Count);
        Assert.Equal(3f, path!.Length, 1e-4f);
    }
}
