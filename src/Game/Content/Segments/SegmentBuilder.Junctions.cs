using Curbside.Game.Content.Cities;
using System.Numerics;
using Curbside.Game.Road;
using Curbside.Platform;
using static Curbside.Game.Road.RoadSizes;

namespace Curbside.Game.Content.Segments;

/// <summary>Where the trunk ends: a crossroads or T (side road across, exits turning off it), a roundabout
/// (driven clockwise, as traffic keeps left) or a fork whose branches ease apart.</summary>
public sealed partial class SegmentBuilder
{
    const float LeftTurn = 8f, StubLength = 12f;

    /// <summary>The breadth between a road's edge and its footpath's kerb, paved under the kerb line.</summary>
    const float KerbGap = 0.15f;

    /// <summary>How far short of a junction's box the trunk is paved kerb to kerb.</summary>
    const float BoxApron = 1f;

    /// <summary>How far a roundabout's asphalt reaches under the island's kerb and the ring's footpath.</summary>
    const float RingTuck = 0.3f;

    /// <summary>Right turns have the whole road and its footpath on their inside, so wide roads turn wider.</summary>
    float RightTurn => MathF.Max(10f, RoadRight + FootpathWidth + 1.5f);

    /// <summary>A junction with a side road across the trunk; the chosen exits turn off it and run on to the
    /// segment's far edge, <paramref name="after"/> beyond the side road.</summary>
    public SegmentBuilder Junction(bool left, bool right, bool straight, float after = 46f)
    {
        var head = trunk.Position;
        // The side road lies where a left turn from the trunk's end comes out in its near lane; the right turn
        // starts a little later so it comes out in the far one.
        float x0 = head.X, z0 = head.Z + LeftTurn - HalfLane, w = RoadWidth;
        float endZ = z0 + w + after;
        float minX = x0 - HalfLane, maxX = x0 + RoadRight;

        if (straight) AddExit(Direction.Straight, p => p.StraightToZ(endZ));
        if (left)
            AddExit(Direction.Left, p => p.StraightToZ(z0 + HalfLane - LeftTurn).Left(90f, LeftTurn)
                .StraightToX(-SideExitX + RightTurn).Right(90f, RightTurn).StraightToZ(endZ));
        if (right)
            AddExit(Direction.Right, p => p.StraightToZ(z0 + w - HalfLane - RightTurn).Right(90f, RightTurn)
                .StraightToX(SideExitX - LeftTurn).Left(90f, LeftTurn).StraightToZ(endZ));

        // The box and the arms' stubs are always paved; footpaths and edge lines of every route stop at them.
        var road = Geometry ? Base[SharedMaterials.Road] : null;
        var box = ClearZone.Rect(minX, z0, maxX, z0 + w);
        // The side road's footpaths stand back from its edges by a kerb's breadth, as the trunk's do; the paving
        // reaches under that breadth (and under the kerb that closes a T), or the ground shows along the kerbs.
        Pave(road, straight ? box : ClearZone.Rect(minX, z0, maxX, z0 + w + KerbGap));
        // Just short of the box the turning exits' roads and footpaths part from the trunk's lines, and where a
        // footpath's cut end and a road's curving edge meet the box the ground would show in a wedge; the trunk's
        // width is paved there, under whatever each exit lays.
        Pave(road, ClearZone.Rect(minX - KerbGap, z0 - BoxApron, maxX + KerbGap, z0));
        footClear.Add(box);
        lineClear.Add(box);
        // The centre line runs up to the stop line; the edge lines and footpaths go on to the box.
        lineClear.Add(ClearZone.Rect(minX, z0 - 1.2f, maxX, z0));
        var stubLeft = ClearZone.Rect(minX - StubLength, z0, minX, z0 + w);
        var stubRight = ClearZone.Rect(maxX, z0, maxX + StubLength, z0 + w);
        // The left turn sweeps round the near corner of the left stub, so that footpath starts past the bend.
        StubFootpaths(stubLeft, left ? LeftTurn - HalfLane + 0.5f : 0f);
        StubFootpaths(stubRight, 0f);
        foreach (var stub in new[] { stubLeft, stubRight })
        {
            Pave(road, ClearZone.Rect(stub.Min.X, stub.Min.Y - KerbGap, stub.Max.X, stub.Max.Y + KerbGap));
            footClear.Add(stub);
        }
        if (Geometry)
            Base[SharedMaterials.Markings].Quad(new Vector3(minX + 0.2f, 0.03f, z0 - 1.2f), new Vector3(minX + 0.2f, 0.03f, z0 - 0.8f),
            new Vector3(x0 + HalfLane, 0.03f, z0 - 0.8f), new Vector3(x0 + HalfLane, 0.03f, z0 - 1.2f), Palette.LineWhite);

        if (straight)
        {
            var stub = ClearZone.Rect(minX, z0 + w, maxX, z0 + w + StubLength);
            Pave(road, stub);
            footClear.Add(stub);
            ClosedArm(Direction.Straight, new Vector3(x0 + (RoadRight - HalfLane) / 2f, 0f, z0 + w + StubLength - 1f), 0f, w + 0.3f);
        }
        else
        {
            // The top of a T: a kerb and footpath close it.
            if (Geometry)
                Base[SharedMaterials.FootPath].Box(new Vector3(x0 + (RoadRight - HalfLane) / 2f, RoadSweep.KerbHeight / 2f, z0 + w + KerbGap + FootpathWidth / 2f),
                new Vector3(w + 2f * StubLength, RoadSweep.KerbHeight, FootpathWidth), Palette.Footpath);
            SetSlot(Direction.Straight, new Vector3(x0 + (RoadRight - HalfLane) / 2f, 0f, z0 + w + FootpathWidth + 2.5f + SlotDepth / 2f), 0f);
        }
        if (left) ClosedArm(Direction.Left, new Vector3(minX - StubLength + 1f, 0f, z0 + w / 2f), 90f, w + 0.3f);
        if (right) ClosedArm(Direction.Right, new Vector3(maxX + StubLength - 1f, 0f, z0 + w / 2f), 90f, w + 0.3f);
        SideSlots(endZ);
        junctionBuilt = true;
        return this;
    }

