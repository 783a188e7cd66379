using System.Numerics;
using Curbside.Game.Content.Cities;
using Curbside.Game.Road;
using Curbside.Platform;

namespace Curbside.Game.Content.Segments;

/// <summary>Segments that close the road after a level's last segment: a straight entry and a road end. The car
/// rolls to the end of the path and stays there, so the whole path carries the route line (the line is split at a
/// marker by the path's end) and every exit list holds the one path, whichever way the last segment turned.</summary>
public static class DecoSegments
{
    /// <summary>The road ends as <paramref name="city"/> builds them.</summary>
    public static IReadOnlyList<Template<MainSegmentControl>> For(Location city)
    {
        var style = CityStyles.Of(city);
        return new[]
        {
            Deco("Deco_CulDeSac", 36f, CulDeSac, style),
            Deco("Deco_RoadClosed", 40f, RoadClosed, style),
            Deco("Deco_Park", 34f, Park, style),
        };
    }

    static Template<MainSegmentControl> Deco(string name, float length, Action<SegmentBuilder, float> end, CityStyle style)
    {
        var meshes = CityMeshes.New(style.City);
        return new Template<MainSegmentControl>(name, () => Build(name, length, end, meshes, style));
    }

    static GameObject Build(string name, float length, Action<SegmentBuilder, float> end, TemplateMeshes meshes, CityStyle style)
    {
        var b = new SegmentBuilder(name, meshes: meshes, style: style) { Stops = false };
        // The monument of a city's last level reaches in beside the road's first stretch.
        b.KeepClear(ClearZone.Rect(-SegmentBuilder.SlotDepth * 2f, 0f, -RoadSizes.HalfLane - 0.15f - RoadSizes.FootpathWidth, SegmentBuilder.MonumentRoom));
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

    /// <summary>The car stops with its centre on the path's end; its nose reaches this far on, and the road's
    /// end furniture stands beyond it.</summary>
    const float Nose = RouteClearance.NoseReach;

    /// <summary>Half the carriageway from kerb to kerb.</summary>
    static float Kerb(SegmentBuilder b) => b.RoadWidth / 2f + 0.15f;

    /// <summary>The road runs on past the path's end to <paramref name="toZ"/>: asphalt from kerb to kerb and a
    /// footpath on each side.</summary>
    static void RunOn(SegmentBuilder b, float length, float toZ)
    {
        float c = Centre(b), k = Kerb(b);
        SegmentBuilder.Pave(b.Base[SharedMaterials.Road], ClearZone.Rect(c - k, length - 0.5f, c + k, toZ));
        var fp = b.Base[SharedMaterials.FootPath];
        float h = RoadSweep.KerbHeight, w = RoadSizes.FootpathWidth, run = toZ - length;
        foreach (float side in new[] { -1f, 1f })
            fp.Box(new Vector3(c + side * (k + w / 2f), h / 2f, length + run / 2f), new Vector3(w, h, run), Palette.Footpath);
    }

    static void CulDeSac(SegmentBuilder b, float length)
    {
        const float turning = 10f, ring = 13f, island = 4f;
        // The bulb starts where the road's path ends, so the car stops at its mouth with the island well ahead.
        var centre = new Vector3(Centre(b), 0f, length + turning);
        RunOn(b, length, length + 2f);
        // The asphalt reaches under the footpath ring, whose polygon's chords fall short of the disc's own.
        Disc(b.Base[SharedMaterials.Road], centre, turning + 0.3f, 0.01f);
        FootpathRing(b.Base[SharedMaterials.FootPath], centre, turning, ring, Kerb(b), b.Style.Kerb);
        b.Base[SharedMaterials.Grass].Cylinder(centre, island, 0.3f, 16, b.Style.Lawn);
        b.Base[SharedMaterials.FootPath].Cylinder(centre, island + 0.05f, 0.32f, 16, b.Style.Kerb, caps: false);
        CityProps.Tree(b.Base, b.Style, centre + new Vector3(0f, 0.3f, 0f), 1.2f);
        for (int i = 0; i < 7; i++)
        {
            var at = centre + PathSketch.Direction(-90f + i * 30f) * 15f;
            CityProps.Tree(b.Variation1, b.Style, at);
            CityProps.Lamp(b.Variation2, b.Style, centre + PathSketch.Direction(-90f + i * 30f) * 12.2f + new Vector3(0f, RoadSweep.KerbHeight, 0f),
                -PathSketch.Direction(-90f + i * 30f));
        }
    }

    /// <summary>A flat disc of asphalt with planar uvs.</summary>
    static void Disc(MeshBuilder mb, Vector3 centre, float radius, float y)
    {
        const int steps = 40;
        var mid = centre + new Vector3(0f, y, 0f);
        for (int i = 0; i < steps; i++)
        {
            var a = mid + PathSketch.Direction(i * 360f / steps) * radius;
            var d = mid + PathSketch.Direction((i + 1) * 360f / steps) * radius;
            mb.Quad(mid, a, d, mid, Palette.Asphalt, Uv(mid), Uv(a), Uv(d), Uv(mid));
        }
    }

    static Vector2 Uv(Vector3 p) => new(p.X / SharedMaterials.RoadTextureScale, p.Z / SharedMaterials.RoadTextureScale);

    /// <summary>The footpath round a turning circle with a kerb on its inner edge, open where the road comes in:
    /// both ends of the ring lie on the road's kerb lines (x = ±<paramref name="mouth"/> about the centre).</summary>
    static void FootpathRing(MeshBuilder mb, Vector3 centre, float inner, float outer, float mouth, Color kerb)
    {
        const int steps = 44;
        // A hair above the road's own footpaths where they overlap, so the two never flicker.
        var top = new Vector3(0f, RoadSweep.KerbHeight + 0.004f, 0f);
        float ai = MathF.Asin(mouth / inner) * MathUtil.Rad2Deg, ao = MathF.Asin(mouth / outer) * MathUtil.Rad2Deg;
        for (int i = 0; i < steps; i++)
        {
            float t0 = i / (float)steps, t1 = (i + 1) / (float)steps;
            Vector3 i0 = Point(centre, inner, ai, t0), i1 = Point(centre, inner, ai, t1);
            Vector3 o0 = Point(centre, outer, ao, t0), o1 = Point(centre, outer, ao, t1);
            mb.Quad(i0 + top, o0 + top, o1 + top, i1 + top, Palette.Footpath);
            mb.Quad(i1, i1 + top, i0 + top, i0, kerb);
        }
    }

    /// <summary>A point of the ring at share <paramref name="t"/> of the way round from the mouth's left kerb to its
    /// right one (the mouth faces −Z).</summary>
    static Vector3 Point(Vector3 centre, float radius, float mouthAngle, float t) =>
        centre + PathSketch.Direction(180f + mouthAngle + t * (360f - 2f * mouthAngle)) * radius;

    static void RoadClosed(SegmentBuilder b, float length)
    {
        float c = Centre(b), k = Kerb(b);
        float barrier = length + Nose + 2f;
        RunOn(b, length, barrier + 9f);
        Props.Barrier(b.Base, new Vector3(c, 0f, barrier), 0f, b.RoadWidth + 0.4f);
        for (int i = 0; i < 5; i++) Props.Cone(b.Base, new Vector3(c - 3f + i * 1.5f, 0f, barrier - 0.8f - (i % 2) * 0.4f));
        var mb = b.Base[SharedMaterials.Scenery];
        mb.Box(new Vector3(c, 0.6f, barrier + 5f), new Vector3(k * 2f - 1f, 1.2f, 5f), Palette.Sand);
        mb.Box(new Vector3(c + 2f, 1.5f, barrier + 6f), new Vector3(3f, 1.8f, 2f), Palette.Orange);
        for (int i = 0; i < 4; i++) CityProps.Tree(b.Variation1, b.Style, new Vector3(c - 10f + i * 6.6f, 0f, barrier + 13f));
        Props.Shelter(b.Variation2, new Vector3(c - k - 2f, RoadSweep.KerbHeight, length - 6f), -90f);
    }

    static void Park(SegmentBuilder b, float length)
    {
        float c = Centre(b);
        // The road runs up to the park's kerb, a car's length on from the path's end.
        float edge = length + Nose + 1.5f;
        RunOn(b, length, edge);
        var plaza = new Vector3(c, 0f, edge + 11f);
        b.Base[SharedMaterials.FootPath].Box(plaza + new Vector3(0f, RoadSweep.KerbHeight / 2f, 0f), new Vector3(22f, RoadSweep.KerbHeight, 22f), Palette.Footpath);
        Props.Fountain(b.Base, plaza + new Vector3(0f, RoadSweep.KerbHeight, 0f), 3.5f);
        var mb = b.Base[SharedMaterials.Scenery];
        float gate = edge + 1f, top = RoadSweep.KerbHeight;
        mb.Box(new Vector3(c - 5f, top + 2f, gate), new Vector3(0.8f, 4f, 0.8f), Palette.Concrete);
        mb.Box(new Vector3(c + 5f, top + 2f, gate), new Vector3(0.8f, 4f, 0.8f), Palette.Concrete);
        mb.Box(new Vector3(c, top + 4.2f, gate), new Vector3(11f, 0.6f, 0.8f), b.Style.Accent);
        for (int i = 0; i < 6; i++)
        {
            // Trees ring the back and sides of the plaza, never the road's side.
            float a = -90f + i * 36f;
            CityProps.Tree(b.Variation1, b.Style, plaza + PathSketch.Direction(a) * 14f, 1.1f);
            Props.Bench(b.Variation2, plaza + PathSketch.Direction(i * 60f + 30f) * 7.5f + new Vector3(0f, top, 0f), i * 60f + 30f + 180f);
        }
    }
}
