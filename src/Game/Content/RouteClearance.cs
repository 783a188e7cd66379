using System.Numerics;
using Curbside.Game.Car;
using Curbside.Game.Road;
using Curbside.Platform;

namespace Curbside.Game.Content;

/// <summary>Checks the ground the car sweeps along every route path of a built segment template: nothing drawn
/// (a prop, a building on any slot, a kerb or footpath) may stand in the band the car's body covers, asphalt
/// must lie under the whole band, and no prop beside the route may stand between the car and the camera. On a road end the band runs on past the path's end by the car's nose, since the
/// car stops with its centre at the end. The join where the path's segment is entered is checked as well (<see cref="EntryCover"/>). Faults read "&lt;template&gt;: &lt;exit&gt; exit: &lt;what&gt;".</summary>
public static class RouteClearance
{
    /// <summary>Half the width the car's body sweeps, with a hand's breadth to spare on each side.</summary>
    public const float HalfWidth = 1.3f;

    /// <summary>How far the car's nose reaches past its centre, with room to spare, where a road ends.</summary>
    public const float NoseReach = 3f;

    /// <summary>Height above the road the car's body fills.</summary>
    public const float BodyHeight = 2.4f;

    /// <summary>Surfaces this little above the road (painted lines, a flush rail) are driven over.</summary>
    public const float FlushHeight = 0.06f;

    /// <summary>How far the asphalt under the car may lie above or below the route path.</summary>
    const float SurfaceTolerance = 0.3f;

    const float Step = 1f;
    const float CellSize = 4f;

    /// <summary>Checks every exit of <paramref name="segment"/> (built in the current engine); the segment is left
    /// with every object switched on that the check switched on, so build a scratch copy for it.</summary>
    public static void Check(MainSegmentControl segment, string name, List<string> faults)
    {
        foreach (var direction in new[] { Direction.Straight, Direction.Left, Direction.Right })
        {
            var objects = ExitObjects(segment, direction);
            if (objects.Length == 0) continue;
            var path = PathOf(objects);
            if (path is null) continue;
            Open(segment, objects);
            var buildings = segment.DecoSegment ? new List<GameObject>() : PlaceEveryBuilding(segment, direction);
            string exit = segment.DecoSegment ? "closing" : direction.ToString();
            new Sweep(segment, path, segment.DecoSegment).Run(exit, name, faults);
            EntryCover.Check(segment, path, exit, name, faults);
            foreach (var b in buildings) Component.Destroy(b);
            // A road end's exits share one path: one check covers them all.
            if (segment.DecoSegment) break;
        }
    }

    static GameObject[] ExitObjects(MainSegmentControl s, Direction d) => d switch
    {
        Direction.Left => s.leftEnd ?? Array.Empty<GameObject>(),
        Direction.Right => s.RightEnd ?? Array.Empty<GameObject>(),
        _ => s.straightEnd ?? Array.Empty<GameObject>(),
    };

    static RoutePath? PathOf(GameObject[] objects)
    {
        foreach (var obj in objects)
            if (obj?.GetComponent<PathID>() is { Path: { } path }) return path;
        return null;
    }

    /// <summary>The picture of the segment with this exit taken: its exit objects, both decoration sets and every
    /// city's decoration switched on.</summary>
    static void Open(MainSegmentControl s, GameObject[] exit)
    {
        foreach (var list in new[] { s.leftEnd, s.RightEnd, s.straightEnd })
            if (list is not null)
                foreach (var obj in list) obj?.SetActive(false);
        foreach (var obj in exit) obj?.SetActive(true);
        foreach (var list in new[] { s.Variation_01_Objects, s.Variation_02_Objects, s.CityDeco })
            if (list is not null)
                foreach (var obj in list) obj?.SetActive(true);
    }

    /// <summary>Every building that can stand on the slots this exit uses, each shown, as the assembly would place
    /// it: the interchangeable set on both slots, the final drop-off buildings on the exit's, and, where a level
    /// ends (levels end going straight on), the monuments.</summary>
    static List<GameObject> PlaceEveryBuilding(MainSegmentControl s, Direction exit)
    {
        var placed = new List<GameObject>();
        var first = exit == Direction.Straight ? s.straightBuildingPosition : s.leftBuildingPosition;
        var final = exit switch
        {
            Direction.Straight => s.straightBuildingPosition,
            Direction.Left => s.leftBuildingPosition,
            _ => s.RightBuildingPosition,
        };
        PlaceEach(s.Buildings, first, exit == Direction.Straight, placed);
        PlaceEach(s.Buildings, s.RightBuildingPosition, false, placed);
        PlaceEach(s.EndDropOffBuilding, final, false, placed);
        if (s.LastMonumentBuildings is not null && final is not null && exit == Direction.Straight)
        {
            var group = Engine.Instantiate(s.LastMonumentBuildings, final, final.Position, final.Rotation);
            for (int i = 0; i < group.Transform.ChildCount; i++) group.Transform.GetChild(i).GameObject.SetActive(true);
            placed.Add(group);
        }
        return placed;
    }