    /// <summary>A roundabout of lane radius <paramref name="ringRadius"/>, driven clockwise: the first way off is the
    /// left exit, the second the straight one, the third the right one.</summary>
    public SegmentBuilder Roundabout(bool left, bool right, bool straight, float ringRadius = 16f, float after = 30f)
    {
        var head = trunk.Position;
        float x0 = head.X, z0 = head.Z;
        const float entry = 8f, leave = 8f;
        var centre = new Vector3(x0 - entry, 0f, z0 + entry + ringRadius);
        float endZ = centre.Z + ringRadius + leave + after;

        void OnRing(PathSketch p) => p.Left(90f, entry);
        if (straight) AddExit(Direction.Straight, p => { OnRing(p); p.Right(180f, ringRadius).Left(90f, leave).StraightToZ(endZ); });
        if (left)
            AddExit(Direction.Left, p =>
            {
                OnRing(p);
                p.Right(90f, ringRadius).Left(90f, leave).StraightToX(-SideExitX + RightTurn).Right(90f, RightTurn).StraightToZ(endZ);
            });
        if (right)
            AddExit(Direction.Right, p =>
            {
                OnRing(p);
                p.Right(270f, ringRadius).Left(90f, leave).StraightToX(SideExitX - LeftTurn).Left(90f, LeftTurn).StraightToZ(endZ);
            });

        float inner = ringRadius - RoadRight - 0.15f, outer = ringRadius + HalfLane + 0.15f;
        if (Geometry)
        {
            // The asphalt reaches in under the island and out under the ring's footpath: the kerbs are polygons of
            // other counts, whose chords fall short of the asphalt's by centimetres.
            Ring(Base[SharedMaterials.Road], centre, inner - RingTuck, outer + KerbGap + RingTuck, 0.008f, Palette.Asphalt, uv: true);
            Ring(Base[SharedMaterials.Markings], centre, ringRadius - HalfLane - 0.1f, ringRadius - HalfLane + 0.1f, 0.035f, Palette.LineWhite, dashed: true);
            // The island: a raised lawn with a kerb, a fountain and trees.
            var island = Base[SharedMaterials.Grass];
            island.Cylinder(centre, inner - 0.2f, 0.3f, 28, Style.Lawn);
            Base[SharedMaterials.FootPath].Cylinder(centre, inner, 0.2f, 28, Style.Kerb, caps: false);
            Props.Fountain(Variation1, centre + new Vector3(0f, 0.3f, 0f), 2.6f);
        }
        // The island's trees keep out of the camera's view of the car on the far side of the ring: placed once the
        // exits' paths exist.
        afterExits.Add(() =>
        {
            var (h, r) = CityProps.TreeSize(Style);
            for (int i = 0; i < 6; i++)
            {
                var at = centre + PathSketch.Direction(i * 60f + 30f) * (inner - 2.2f) + new Vector3(0f, 0.3f, 0f);
                if (!HidesCar(at, r * 0.8f, h * 0.8f + 0.3f)) CityProps.Tree(Variation2, Style, at, 0.8f);
                CityProps.Bush(Variation1, Style, at);
            }
        });
        footClear.Add(ClearZone.Disc(centre, outer + FootpathWidth + 0.3f));
        lineClear.Add(ClearZone.Disc(centre, outer + 0.5f));
        afterExits.Add(() => RingFootpath(centre, outer + KerbGap, outer + KerbGap + FootpathWidth));
        SideSlots(endZ);
        junctionBuilt = true;
        return this;
    }

