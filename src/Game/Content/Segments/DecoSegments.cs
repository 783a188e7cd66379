using System.Numerics;
using Curbside.Game.Road;
using Curbside.Platform;

namespace Curbside.Game.Content.Segments;

/// <summary>Segments that close the road after a level's last segment: a straight entry and a road end. The car
/// rolls to the end of the path and stays there, so the whole path carries the route line (the line is split at a
/// marker by the path's end) and every exit list holds the one path, whichever way the last segment turned.</summary>
public static class DecoSegments
{
    public static IReadOnlyList<Template<MainSegmentControl>> All { get; } = new[]
    {
        Deco("Deco_CulDeSac", 36f, CulDeSac),
        Deco("Deco_RoadClosed", 40f, RoadClosed),
        Deco("Deco_Park", 34f, Park),
    };

    static Template<MainSegmentControl> Deco(string name, float length, Action<SegmentBuilder, float> end)
    {
        var meshes = new TemplateMeshes();
        return new Template<MainSegmentControl>(name, () => Build(name, length, end, meshes));
    }

    static GameObject Build(string name, float length, Action<SegmentBuilder, float> end, TemplateMeshes meshes)
    {
        var b = new SegmentBuilder(name, meshes: meshes) { Stops = false };
        b.Straight(length - 10f).StraightOn(length);
        var segment = b.Finish(s => end(s, length));
        segment.DecoSegment = true;
        segment.Info = $"{name}: closes the road";
        segment.leftEnd = segment.straightEnd;
        segment.RightEnd = segment.straightEnd;
        segment.manualLinedividerOverride = true;
        // Just short of the end: a split point past the last vertex step would leave the first half empty.
        var path = segment.pathIDs[0].Path!;
        var marker = new GameObject("LineEnd", segment.Transform);
        marker.Transform.Position = path.GetPointAtDistance(path.Length - 0.75f);
        segment.pathIDs[0].PickOrDropPoint = marker;
        return segment.GameObject;
    }

    static float Centre(SegmentBuilder b) => (b.RoadRight - RoadSizes.HalfLane) / 2f;

    static void CulDeSac(SegmentBuilder b, float length)
    {
        var centre = new Vector3(Centre(b), 0f, length + 6f);
        var road = b.Base[SharedMaterials.Road];
        // The turning circle sits just above the footpath ring round it.
        road.Cylinder(centre + new Vector3(0f, 0.04f, 0f), 10f, 0.13f, 24, Palette.Asphalt);
        b.Base[SharedMaterials.FootPath].Cylinder(centre, 13f, RoadSweep.KerbHeight - 0.01f, 24, Palette.Footpath);
        b.Base[SharedMaterials.Grass].Cylinder(centre, 4f, 0.3f, 16, Palette.Grass);
        Props.Tree(b.Base, centre + new Vector3(0f, 0.3f, 0f), 1.2f);
        for (int i = 0; i < 7; i++)
        {
            var at = centre + PathSketch.Direction(-90f + i * 30f) * 15f;
            Props.Tree(b.Variation1, at);
            Props.Lamp(b.Variation2, centre + PathSketch.Direction(-90f + i * 30f) * 12.2f + new Vector3(0f, RoadSweep.KerbHeight, 0f),
                -PathSketch.Direction(-90f + i * 30f));
        }
    }

    static void RoadClosed(SegmentBuilder b, float length)
    {
        float c = Centre(b);
        Props.Barrier(b.Base, new Vector3(c, 0f, length + 1.5f), 0f, b.RoadWidth + 0.4f);
        for (int i = 0; i < 5; i++) Props.Cone(b.Base, new Vector3(c - 3f + i * 1.5f, 0f, length - 1f - (i % 2)));
        var mb = b.Base[SharedMaterials.Scenery];
        mb.Box(new Vector3(c, 0.6f, length + 8f), new Vector3(10f, 1.2f, 6f), Palette.Sand);
        mb.Box(new Vector3(c + 3f, 1.5f, length + 9f), new Vector3(3f, 1.8f, 2f), Palette.Orange);
        Props.Ground(b.Base, SharedMaterials.Road, c - b.RoadWidth / 2f - 0.15f, length, c + b.RoadWidth / 2f + 0.15f, length + 14f, 0.004f, Palette.Asphalt);
        for (int i = 0; i < 4; i++) Props.Conifer(b.Variation1, new Vector3(c - 10f + i * 6.6f, 0f, length + 16f));
        Props.Shelter(b.Variation2, new Vector3(c - b.RoadWidth / 2f - 2f, RoadSweep.KerbHeight, length - 6f), -90f);
    }

    static void Park(SegmentBuilder b, float length)
    {
        float c = Centre(b);
        var plaza = new Vector3(c, 0f, length + 12f);
        b.Base[SharedMaterials.FootPath].Box(plaza + new Vector3(0f, RoadSweep.KerbHeight / 2f, 0f), new Vector3(22f, RoadSweep.KerbHeight, 22f), Palette.Footpath);
        Props.Fountain(b.Base, plaza + new Vector3(0f, RoadSweep.KerbHeight, 0f), 3.5f);
        var mb = b.Base[SharedMaterials.Scenery];
        mb.Box(new Vector3(c - 5f, 2f, length + 1f), new Vector3(0.8f, 4f, 0.8f), Palette.Concrete);
        mb.Box(new Vector3(c + 5f, 2f, length + 1f), new Vector3(0.8f, 4f, 0.8f), Palette.Concrete);
        mb.Box(new Vector3(c, 4.2f, length + 1f), new Vector3(11f, 0.6f, 0.8f), Palette.Leaves);
        for (int i = 0; i < 6; i++)
        {
            float a = i * 60f;
            Props.Tree(b.Variation1, plaza + PathSketch.Direction(a) * 14f, 1.1f);
            Props.Bench(b.Variation2, plaza + PathSketch.Direction(a + 30f) * 7.5f + new Vector3(0f, RoadSweep.KerbHeight, 0f), a + 30f + 180f);
        }
    }
}