    /// <summary>One copy of the template on the slot with every child shown, each where the assembly would put it
    /// (a child shown on the straight slot moves by its offset): the check looks at each child's triangles alone, so
    /// one copy stands for a copy per child.</summary>
    static void PlaceEach(Template? template, Transform? slot, bool straightSlot, List<GameObject> placed)
    {
        if (template is null || slot is null) return;
        var copy = Engine.Instantiate(template, slot, slot.Position, slot.Rotation);
        placed.Add(copy);
        var offsets = copy.GetComponent<SubBuildingPosition>();
        for (int k = 0; k < copy.Transform.ChildCount; k++)
        {
            var child = copy.Transform.GetChild(k);
            child.GameObject.SetActive(true);
            if (straightSlot && offsets is not null && k < offsets.straightBuildingOffset.Length)
                child.LocalPosition += offsets.straightBuildingOffset[k];
        }
    }

    /// <summary>The band the car sweeps along one path, as quads between samples, bucketed on a grid.</summary>
    sealed class Sweep
    {
        readonly MainSegmentControl segment;
        readonly RoutePath path;
        readonly List<(Vector3 Centre, Vector3 Right, float Distance)> samples = new();
        readonly Dictionary<(int, int), List<int>> cells = new();
        readonly List<int> stamp = new();
        readonly List<Vector2[]> corners = new();

        public Sweep(MainSegmentControl segment, RoutePath path, bool roadEnd)
        {
            this.segment = segment;
            this.path = path;
            float length = path.Length;
            for (float s = 0f; s < length; s += Step) Sample(s, path.GetPointAtDistance(s), path.GetDirectionAtDistance(s));
            var end = path.GetPointAtDistance(length);
            var heading = path.GetDirectionAtDistance(length);
            Sample(length, end, heading);
            if (roadEnd)
            {
                var flat = Vector3.Normalize(new Vector3(heading.X, 0f, heading.Z));
                for (float s = Step; s <= NoseReach; s += Step) Sample(length + s, end + flat * s, heading);
            }
            for (int i = 0; i + 1 < samples.Count; i++)
            {
                stamp.Add(-1);
                corners.Add(new[] { Corner(i, -1f), Corner(i + 1, -1f), Corner(i + 1, 1f), Corner(i, 1f) });
                Bounds(i, out var min, out var max);
                for (int cx = Cell(min.X); cx <= Cell(max.X); cx++)
                    for (int cz = Cell(min.Y); cz <= Cell(max.Y); cz++)
                    {
                        if (!cells.TryGetValue((cx, cz), out var list)) cells.Add((cx, cz), list = new List<int>());
                        list.Add(i);
                    }
            }
        }

        void Sample(float distance, Vector3 at, Vector3 heading)
        {
            var right = new Vector3(heading.Z, 0f, -heading.X);
            right = right.LengthSquared() < 1e-8f ? Vector3.UnitX : Vector3.Normalize(right);
            samples.Add((at, right, distance));
        }

        static int Cell(float v) => (int)MathF.Floor(v / CellSize);

        Vector2 Corner(int i, float side)
        {
            var p = samples[i].Centre + samples[i].Right * (side * HalfWidth);
            return new Vector2(p.X, p.Z);
        }

        void Bounds(int quad, out Vector2 min, out Vector2 max)
        {
            min = new Vector2(float.MaxValue);
            max = new Vector2(float.MinValue);
            foreach (var c in corners[quad])
            {
                min = Vector2.Min(min, c);
                max = Vector2.Max(max, c);
            }
        }