    /// <summary>The road parts in a Y: each branch eases off by 45° and back, with no junction box.</summary>
    public SegmentBuilder Fork(bool left, bool right, bool straight, float after = 30f)
    {
        var head = trunk.Position;
        const float ease = 20f;
        float shift = 2f * ease * (1f - MathF.Cos(MathF.PI / 4f));
        float run = (SideExitX - MathF.Abs(head.X) - shift) / MathF.Sin(MathF.PI / 4f);
        float endZ = head.Z + 2f * ease * MathF.Sin(MathF.PI / 4f) + run * MathF.Cos(MathF.PI / 4f) + after;
        if (straight) AddExit(Direction.Straight, p => p.StraightToZ(endZ));
        if (left) AddExit(Direction.Left, p => p.Left(45f, ease).Straight(run).Right(45f, ease).StraightToZ(endZ));
        if (right) AddExit(Direction.Right, p => p.Right(45f, ease).Straight(run).Left(45f, ease).StraightToZ(endZ));
        var gore = ClearZone.Rect(head.X - HalfLane - 6f, head.Z, head.X + RoadRight + 6f, head.Z + 24f);
        footClear.Add(gore);
        lineClear.Add(gore);
        if (Geometry)
        {
            Pave(Base[SharedMaterials.Road], ClearZone.Rect(head.X - HalfLane - 3f, head.Z, head.X + RoadRight + 3f, head.Z + 10f));
            // A lawn with a sign in the gore between the branches.
            Props.Ground(Variation1, SharedMaterials.Grass, head.X - 4f, head.Z + 26f, head.X + 7.5f, head.Z + 40f, 0.1f, Style.Lawn);
            var lawnTree = new Vector3(head.X + 1.75f, 0.1f, head.Z + 33f);
            afterExits.Add(() =>
            {
                if (!HidesCar(lawnTree, CityProps.TreeSize(Style).Radius, CityProps.TreeSize(Style).Height)) CityProps.Tree(Variation1, Style, lawnTree);
            });
        }
        SideSlots(endZ);
        if (!straight)
            SetSlot(Direction.Straight, new Vector3(head.X + 1.75f, 0f, endZ - StopFromEnd), 0f);
        junctionBuilt = true;
        return this;
    }

    /// <summary>Slots inside the bends of the side exits, facing the exit roads.</summary>
    void SideSlots(float endZ)
    {
        float reach = RoadRight + 0.15f + FootpathWidth + 2f + SlotDepth / 2f;
        float reachLeft = HalfLane + 0.15f + FootpathWidth + 2f + SlotDepth / 2f;
        SetSlot(Direction.Left, new Vector3(-SideExitX + reach, 0f, endZ - StopFromEnd), 90f);
        SetSlot(Direction.Right, new Vector3(SideExitX - reachLeft, 0f, endZ - StopFromEnd), -90f);
    }

