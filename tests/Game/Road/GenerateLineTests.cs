/*
 * Tests the line drawn along the road: how it is split at a point and how it is cut back to the
 * car. Rig builds a straight path, the line over it and a tagged car. Some tests call the
 * splitting methods directly; others set permitRoadModifying and step the host, so that the line
 * trims itself. The split index persists between calls on the same line, so the order of calls
 * within a test matters.
 */
using Curbside.Game.State;
using System.Numerics;
using Curbside.Game.Car;
using Curbside.Game.Road;
using Curbside.Platform;

namespace Curbside.Tests.Game.Road;

public class GenerateLineTests
{
    /// <summary>
    /// The line is drawn this far above the path, so expected points are path points plus this
    /// offset.
    /// </summary>
    static readonly Vector3 Lift = new(0f, 0.1f, 0f);

    /// <summary>A line over a straight 10-unit path along z (vertices every 0.5) and a car tagged "Car".</summary>
    sealed class Rig : IDisposable
    {
        public Rig()
        {
            Host = new HeadlessHost();
            Host.Engine.Build(() =>
            {
                var carObject = new GameObject("Car") { Tag = Tags.Car };
                Car = carObject.AddComponent<PathFollower>();
                var obj = new GameObject("Path");
                Path = obj.AddComponent<RoutePath>();
                // Ten units with a vertex every 0.5 make 21 vertices, numbered 0 to 20; the counts
                // in the tests rest on this.
                Path.SetAnchors(new[] { Vector3.Zero, new Vector3(0f, 0f, 10f) });
                Line = obj.AddComponent<GenerateLine>();
                Line.LR = obj.AddComponent<LineRenderer>();
                Line.linePath = Path;
            });
        }

        public HeadlessHost Host { get; }
        public PathFollower Car { get; private set; } = null!;
        public RoutePath Path { get; private set; } = null!;
        public GenerateLine Line { get; private set; } = null!;

        public GameObject Point(Vector3 at)
        {
            GameObject p = null!;
            Host.Engine.Build(() => p = new GameObject("Point"));
            p.Transform.Position = at;
            return p;
        }