        public void Run(string exit, string name, List<string> faults)
        {
            var renderers = new List<MeshRenderer>();
            segment.GameObject.GetComponentsInChildren(renderers);
            var asphalt = new List<(Vector3 A, Vector3 B, Vector3 C)>();
            int pass = 0;
            foreach (var r in renderers)
            {
                if (r.Mesh is null || r.Material is not { } material || material == SharedMaterials.Markings || material == SharedMaterials.RouteLine) continue;
                bool road = material == SharedMaterials.Road;
                foreach (var (a, b, c) in WorldTriangles.Of(r))
                {
                    if (road)
                    {
                        asphalt.Add((a, b, c));
                        continue;
                    }
                    pass++;
                    int q = Blocks(a, b, c, pass);
                    if (q < 0) continue;
                    var local = samples[q].Centre - segment.Transform.Position;
                    faults.Add($"{name}: {exit} exit: '{r.GameObject.Name}' ({material.Name}) stands in the car's way " +
                               $"{samples[q].Distance:0} along the route path, at ({local.X:0.0}, {local.Z:0.0})");
                    break; // one fault a renderer
                }
            }
            OnAsphalt(asphalt, exit, name, faults);
            InView(renderers, exit, name, faults);
        }

        /// <summary>The camera looks on from a fixed offset and never turns: nothing beside the route (a tree, a lamp, a
        /// house) may stand between it and the car anywhere along the path. Buildings on the slots fade while they
        /// cover the car, and structures over the route (a bridge the road passes under) are passed beneath, so
        /// neither counts.</summary>
        void InView(List<MeshRenderer> renderers, string exit, string name, List<string> faults)
        {
            var look = CameraFollow.StartOffset;
            foreach (var r in renderers)
            {
                if (r.Mesh is null || r.Material is not { } material) continue;
                if (material != SharedMaterials.Scenery && material != SharedMaterials.Building && material != SharedMaterials.Glass) continue;
                if (r.GetComponentInParent<CoverFade>() is not null || r.GetComponentInParent<LastMonumentBuildingsControl>() is not null) continue;
                foreach (var (a, b, c) in WorldTriangles.Of(r))
                {
                    var min = Vector3.Min(a, Vector3.Min(b, c)) - new Vector3(1e-3f);
                    var max = Vector3.Max(a, Vector3.Max(b, c)) + new Vector3(1e-3f);
                    for (int i = 0; i < samples.Count; i += 2)
                    {
                        var (at, _, distance) = samples[i];
                        var eye = at + new Vector3(0f, 1f, 0f);
                        var target = at + look;
                        // Most triangles lie nowhere near a sight line: a box test spares the exact one.
                        Vector3 lo = Vector3.Min(eye, target), hi = Vector3.Max(eye, target);
                        if (hi.X < min.X || lo.X > max.X || hi.Y < min.Y || lo.Y > max.Y || hi.Z < min.Z || lo.Z > max.Z) continue;
                        double t = TriangleHit.Along(eye, target - eye, a, b, c);
                        if (t <= 0 || t >= 1) continue;
                        // Structures over the route (a bridge the road passes under) are passed beneath.
                        if (OverRoute((a + b + c) / 3f)) break;
                        var local = at - segment.Transform.Position;
                        faults.Add($"{name}: {exit} exit: '{r.GameObject.Name}' ({material.Name}) hides the car from the camera " +
                                   $"{distance:0} along the route path, at ({local.X:0.0}, {local.Z:0.0})");
                        goto nextRenderer;
                    }
                }
            nextRenderer:;
            }
        }

        /// <summary>Whether a point lies over the carriageway the route runs along.</summary>
        bool OverRoute(Vector3 p)
        {
            var q = path.GetClosestPointOnPath(p);
            return Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(q.X, q.Z)) < RoadSizes.Lane * 3f;
        }

        /// <summary>The first band quad the triangle stands in, or −1.</summary>
        int Blocks(Vector3 a, Vector3 b, Vector3 c, int pass)
        {
            var min = Vector3.Min(a, Vector3.Min(b, c));
            var max = Vector3.Max(a, Vector3.Max(b, c));
            Vector2[]? tri = null;
            for (int cx = Cell(min.X); cx <= Cell(max.X); cx++)
                for (int cz = Cell(min.Z); cz <= Cell(max.Z); cz++)
                {
                    if (!cells.TryGetValue((cx, cz), out var quads)) continue;
                    foreach (int q in quads)
                    {
                        if (stamp[q] == pass) continue;
                        stamp[q] = pass;
                        float y0 = MathF.Min(samples[q].Centre.Y, samples[q + 1].Centre.Y);
                        float y1 = MathF.Max(samples[q].Centre.Y, samples[q + 1].Centre.Y);
                        if (max.Y <= y0 + FlushHeight || min.Y >= y1 + BodyHeight) continue;
                        tri ??= new[] { new Vector2(a.X, a.Z), new Vector2(b.X, b.Z), new Vector2(c.X, c.Z) };
                        if (Overlap(tri, corners[q])) return q;
                    }
                }
            return -1;
        }