    /// <summary>Asphalt over a rectangle at <paramref name="y"/>; nothing on a build that takes its geometry from the
    /// template's first.</summary>
    internal static void Pave(MeshBuilder? road, ClearZone r, float y = 0.008f)
    {
        if (road is null) return;
        Vector3 a = new(r.Min.X, y, r.Min.Y), b = new(r.Min.X, y, r.Max.Y), c = new(r.Max.X, y, r.Max.Y), d = new(r.Max.X, y, r.Min.Y);
        road.Quad(a, b, c, d, Palette.Asphalt, PlanarUv(a), PlanarUv(b), PlanarUv(c), PlanarUv(d));
    }

    static Vector2 PlanarUv(Vector3 p) => new(p.X / SharedMaterials.RoadTextureScale, p.Z / SharedMaterials.RoadTextureScale);

    /// <summary>Footpaths along both long sides of a stub that runs along x; the near one stops
    /// <paramref name="nearCut"/> short of the trunk.</summary>
    void StubFootpaths(ClearZone stub, float nearCut)
    {
        if (!Geometry) return;
        var fp = Base[SharedMaterials.FootPath];
        float h = RoadSweep.KerbHeight;
        float cx = (stub.Min.X + stub.Max.X) / 2f, len = stub.Max.X - stub.Min.X;
        bool leftOfTrunk = stub.Max.X <= trunk.Position.X;
        float nearLen = len - nearCut, nearCx = cx + (leftOfTrunk ? -nearCut / 2f : nearCut / 2f);
        fp.Box(new Vector3(nearCx, h / 2f, stub.Min.Y - KerbGap - FootpathWidth / 2f), new Vector3(nearLen, h, FootpathWidth), Palette.Footpath);
        fp.Box(new Vector3(cx, h / 2f, stub.Max.Y + KerbGap + FootpathWidth / 2f), new Vector3(len, h, FootpathWidth), Palette.Footpath);
    }

    /// <summary>A flat annulus, optionally dashed, with planar uvs when it is asphalt.</summary>
    static void Ring(MeshBuilder mb, Vector3 centre, float inner, float outer, float y, Color color, bool uv = false, bool dashed = false)
    {
        const int steps = 48;
        for (int i = 0; i < steps; i++)
        {
            if (dashed && i % 2 == 1) continue;
            float a0 = i * 360f / steps, a1 = (i + 1) * 360f / steps;
            Vector3 d0 = PathSketch.Direction(a0), d1 = PathSketch.Direction(a1);
            var lift = new Vector3(0f, y, 0f);
            Vector3 p0 = centre + d0 * inner + lift, p1 = centre + d1 * inner + lift, p2 = centre + d1 * outer + lift, p3 = centre + d0 * outer + lift;
            if (uv) mb.Quad(p0, p3, p2, p1, color, PlanarUv(p0), PlanarUv(p3), PlanarUv(p2), PlanarUv(p1));
            else mb.Quad(p0, p3, p2, p1, color);
        }
    }

    /// <summary>The footpath around a roundabout, opened wherever a route passes through it.</summary>
    void RingFootpath(Vector3 centre, float inner, float outer)
    {
        var fp = Base[SharedMaterials.FootPath];
        const int steps = 60;
        var up = new Vector3(0f, RoadSweep.KerbHeight, 0f);
        var origin = root.Transform.Position;
        for (int i = 0; i < steps; i++)
        {
            float a0 = i * 360f / steps, a1 = (i + 1) * 360f / steps;
            var mid = centre + PathSketch.Direction((a0 + a1) / 2f) * ((inner + outer) / 2f);
            bool open = false;
            foreach (var exit in exits)
            {
                // Open only where a route crosses the ring's edge, not where it runs round the ring.
                var path = exit.PathId!.Path!;
                var q = path.GetClosestPointOnPath(origin + mid) - origin;
                float fromCentre = Vector2.Distance(new Vector2(q.X, q.Z), new Vector2(centre.X, centre.Z));
                if (fromCentre > inner - 0.5f && Vector3.Distance(q, mid) < RoadRight + FootpathWidth) open = true;
            }
            if (open) continue;
            Vector3 d0 = PathSketch.Direction(a0), d1 = PathSketch.Direction(a1);
            Vector3 q0 = centre + d0 * inner + up, q1 = centre + d1 * inner + up, q2 = centre + d1 * outer + up, q3 = centre + d0 * outer + up;
            fp.Quad(q0, q3, q2, q1, Palette.Footpath);
            fp.Quad(q0 - up, q0, q1, q1 - up, Style.Kerb);
        }
    }
}
