using System.Numerics;
using Curbside.Game.Content.Cities;
using Curbside.Game.Passengers;
using Curbside.Game.Road;
using Curbside.Game.Traffic;
using Curbside.Platform;
using static Curbside.Game.Road.RoadSizes;

namespace Curbside.Game.Content.Segments;

/// <summary>Composes one road segment. A segment is entered at its origin heading +Z; the route runs along a
/// shared trunk (straights, crossings, bridges, ramps…) to a junction, and every exit ends heading +Z again at the
/// segment's far edge: left exits at x = −<see cref="SideExitX"/>, right exits at +<see cref="SideExitX"/>, the
/// straight exit at x = 0. Segments are only moved when the road is assembled, so a road built from them always
/// runs forward and a segment never reaches back over the one before it.
///
/// Traffic keeps left: a route path runs along the centre of the left lane, and the asphalt is swept along it
/// from half a lane on its left to the far edge of the road on its right.</summary>
public sealed partial class SegmentBuilder
{
    public const float SideExitX = 50f;

    /// <summary>How far before its stop point the car meets each trigger of the point (along the path).</summary>
    public const float IndicatorLead = 32f, WavingLead = 26f, SlowDownLead = 9f, StopLead = 2f;

    /// <summary>Stop points stand this far before the end of their exit path.</summary>
    public const float StopFromEnd = 18f;

    readonly GameObject root;
    readonly TemplateMeshes meshes;
    readonly MainSegmentControl segment;
    readonly GameObject variation1, variation2;
    readonly GameObject[] cityDeco = new GameObject[LevelManager.CityCount];
    readonly List<ClearZone> footClear = new();
    readonly List<ClearZone> lineClear = new();

    /// <summary>Ground kept free of trees and fillers (crossing structures) that is not a road.</summary>
    readonly List<ClearZone> propClear = new();
    readonly List<(float From, float To)> decks = new();
    readonly List<ExitPlan> exits = new();
    readonly List<(GameObject[] Spawners, float After)> crossings = new();
    readonly List<(Direction Arm, GameObject Barrier)> closedArms = new();
    /// <summary>Geometry that needs the exits' paths (it runs only on builds that write geometry).</summary>
    readonly List<Action> afterExits = new();
    PathSketch trunk = new(Vector3.Zero);
    bool junctionBuilt;

    /// <summary>Starts a segment; with the <paramref name="meshes"/> of its template, only the template's first build
    /// makes geometry and every later one shares it.</summary>
    public SegmentBuilder(string name, int lanes = 2, TemplateMeshes? meshes = null, CityStyle? style = null)
    {
        Lanes = lanes;
        Style = style ?? CityStyles.Of(Location.NewYorkCity);
        this.meshes = meshes ?? new TemplateMeshes();
        this.meshes.Begin();
        root = new GameObject(name);
        segment = root.AddComponent<MainSegmentControl>();
        segment.Info = name;
        Base = new MeshGroup(new GameObject("Static", root.Transform), this.meshes);
        variation1 = new GameObject("Variation_01", root.Transform);
        variation2 = new GameObject("Variation_02", root.Transform);
        // One decoration object per city, the assembly shows its level's; this template's city fills its own.
        var cities = new GameObject("CityDeco", root.Transform);
        for (int i = 0; i < cityDeco.Length; i++) cityDeco[i] = new GameObject($"CityDeco_{(Location)i}", cities.Transform);
        Variation1 = new MeshGroup(variation1, this.meshes);
        Variation2 = new MeshGroup(variation2, this.meshes);
        CityDeco = new MeshGroup(cityDeco[(int)Style.City], this.meshes);
    }

    public int Lanes { get; }

    /// <summary>Width of the carriageway; it spans [−HalfLane, RoadRight] across the route.</summary>
    public float RoadWidth => Lanes * Lane;
    public float RoadRight => RoadWidth - HalfLane;

    public MeshGroup Base { get; }
    public MeshGroup Variation1 { get; }
    public MeshGroup Variation2 { get; }
    /// <summary>The decoration only this template's city shows.</summary>
    public MeshGroup CityDeco { get; }

    /// <summary>The city whose look this template is built in.</summary>
    public CityStyle Style { get; }
    public GameObject Root => root;

    /// <summary>Whether this build writes geometry; a template's later builds take its first build's meshes, so
    /// everything that only shapes geometry (strips, props, the clear zones' effects) is skipped.</summary>
    public bool Geometry => meshes.BuildsGeometry;

    /// <summary>Where the trunk has reached.</summary>
    public Vector3 Head => trunk.Position;

    public bool Stops { get; set; } = true;
    public bool SlowDown { get; set; }
    /// <summary>Half the width of the segment's ground; wide, so neighbours shifted sideways still meet.</summary>
    public float GroundHalfWidth { get; set; } = 160f;