        /// <summary>Every sample's centre and both edges of the band must lie over asphalt at the path's height.</summary>
        void OnAsphalt(List<(Vector3 A, Vector3 B, Vector3 C)> asphalt, string exit, string name, List<string> faults)
        {
            var grid = new Dictionary<(int, int), List<int>>();
            for (int i = 0; i < asphalt.Count; i++)
            {
                var (a, b, c) = asphalt[i];
                var min = Vector3.Min(a, Vector3.Min(b, c));
                var max = Vector3.Max(a, Vector3.Max(b, c));
                for (int cx = Cell(min.X); cx <= Cell(max.X); cx++)
                    for (int cz = Cell(min.Z); cz <= Cell(max.Z); cz++)
                    {
                        if (!grid.TryGetValue((cx, cz), out var list)) grid.Add((cx, cz), list = new List<int>());
                        list.Add(i);
                    }
            }
            foreach (var (centre, right, distance) in samples)
                foreach (float side in new[] { 0f, -1f, 1f })
                {
                    var p = centre + right * (side * HalfWidth);
                    if (Paved(grid, asphalt, p)) continue;
                    var local = p - segment.Transform.Position;
                    faults.Add($"{name}: {exit} exit: the route leaves the asphalt {distance:0} along its path, at ({local.X:0.0}, {local.Z:0.0})");
                    return;
                }
        }

        static bool Paved(Dictionary<(int, int), List<int>> grid, List<(Vector3 A, Vector3 B, Vector3 C)> asphalt, Vector3 p)
        {
            if (!grid.TryGetValue((Cell(p.X), Cell(p.Z)), out var list)) return false;
            var q = new Vector2(p.X, p.Z);
            foreach (int i in list)
            {
                var (a, b, c) = asphalt[i];
                if (!Barycentric(q, new Vector2(a.X, a.Z), new Vector2(b.X, b.Z), new Vector2(c.X, c.Z), out var w)) continue;
                float y = a.Y * w.X + b.Y * w.Y + c.Y * w.Z;
                if (MathF.Abs(y - p.Y) <= SurfaceTolerance) return true;
            }
            return false;
        }

        static bool Barycentric(Vector2 p, Vector2 a, Vector2 b, Vector2 c, out Vector3 w)
        {
            w = default;
            float det = (b.Y - c.Y) * (a.X - c.X) + (c.X - b.X) * (a.Y - c.Y);
            if (MathF.Abs(det) < 1e-9f) return false;
            float u = ((b.Y - c.Y) * (p.X - c.X) + (c.X - b.X) * (p.Y - c.Y)) / det;
            float v = ((c.Y - a.Y) * (p.X - c.X) + (a.X - c.X) * (p.Y - c.Y)) / det;
            w = new Vector3(u, v, 1f - u - v);
            const float e = -1e-4f;
            return u >= e && v >= e && w.Z >= e;
        }

        /// <summary>Separating-axis test of a triangle against a convex quad, both seen from above.</summary>
        static bool Overlap(Vector2[] tri, Vector2[] quad)
        {
            return !Separated(tri, tri, quad) && !Separated(quad, tri, quad);
        }

        static bool Separated(Vector2[] edgesOf, Vector2[] p, Vector2[] q)
        {
            for (int i = 0; i < edgesOf.Length; i++)
            {
                var e = edgesOf[(i + 1) % edgesOf.Length] - edgesOf[i];
                var axis = new Vector2(-e.Y, e.X);
                if (axis.LengthSquared() < 1e-12f) continue;
                Project(p, axis, out float p0, out float p1);
                Project(q, axis, out float q0, out float q1);
                // Touching edges (a kerb laid exactly along the band's edge) do not count as overlap.
                if (p1 <= q0 + 1e-3f || q1 <= p0 + 1e-3f) return true;
            }
            return false;
        }

        static void Project(Vector2[] pts, Vector2 axis, out float min, out float max)
        {
            min = float.MaxValue;
            max = float.MinValue;
            foreach (var v in pts)
            {
                float d = Vector2.Dot(v, axis);
                min = MathF.Min(min, d);
                max = MathF.Max(max, d);
            }
        }
    }
}