        /// <summary>
        /// Fills a new list on each call, so a result kept from before a step can be compared with
        /// one taken after it.
        /// </summary>
        public List<Vector3> Points()
        {
            var list = new List<Vector3>();
            Line.LR!.GetPositions(list);
            return list;
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Vertex i lies at z = i / 2. For 5.2 vertex 10 at 5.0 is behind and vertex 11 at 5.5 is the
    /// first one past it.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 1)] // before the second vertex
    [InlineData(5.2f, 11)]
    [InlineData(9.9f, 20)]
    public void The_separation_index_is_the_first_vertex_past_the_split_point(float z, int index)
    {
        using var rig = new Rig();
        // The point stands 1.5 to the side, yet the separation point must lie on the path itself,
        // at x = 0.
        rig.Line.GetSeparationIndex(rig.Point(new Vector3(1.5f, 0f, z)));
        Assert.Equal(index, rig.Line.seperationIndex);
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, z), rig.Line.SeperationPoint) < 1e-4f);
    }

    [Fact]
    public void The_halves_meet_at_the_split_point()
    {
        using var rig = new Rig();
        var point = rig.Point(new Vector3(2f, 0f, 0.2f));
        int n = rig.Path.VertexCount;

        // True draws the part before the split. At z = 0.2 only vertex 0 precedes it, which leaves
        // two points.
        rig.Line.GenerateSegmentedfRoad(point, true);
        var first = rig.Points();
        Assert.Equal(new[] { rig.Path.GetVertex(0) + Lift, rig.Line.SeperationPoint + Lift }, first);

        rig.Line.GenerateSegmentedfRoad(point, false);
        var later = rig.Points();
        Assert.Equal(n, later.Count); // the split point, then vertices 1 to N − 1
        Assert.Equal(rig.Line.SeperationPoint + Lift, later[0]);
        Assert.Equal(rig.Path.GetVertex(1) + Lift, later[1]);
        Assert.Equal(rig.Path.EndPoint + Lift, later[^1]);
    }

    /// <summary>
    /// For z = 15 the split point is the path's end and no vertex lies past it, so the index isn't
    /// updated. On a new line it is still 0: the first half has only the split point, and the
    /// second has the split point plus all 21 vertices.
    /// </summary>
    [Fact]
    public void A_point_past_every_vertex_step_keeps_the_previous_index()
    {
        using var rig = new Rig();
        var beyond = rig.Point(new Vector3(0f, 0f, 15f));
        rig.Line.GenerateSegmentedfRoad(beyond, true);
        Assert.Equal(0, rig.Line.seperationIndex);
        Assert.Equal(new[] { rig.Path.EndPoint + Lift }, rig.Points());

        rig.Line.GenerateSegmentedfRoad(beyond, false);
        Assert.Equal(rig.Path.VertexCount + 1, rig.Points().Count);

        // Moves the index to 11 first, to show that the point beyond keeps the old value and
        // doesn't reset it to 0.
        rig.Line.GetSeparationIndex(rig.Point(new Vector3(0f, 0f, 5.2f)));
        rig.Line.GetSeparationIndex(beyond);
        Assert.Equal(11, rig.Line.seperationIndex);
    }

    [Fact]
    public void The_line_is_cut_back_to_the_car_only_while_permitted_and_freezes_on_a_crash()
    {
        using var rig = new Rig();
        rig.Line.GenerateSegmentedfRoad(rig.Point(Vector3.Zero), false); // the split point, then vertices 1 to 20
        int whole = rig.Points().Count;
        rig.Car.Transform.Position = new Vector3(0f, 0f, 3.1f);

        rig.Host.Step();
        Assert.Equal(whole, rig.Points().Count); // not this line's turn

        rig.Line.permitRoadModifying = true;
        rig.Host.Step();
        var cut = rig.Points();
        Assert.Equal(rig.Car.Transform.Position + Lift, cut[0]);
        Assert.True(cut[1].Z > 3.1f);
        // 21 points become 15: the car's position, then the 14 vertices from z = 3.5 to 10.
        Assert.Equal(whole - 6, cut.Count); // the split point and the vertices up to z = 2.5 are gone

        // The car is also moved, because a line that still followed it would now start at z = 6
        // and differ.
        rig.Car.GameOver = true;
        rig.Car.Transform.Position = new Vector3(0f, 0f, 6f);
        rig.Host.Step();
        Assert.Equal(cut, rig.Points());
    }

    /// <summary>
    /// The car at z = 4 is already beyond the last point at z = 1. That point must stay, so the
    /// line keeps two points and only its start moves.
    /// </summary>
    [Fact]
    public void A_two_point_line_keeps_following_the_car_past_its_end()
    {
        using var rig = new Rig();
        rig.Line.permitRoadModifying = true;
        rig.Line.LR!.SetPositions(new[] { new Vector3(0f, 0.1f, 0f), new Vector3(0f, 0.1f, 1f) });
        rig.Car.Transform.Position = new Vector3(0f, 0f, 4f);
        rig.Host.Step();
        var points = rig.Points();
        Assert.Equal(2, points.Count);
        Assert.Equal(new Vector3(0f, 0.1f, 4f), points[0]);
        Assert.Equal(new Vector3(0f, 0.1f, 1f), points[1]);
    }

    [Fact]
    public void Remove_point_drops_the_first_point_of_the_working_copy()
    {
        using var rig = new Rig();
        rig.Line.myPoints.AddRange(new[] { Vector3.Zero, Vector3.UnitZ, 2f * Vector3.UnitZ });
        rig.Line.RemovePoint();
        Assert.Equal(new[] { Vector3.UnitZ, 2f * Vector3.UnitZ }, rig.Line.myPoints);
        // On an empty list the call must do nothing instead of throwing.
        rig.Line.myPoints.Clear();
        rig.Line.RemovePoint(); // nothing left to drop
        Assert.Empty(rig.Line.myPoints);
    }
}
