using System.Numerics;
using Curbside.Game.Content.Buildings;
using Curbside.Game.Level;
using Curbside.Game.Road;
using Curbside.Platform;

namespace Curbside.Tests.Game.Road;

/// <summary>Small segment templates that show the assembly rules plainly: a straight piece, a junction with
/// side anchors, a junction whose side exits have no anchors of their own, and a closing segment.</summary>
static class SegmentFixtures
{
    public const float StraightLength = 20f;

    /// <summary>Entry at the origin, exit 20 ahead.</summary>
    public static readonly Template<MainSegmentControl> Straight = new("FixtureStraight", () =>
    {
        var seg = Root("FixtureStraight", out var root);
        seg.StartStraightPos = Anchor(root, "StartStraightPos", Vector3.Zero);
        seg.EndStraightPos = Anchor(root, "EndStraightPos", new Vector3(0f, 0f, StraightLength));
        var path = Path(root, "StraightPath", new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, StraightLength));
        seg.straightEnd = new[] { path.GameObject };
        seg.pathIDs = new[] { path };
        AddSlots(seg, root);
        return root;
    });

    /// <summary>Left, right and straight exits, each with its own entry and exit anchors. The side entries sit
    /// 3 to the side of the straight entry, so an entry through them is easy to tell apart.</summary>
    public static readonly Template<MainSegmentControl> Junction = new("FixtureJunction", () =>
    {
        var seg = Root("FixtureJunction", out var root);
        seg.StartStraightPos = Anchor(root, "StartStraightPos", Vector3.Zero);
        seg.StartLeftPos = Anchor(root, "StartLeftPos", new Vector3(-3f, 0f, 0f));
        seg.StartRightPos = Anchor(root, "StartRightPos", new Vector3(3f, 0f, 0f));
        seg.EndStraightPos = Anchor(root, "EndStraightPos", new Vector3(0f, 0f, 30f));
        seg.EndLeftPos = Anchor(root, "EndLeftPos", new Vector3(-25f, 0f, 15f));
        seg.EndRightPos = Anchor(root, "EndRightPos", new Vector3(25f, 0f, 15f));
        var left = Path(root, "LeftPath", Vector3.Zero, new Vector3(0f, 0f, 10f), new Vector3(-25f, 0f, 15f));
        var right = Path(root, "RightPath", Vector3.Zero, new Vector3(0f, 0f, 10f), new Vector3(25f, 0f, 15f));
        var straight = Path(root, "StraightPath", Vector3.Zero, new Vector3(0f, 0f, 30f));
        seg.leftEnd = new[] { left.GameObject };
        seg.RightEnd = new[] { right.GameObject };
        seg.straightEnd = new[] { straight.GameObject };
        seg.pathIDs = new[] { left, right, straight };
        AddSlots(seg, root);
        return root;
    });

    /// <summary>Side exits without side anchors: the assembly must fall back to the straight ones.</summary>
    public static readonly Template<MainSegmentControl> NoSideAnchors = new("FixtureNoSideAnchors", () =>
    {
        var seg = Root("FixtureNoSideAnchors", out var root);
        seg.StartStraightPos = Anchor(root, "StartStraightPos", new Vector3(0f, 0f, -2f));
        seg.EndStraightPos = Anchor(root, "EndStraightPos", new Vector3(0f, 0f, 24f));
        var right = Path(root, "RightPath", new Vector3(0f, 0f, -2f), new Vector3(12f, 0f, 10f));
        var straight = Path(root, "StraightPath", new Vector3(0f, 0f, -2f), new Vector3(0f, 0f, 24f));
        seg.RightEnd = new[] { right.GameObject };
        seg.straightEnd = new[] { straight.GameObject };
        seg.pathIDs = new[] { right, straight };
        AddSlots(seg, root);
        return root;
    });

    /// <summary>A closing segment whose path bends sideways, so flattening shows.</summary>
    public static readonly Template<MainSegmentControl> Deco = new("FixtureDeco", () =>
    {
        var seg = Root("FixtureDeco", out var root);
        seg.DecoSegment = true;
        seg.StartStraightPos = Anchor(root, "StartStraightPos", new Vector3(0f, 0f, -1f));
        var path = Path(root, "DecoPath", new Vector3(0f, 0f, -1f), new Vector3(6f, 0f, 8f), new Vector3(14f, 0f, 11f));
        seg.straightEnd = new[] { path.GameObject };
        seg.leftEnd = new[] { path.GameObject };
        seg.RightEnd = new[] { path.GameObject };
        seg.pathIDs = new[] { path };
        return root;
    });

    public const int BuildingVariants = 3;
    public const int FinalBuildingVariants = 5;

    /// <summary>Three interchangeable buildings, all switched off, with one straight-slot offset each.</summary>
    public static readonly Template Buildings = new("FixtureBuildings", () =>
    {
        var root = new GameObject("FixtureBuildings");
        var offsets = root.AddComponent<SubBuildingPosition>();
        offsets.straightBuildingOffset = new[] { new Vector3(1f, 0f, 0f), new Vector3(2f, 0f, 0f), new Vector3(3f, 0f, 0f) };
        for (int i = 0; i < BuildingVariants; i++) new GameObject("Building" + i, root.Transform).SetActive(false);
        return root;
    });

    public static readonly Template FinalBuildings = new("FixtureFinalBuildings", () =>
    {
        var root = new GameObject("FixtureFinalBuildings");
        for (int i = 0; i < FinalBuildingVariants; i++) new GameObject("Final" + i, root.Transform).SetActive(false);
        return root;
    });

    public static readonly Template Monument = new("FixtureMonument", () =>
    {
        var root = new GameObject("FixtureMonument");
        root.AddComponent<LastMonumentBuildingsControl>();
        return root;
    });

    static MainSegmentControl Root(string name, out GameObject root)
    {
        root = new GameObject(name);
        return root.AddComponent<MainSegmentControl>();
    }

    static void AddSlots(MainSegmentControl seg, GameObject root)
    {
        seg.leftBuildingPosition = Anchor(root, "LeftSlot", new Vector3(-10f, 0f, 10f));
        seg.RightBuildingPosition = Anchor(root, "RightSlot", new Vector3(10f, 0f, 10f));
        seg.straightBuildingPosition = Anchor(root, "StraightSlot", new Vector3(0f, 0f, 40f));
        seg.Buildings = Buildings;
        seg.EndDropOffBuilding = FinalBuildings;
        seg.LastMonumentBuildings = Monument;
    }

    static Transform Anchor(GameObject root, string name, Vector3 local)
    {
        var t = new GameObject(name, root.Transform).Transform;
        t.LocalPosition = local;
        return t;
    }

    /// <summary>A route path object through <paramref name="anchors"/> (segment-local), the object at the first.</summary>
    static PathID Path(GameObject root, string name, params Vector3[] anchors)
    {
        var obj = new GameObject(name, root.Transform);
        obj.Transform.LocalPosition = anchors[0];
        var local = new Vector3[anchors.Length];
        for (int i = 0; i < anchors.Length; i++) local[i] = anchors[i] - anchors[0];
        var path = obj.AddComponent<RoutePath>();
        path.SetAnchors(local);
        var id = obj.AddComponent<PathID>();
        var lineObject = new GameObject(name + "Line", root.Transform);
        id.Line = lineObject.AddComponent<GenerateLine>();
        id.Line.LR = lineObject.AddComponent<LineRenderer>();
        id.Line.linePath = path;
        // The split point: a marker halfway along the path.
        var point = new GameObject(name + "Point", root.Transform);
        point.Transform.LocalPosition = anchors[0] + (anchors[^1] - anchors[0]) / 2f;
        id.PickOrDropPoint = point;
        return id;
    }

    /// <summary>A catalogue of one level and content where every type maps to its fixture.</summary>
    public static LevelContent Content(LevelData catalogue, params Template<MainSegmentControl>[] deco)
    {
        var main = new Template<MainSegmentControl>?[Enum.GetValues<SegmentType>().Length];
        main[(int)FixtureType.Straight] = Straight;
        main[(int)FixtureType.Junction] = Junction;
        main[(int)FixtureType.NoSideAnchors] = NoSideAnchors;
        return new LevelContent(catalogue, main, deco.Length > 0 ? deco : new[] { Deco },
            new Material("Road", Color.Gray), new Material("FootPath", Color.White));
    }
}

/// <summary>The segment types the fixtures stand in for.</summary>
static class FixtureType
{
    public const SegmentType Straight = SegmentType.Connecting_01_Straight_NO_LRS;
    public const SegmentType Junction = SegmentType.MainSegement_01_LRS;
    public const SegmentType NoSideAnchors = SegmentType.MainSegement_11_No_LRS_3Lane;
}