    /// <summary>Half the length of crossing roads, tracks and side streets.</summary>
    public const float CrossHalfWidth = 100f;

    sealed class ExitPlan
    {
        public required Direction Direction;
        public required PathSketch Sketch;
        public readonly List<GameObject> Objects = new();
        public PickUpPointActivity? Point;
        public PathID? PathId;
        public GameObject? ExitObject;
    }

    // ---- trunk ---------------------------------------------------------------------------------------------

    public SegmentBuilder Straight(float length)
    {
        trunk.Straight(length);
        return this;
    }

    /// <summary>A lane change of the whole road to the side (positive right).</summary>
    public SegmentBuilder Shift(float length, float offset)
    {
        trunk.Shift(length, offset);
        return this;
    }

    internal float TrunkDistance => trunk.Length;

    internal void AddDeck(float from, float to) => decks.Add((from, to));


    /// <summary>Spawners of a crossing; a disabler after it, on the trunk, retires them once the car is past.</summary>
    internal void AddCrossing(GameObject[] spawners, float disableAfterDistance) => crossings.Add((spawners, disableAfterDistance));

    // ---- exits ---------------------------------------------------------------------------------------------

    /// <summary>An exit whose path continues the trunk with <paramref name="route"/>.</summary>
    internal void AddExit(Direction direction, Action<PathSketch> route)
    {
        var sketch = trunk.Clone();
        route(sketch);
        exits.Add(new ExitPlan { Direction = direction, Sketch = sketch });
    }

    /// <summary>A barrier that closes an arm of a junction whenever that arm's exit is not the one taken.</summary>
    internal GameObject ClosedArm(Direction arm, Vector3 at, float yaw, float width)
    {
        var obj = new GameObject(ExitNames.Of(arm).Closed, root.Transform);
        var g = new MeshGroup(obj, meshes);
        if (Geometry)
        {
            Props.Barrier(g, at, yaw, width);
            Props.Cone(g, at + PathSketch.Direction(yaw + 90f) * (width / 2f + 0.8f) - PathSketch.Direction(yaw) * 1.2f);
        }
        g.Flush();
        closedArms.Add((arm, obj));
        return obj;
    }

    /// <summary>The plain way through: the trunk runs on to <paramref name="endZ"/> and ends there.</summary>
    public SegmentBuilder StraightOn(float endZ)
    {
        AddExit(Direction.Straight, p => p.StraightToZ(endZ));
        junctionBuilt = true;
        return this;
    }

    public float EndZ => exits.Count == 0 ? trunk.Position.Z : exits[0].Sketch.Position.Z;

    // ---- finishing -----------------------------------------------------------------------------------------

    /// <summary>Builds paths, roads, stop points, slots and decoration, and wires the segment root.
    /// <paramref name="decorate"/> adds geometry only: it runs on the builds that write geometry.</summary>
    public MainSegmentControl Finish(Action<SegmentBuilder>? decorate = null)
    {
        if (!junctionBuilt) throw new InvalidOperationException($"{root.Name}: no exits were laid.");
        var start = NewAnchor("StartStraightPos", Vector3.Zero);
        segment.StartStraightPos = start;

        exits.Sort((a, b) => Order(a.Direction).CompareTo(Order(b.Direction)));
        PlaceSlots();
        foreach (var exit in exits) BuildPath(exit);
        foreach (var exit in exits) BuildExit(exit);
        if (Geometry)
            foreach (var step in afterExits) step();

        segment.EndStraightPos ??= NewAnchor("EndStraightPos", new Vector3(0f, 0f, EndZ));
        segment.pathIDs = exits.ConvertAll(e => e.PathId!).ToArray();
        segment.pickUpPointActivities = Stops ? exits.ConvertAll(e => e.Point!).ToArray() : Array.Empty<PickUpPointActivity>();
        segment.leftEnd = ObjectsOf(Direction.Left);
        segment.RightEnd = ObjectsOf(Direction.Right);
        segment.straightEnd = ObjectsOf(Direction.Straight);

        if (Geometry) BuildGround();
        BuildDisablers();
        if (Geometry) decorate?.Invoke(this);
        TrunkDecoration();

        segment.Variation_01_Objects = new[] { variation1 };
        segment.Variation_02_Objects = new[] { variation2 };
        segment.CityDeco = (GameObject[])cityDeco.Clone();
        Base.Flush();
        Variation1.Flush();
        Variation2.Flush();
        CityDeco.Flush();
        meshes.End();
        return segment;
    }

    static int Order(Direction d) => d switch { Direction.Straight => 0, Direction.Left => 1, _ => 2 };

    GameObject[] ObjectsOf(Direction direction)
    {
        var list = new List<GameObject>();
        foreach (var exit in exits)
            if (exit.Direction == direction) list.AddRange(exit.Objects);
        // Barriers of the arms not taken belong to every other exit.
        if (list.Count > 0)
            foreach (var (arm, barrier) in closedArms)
                if (arm != direction) list.Add(barrier);
        return list.ToArray();
    }

    Transform NewAnchor(string name, Vector3 local)
    {
        var obj = new GameObject(name, root.Transform);
        obj.Transform.LocalPosition = local;
        return obj.Transform;
    }

    static readonly Color RouteLineColour = Color.White.WithAlpha(0.85f);

    /// <summary>The exit's route path with its id and route line, and its exit anchor.</summary>
    void BuildPath(ExitPlan exit)
    {
        var names = ExitNames.Of(exit.Direction);
        var pathObj = new GameObject(names.Path, root.Transform);
        var path = pathObj.AddComponent<RoutePath>();
        var cps = exit.Sketch.ControlPoints;
        var span = new Vector3[cps.Count];
        for (int i = 0; i < span.Length; i++) span[i] = cps[i];
        path.SetControlPoints(span);
        var id = pathObj.AddComponent<PathID>();
        var lineObj = new GameObject("RouteLine", pathObj.Transform);
        var lr = lineObj.AddComponent<LineRenderer>();
        lr.Material = SharedMaterials.RouteLine;
        lr.Width = 0.9f;
        lr.Color = RouteLineColour;
        var line = lineObj.AddComponent<GenerateLine>();
        line.LR = lr;
        line.linePath = path;
        id.Line = line;
        exit.PathId = id;
        exit.Objects.Add(pathObj);

        var end = NewAnchor(names.End, exit.Sketch.Position);
        switch (exit.Direction)
        {
            case Direction.Left: segment.EndLeftPos = end; break;
            case Direction.Right: segment.EndRightPos = end; break;
            default: segment.EndStraightPos = end; break;
        }
    }

    /// <summary>Height above the route of the straight exit's asphalt; each further exit lies a step higher, so
    /// exits shown together over the shared trunk never fight.</summary>
    public const float RoadSurfaceHeight = 0.012f, ExitSurfaceStep = 0.004f;

    /// <summary>Everything that shows only while this exit is open: its road, furniture and stop point.</summary>
    void BuildExit(ExitPlan exit)
    {
        var path = exit.PathId!.Path!;
        var exitObj = new GameObject(ExitNames.Of(exit.Direction).Exit, root.Transform);
        exit.ExitObject = exitObj;
        exit.Objects.Add(exitObj);
        var g = new MeshGroup(exitObj, meshes);
        if (Stops) exit.Point = StopPoint.Build(this, exitObj, path, exit.Direction);
        if (Geometry)
        {
            var frames = RoadFrame.Along(path, root.Transform.Position);
            SweepRoad(g, frames, RoadSurfaceHeight + ExitSurfaceStep * Order(exit.Direction));
            ExitLamps(g, frames);
            Fill(frames, TrunkDistance + 10f, frames[^1].Distance - 2f, g, g);
        }
        g.Flush();
        switch (exit.Direction)
        {
            case Direction.Left: segment.DropOffPointLeft = exit.Point; break;
            case Direction.Right: segment.DropOffPointRight = exit.Point; break;
            default: segment.DropOffPointStright = exit.Point; break;
        }
    }

    /// <summary>Water bands across the segment (z ranges), in driving order.</summary>
    internal readonly List<(float From, float To)> Rivers = new();

    /// <summary>Depth along the road of a disabler's trigger, units.</summary>
    internal const float DisablerDepth = 1.5f;

    void BuildDisablers()
    {
        if (crossings.Count == 0) return;
        var exitPath = exits[0].PathId!.Path!;
        SpawnerDisabler? previous = null;
        for (int i = 0; i < crossings.Count; i++)
        {
            var (spawners, after) = crossings[i];
            var obj = new GameObject($"SpawnerDisabler_{i + 1}", root.Transform);
            PlaceAcrossRoad(obj, exitPath, after, 1.5f);
            var box = obj.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(RoadWidth + 2f, 3f, DisablerDepth);
            var disabler = obj.AddComponent<SpawnerDisabler>();
            disabler.Spawners = spawners;
            if (previous is not null)
            {
                previous.NextDisabler = obj;
                obj.SetActive(false);
            }
            previous = disabler;
        }
    }

    /// <summary>Puts an object on the road at a distance along a path, centred across the carriageway and turned
    /// along the path.</summary>
    internal void PlaceAcrossRoad(GameObject obj, RoutePath path, float distance, float height)
    {
        var p = path.GetPointAtDistance(distance) - root.Transform.Position;
        var d = path.GetDirectionAtDistance(distance);
        var right = new Vector3(d.Z, 0f, -d.X);
        var local = p + right * (RoadWidth / 2f - HalfLane) + new Vector3(0f, height, 0f);
        obj.Transform.SetPositionAndRotation(root.Transform.Position + local,
            MathUtil.LookRotation(new Vector3(d.X, 0f, d.Z), Vector3.UnitY));
    }
}
