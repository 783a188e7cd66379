using Curbside.Game.State;
using System.Numerics;
using Curbside.Game.Content.Cars;
using Curbside.Game.Passengers;
using Curbside.Game.Traffic;
using Curbside.Game.Content.People;
using Curbside.Game.Car;
using Curbside.Game.Level;
using Curbside.Platform;
using static Curbside.Game.Road.RoadSizes;

namespace Curbside.Game.Content.Segments;

/// <summary>Pieces laid across or along a straight stretch of the trunk: each starts at the trunk's head and moves
/// it on past itself.</summary>
public sealed partial class SegmentBuilder
{
    /// <summary>The authored wait between two cars of a crossing road at level 1, seconds; higher levels wait less.</summary>
    public const float CrossingMaxWait = 6f, CrossingMinWait = 4f;

    /// <summary>How far from the route a train sets off, units: it reaches the road about 1.4 s after it is sent,
    /// while the crossing's lights (1.8 s of flashing) are still going, and it sets off beyond the side of the view.</summary>
    public const float TrainRunUp = 50f;

    /// <summary>Lateral centre of the carriageway relative to the route.</summary>
    float RoadCentre => (RoadRight - HalfLane) / 2f;

    /// <summary>A two-way road across the trunk with cross traffic (one way, or both).</summary>
    public SegmentBuilder CrossRoad(bool bothWays = false, bool traffic = true)
    {
        trunk.Straight(3f);
        var head = trunk.Position;
        float d0 = trunk.Length;
        float z0 = head.Z, z1 = z0 + 2f * Lane, x0 = head.X;
        float g = CrossHalfWidth;
        if (Geometry)
        {
            // The cross street's footpaths stop where the trunk's outer edges are, so the two meet at the corners.
            var routeBand = new[] { ClearZone.Rect(x0 - HalfLane - KerbGap - FootpathWidth, z0 - FootpathWidth - 1f, x0 + RoadRight + KerbGap + FootpathWidth, z1 + FootpathWidth + 1f) };
            var routeOnly = new[] { ClearZone.Rect(x0 - HalfLane, z0 - 1f, x0 + RoadRight, z1 + 1f) };
            CrossStreet(Base, new Vector3(-g, 0f, z0 + Lane), new Vector3(g, 0f, z0 + Lane), routeBand, routeOnly);
            StopLine(x0, z0 - 1.2f);
            StopLine(x0, z1 + 1.2f);
        }
        footClear.Add(ClearZone.Rect(-g, z0, g, z1));
        lineClear.Add(ClearZone.Rect(x0 - HalfLane, z0, x0 + RoadRight, z1));

        if (traffic)
        {
            var spawners = new List<GameObject>
            {
                Traffic("CarSpawner_East", new Vector3(-g + 4f, 0f, z1 - HalfLane), new Vector3(g - 4f, 0f, z1 - HalfLane), Vector3.Zero),
            };
            if (bothWays)
                spawners.Add(Traffic("CarSpawner_West", new Vector3(g - 4f, 0f, z0 + HalfLane), new Vector3(-g + 4f, 0f, z0 + HalfLane), Vector3.Zero));
            trunk.Straight(z1 - z0 + 3f);
            AddCrossing(spawners.ToArray(), DisablerAt(d0 + 2f * Lane, TrafficTop));
        }
        else trunk.Straight(z1 - z0 + 3f);
        return this;
    }

    /// <summary>A railway across the trunk with a level crossing, warning lights on both sides and a train track.</summary>
    public SegmentBuilder Railway()
    {
        trunk.Straight(5f);
        var head = trunk.Position;
        float d0 = trunk.Length;
        float zc = head.Z + 2.5f, x0 = head.X, g = CrossHalfWidth;
        if (Geometry)
        {
            var mb = Base[SharedMaterials.Scenery];
            mb.Box(new Vector3(0f, -0.01f, zc), new Vector3(2f * g, 0.1f, 4.4f), Palette.Ballast);
            for (float x = -g + 0.6f; x < g; x += 1.3f)
            {
                if (x > x0 - HalfLane - 0.6f && x < x0 + RoadRight + 0.6f) continue;
                mb.Box(new Vector3(x, 0.1f, zc), new Vector3(0.5f, 0.12f, 3.2f), Palette.Sleeper);
            }
            // The rails stand on their sleepers beside the road and lie sunk in the planks across it.
            float roadL = x0 - HalfLane - 0.2f, roadR = x0 + RoadRight + 0.2f;
            foreach (float z in new[] { zc - 0.75f, zc + 0.75f })
            {
                mb.Box(new Vector3((-g + roadL) / 2f, 0.22f, z), new Vector3(roadL + g, 0.14f, 0.14f), Palette.Steel);
                mb.Box(new Vector3((g + roadR) / 2f, 0.22f, z), new Vector3(g - roadR, 0.14f, 0.14f), Palette.Steel);
                mb.Box(new Vector3((roadL + roadR) / 2f, 0.045f, z), new Vector3(roadR - roadL, 0.02f, 0.14f), Palette.Steel);
            }
            // Crossing planks flush with the road, so the car rolls over the rails.
            mb.Box(new Vector3(x0 + RoadCentre, 0.02f, zc), new Vector3(RoadWidth + 0.4f, 0.06f, 4.4f), Palette.ConcreteDark);
            StopLine(x0, zc - 4f);
        }
        footClear.Add(ClearZone.Rect(-g, zc - 2.4f, g, zc + 2.4f));
        lineClear.Add(ClearZone.Rect(x0 - HalfLane, zc - 2.4f, x0 + RoadRight, zc + 2.4f));

        var spawnerObj = new GameObject("TrainSpawner", root.Transform);
        var trackObj = new GameObject("TrainTrack", root.Transform);
        var track = trackObj.AddComponent<RoutePath>();
        // Trains run on well past the side of the view before the end marker takes them.
        var start = new Vector3(x0 - TrainRunUp, 0.3f, zc);
        var end = new Vector3(g + 60f, 0.3f, zc);
        track.SetAnchors(new[] { start, end });
        spawnerObj.Transform.LocalPosition = start;
        var spawner = spawnerObj.AddComponent<TrainSpawner>();
        spawner.path = track;
        spawner.Trains = [.. TrafficCatalogue.Trains];
        spawner.trainDestoryer = EndMarker("TrainDestroyer", end + new Vector3(-6f, 0f, 0f), new Vector3(4f, 6f, 6f));
        var leftPost = new Vector3(x0 - HalfLane - 1.4f, 0f, zc - 3.4f);
        var rightPost = new Vector3(x0 + RoadRight + 1.4f, 0f, zc - 3.4f);
        WarningPost(leftPost);
        WarningPost(rightPost);
        spawner.TrainSignalLightLeft = WarningLight("TrainSignalLeft", leftPost, rightPost, left: true);
        spawner.TrainSignalLightRight = WarningLight("TrainSignalRight", leftPost, rightPost, left: false);
        trunk.Straight(8f);
        AddCrossing(new[] { spawnerObj }, DisablerAt(d0 + 2.5f + TrainHalfWidth, TrainTop));
        return this;
    }

    /// <summary>A zebra crossing with pedestrians walking over it both ways.</summary>
    public SegmentBuilder Zebra()
    {
        trunk.Straight(2f);
        var head = trunk.Position;
        float d0 = trunk.Length;
        float x0 = head.X, z0 = head.Z, depth = 4f;
        if (Geometry)
        {
            var marks = Base[SharedMaterials.Markings];
            for (float x = x0 - HalfLane + 0.35f; x + 0.6f < x0 + RoadRight; x += 1.2f)
                marks.Quad(new Vector3(x, 0.03f, z0), new Vector3(x, 0.03f, z0 + depth), new Vector3(x + 0.6f, 0.03f, z0 + depth), new Vector3(x + 0.6f, 0.03f, z0), Palette.LineWhite);
            StopLine(x0, z0 - 1.5f);
            Beacon(new Vector3(x0 - HalfLane - 0.6f, RoadSweep.KerbHeight, z0 - 0.4f));
            Beacon(new Vector3(x0 + RoadRight + 0.6f, RoadSweep.KerbHeight, z0 + depth + 0.4f));
        }
        lineClear.Add(ClearZone.Rect(x0 - HalfLane, z0 - 1f, x0 + RoadRight, z0 + depth + 1f));

        var pathObj = new GameObject("ZebraWalkPath", root.Transform);
        var walk = pathObj.AddComponent<RoutePath>();
        float wl = x0 - HalfLane - 2.4f, wr = x0 + RoadRight + 2.4f;
        walk.SetAnchors(new[]
        {
            new Vector3(wl, 0f, z0 + 1f), new Vector3(wr, 0f, z0 + 1f), new Vector3(wr, 0f, z0 + depth - 1f),
            new Vector3(wl, 0f, z0 + depth - 1f), new Vector3(wl, 0f, z0 + 1f),
        });
        var obj = new GameObject("RoadCrossManSpawner", root.Transform);
        obj.Transform.LocalPosition = new Vector3(wl, 0f, z0 + 1f);
        var spawner = obj.AddComponent<ManSpawner>();
        spawner.path = walk;
        spawner.RoadCrossManSpawner = true;
        spawner.RoadCrossMan = PeopleTemplates.Crosser;
        spawner.RoadSideMan = PeopleTemplates.Bystander;
        trunk.Straight(depth + 4f);
        AddCrossing(new[] { obj }, DisablerAt(d0 + depth, WalkerTop));
        return this;
    }

    /// <summary>A bridge over a river; <paramref name="towers"/> gives it suspension towers instead of arches.</summary>
    public SegmentBuilder Bridge(float length, bool towers = false)
    {
        var head = trunk.Position;
        float x0 = head.X, z0 = head.Z + 4f, z1 = head.Z + length - 4f;
        Rivers.Add((z0, z1));
        if (Geometry) BridgeGeometry(x0, z0, z1, towers);
        trunk.Straight(length);
        return this;
    }

    void BridgeGeometry(float x0, float z0, float z1, bool towers)
    {
        var mb = Base[SharedMaterials.Scenery];
        float l = x0 - HalfLane - FootpathWidth - 0.3f, r = x0 + RoadRight + FootpathWidth + 0.3f;
        float cx = (l + r) / 2f, w = r - l;
        mb.Box(new Vector3(cx, -0.55f, (z0 + z1) / 2f), new Vector3(w, 1.0f, z1 - z0 + 2f), Palette.Concrete);
        foreach (float x in new[] { l + 0.15f, r - 0.15f })
        {
            mb.Box(new Vector3(x, RoadSweep.KerbHeight + 0.9f, (z0 + z1) / 2f), new Vector3(0.2f, 0.12f, z1 - z0 + 2f), Palette.LineWhite);
            for (float z = z0 - 1f; z <= z1 + 1f; z += 2f)
                mb.Box(new Vector3(x, RoadSweep.KerbHeight + 0.45f, z), new Vector3(0.12f, 0.9f, 0.12f), Palette.LineWhite);
        }
        float span = z1 - z0;
        int piers = Math.Max(1, (int)(span / 18f));
        for (int i = 1; i <= piers; i++)
        {
            float z = z0 + span * i / (piers + 1);
            mb.Box(new Vector3(cx, -1.6f, z), new Vector3(w - 2f, 2.2f, 1.6f), Palette.ConcreteDark);
        }
        if (towers)
            foreach (float x in new[] { l - 0.6f, r + 0.6f })
            {
                mb.Box(new Vector3(x, 5f, (z0 + z1) / 2f), new Vector3(0.9f, 11f, 0.9f), Palette.Red);
                mb.Box(new Vector3(x, 10.2f, (z0 + z1) / 2f), new Vector3(0.7f, 0.6f, 0.7f), Palette.LineWhite);
                var top = new Vector3(x, 10f, (z0 + z1) / 2f);
                foreach (float z in new[] { z0, z0 + span * 0.25f, z1 - span * 0.25f, z1 })
                    Cable(mb, top, new Vector3(x < cx ? l + 0.15f : r - 0.15f, RoadSweep.KerbHeight + 0.9f, z));
            }
        else
            foreach (float x in new[] { l - 0.1f, r + 0.1f })
                for (int i = 0; i <= 12; i++)
                {
                    float t = i / 12f;
                    float z = z0 + span * t, y = -1.2f + 1.1f * MathF.Sin(MathF.PI * t);
                    mb.Box(new Vector3(x, y, z), new Vector3(0.35f, 0.5f, span / 12f + 0.2f), Palette.ConcreteDark);
                }
    }

    /// <summary>The trunk climbs a ramp over a road below (with its own traffic) and comes down again.</summary>
    public SegmentBuilder Flyover(float length = 90f, float height = 6f)
    {
        const float ramp = 28f;
        var head = trunk.Position;
        float x0 = head.X, d0 = trunk.Length;
        trunk.Straight(ramp, height);
        float top0 = trunk.Position.Z;
        trunk.Straight(length - 2f * ramp);
        float top1 = trunk.Position.Z;
        trunk.Straight(ramp, -height);
        AddDeck(d0, trunk.Length);

        // The road below, across the middle of the raised stretch.
        float zm = (top0 + top1) / 2f - Lane;
        propClear.Add(ClearZone.Rect(-CrossHalfWidth, zm - FootpathWidth, CrossHalfWidth, zm + 2f * Lane + FootpathWidth));
        if (Geometry)
        {
            CrossStreet(Base, new Vector3(-CrossHalfWidth, 0f, zm + Lane), new Vector3(CrossHalfWidth, 0f, zm + Lane), null, null);
            var mb = Base[SharedMaterials.Scenery];
            for (float z = top0 - 6f; z <= top1 + 6f; z += 10f)
            {
                if (z > zm - 3f && z < zm + 2f * Lane + 3f) continue;
                float y = height * Smooth(z, head.Z, top0, top1, trunk.Position.Z) - 1.2f;
                if (y < 1f) continue;
                mb.Box(new Vector3(x0 + RoadCentre, y / 2f, z), new Vector3(1.4f, y, 1.4f), Palette.ConcreteDark);
            }
        }
        var obj = Traffic("CarSpawner_Below", new Vector3(-CrossHalfWidth + 4f, 0f, zm + 2f * Lane - HalfLane),
            new Vector3(CrossHalfWidth - 4f, 0f, zm + 2f * Lane - HalfLane), Vector3.Zero);
        AddCrossing(new[] { obj }, trunk.Length + 4f);
        trunk.Straight(6f);
        return this;
    }

    static void Cable(MeshBuilder mb, Vector3 from, Vector3 to)
    {
        var d = to - from;
        mb.Push((from + to) / 2f, MathUtil.LookRotation(Vector3.Normalize(d), Vector3.UnitX), Vector3.One)
            .Box(Vector3.Zero, new Vector3(0.12f, 0.12f, d.Length()), Palette.LineWhite).Pop();
    }

    static float Smooth(float z, float start, float top0, float top1, float end)
    {
        if (z <= start || z >= end) return 0f;
        if (z >= top0 && z <= top1) return 1f;
        float t = z < top0 ? (z - start) / (top0 - start) : (end - z) / (end - top1);
        return t * t * (3f - 2f * t);
    }

    /// <summary>A bridge carrying a road with traffic over the trunk.</summary>
    public SegmentBuilder Overpass(float height = 6.5f)
    {
        trunk.Straight(6f);
        var head = trunk.Position;
        float d0 = trunk.Length;
        float x0 = head.X, zc = head.Z + 4f, g = CrossHalfWidth;
        float top = 36f, foot = 80f;
        var profile = new[]
        {
            new Vector3(-g, 0f, zc), new Vector3(-foot, 0f, zc), new Vector3(-top, height, zc),
            new Vector3(top, height, zc), new Vector3(foot, 0f, zc), new Vector3(g, 0f, zc),
        };
        if (Geometry)
        {
            var mb = Base[SharedMaterials.Scenery];
            for (int i = 0; i + 1 < profile.Length; i++)
            {
                var across = RoadFrame.Line(profile[i], profile[i + 1], 6f);
                CrossStreet(Base, profile[i], profile[i + 1], null, null, footpaths: false, y: 0.01f);
                if (profile[i].Y > 0f || profile[i + 1].Y > 0f)
                {
                    RoadSweep.Deck(mb, across, -Lane - 0.8f, Lane + 0.8f, 1f, Palette.ConcreteDark);
                    RoadSweep.Wall(mb, across, -Lane - 0.6f, 0.3f, 0f, 1f, Palette.Concrete);
                    RoadSweep.Wall(mb, across, Lane + 0.6f, 0.3f, 0f, 1f, Palette.Concrete);
                }
            }
            foreach (float x in new[] { x0 - HalfLane - FootpathWidth - 2f, x0 + RoadRight + FootpathWidth + 2f, -top + 4f, top - 4f })
                mb.Box(new Vector3(x, (height - 1f) / 2f, zc), new Vector3(1.4f, height - 1f, 2.2f * Lane), Palette.Concrete);
        }
        propClear.Add(ClearZone.Rect(-g, zc - 6f, g, zc + 6f));
        var obj = Traffic("CarSpawner_Overpass", new Vector3(-g + 4f, 0f, zc + HalfLane), new Vector3(g - 4f, 0f, zc + HalfLane), Vector3.Zero, profile);
        trunk.Straight(10f);
        AddCrossing(new[] { obj }, DisablerAt(d0 + 4f + Lane, height + TrafficTop));
        return this;
    }

    /// <summary>A slip road that comes in from the kerb side of the segment, bends round and tapers into the trunk.</summary>
    public SegmentBuilder MergeFromLeft()
    {
        const float ease = 20f, diagonal = 10f, taper = 16f;
        var head = trunk.Position;
        float x0 = head.X;
        float bend = ease * MathF.Sin(MathF.PI / 4f) + diagonal * MathF.Sin(MathF.PI / 4f) + ease * (1f - MathF.Cos(MathF.PI / 4f));
        float zc = head.Z + 3f, xc = x0 - Lane - bend;
        float joinZ = zc + bend;
        if (Geometry)
        {
            var frames = new PathSketch(new Vector3(-CrossHalfWidth, 0f, zc), 90f).StraightToX(xc)
                .Left(45f, ease).Straight(diagonal).Left(45f, ease).Straight(taper).Frames();
            const float slipRight = HalfLane + 0.6f;
            RoadSweep.Strip(Base[SharedMaterials.Road], frames, -HalfLane - 0.15f, slipRight, 0.007f, Palette.Asphalt);
            RoadSweep.Footpath(Base[SharedMaterials.FootPath], frames, -HalfLane - 0.15f, -HalfLane - 0.15f - FootpathWidth, Palette.Footpath, Style.Kerb);
            RoadSweep.Strip(Base[SharedMaterials.Markings], frames, -HalfLane + 0.2f, -HalfLane + 0.35f, 0.03f, Palette.LineWhite);
            GoreNose(Base[SharedMaterials.Road], frames, slipRight, x0 - HalfLane - KerbGap, 0.007f);
        }
        footClear.Add(ClearZone.Rect(x0 - HalfLane - FootpathWidth - 1f, joinZ - 16f, x0 - HalfLane + 0.2f, joinZ + taper));
        propClear.Add(ClearZone.Rect(-CrossHalfWidth, head.Z - 2f, x0 - HalfLane - FootpathWidth - 0.2f, joinZ + taper + 2f));
        trunk.StraightToZ(joinZ + taper + 4f);
        return this;
    }

    /// <summary>How wide the lawn between a slip road and the trunk is where its paved nose begins.</summary>
    const float GoreNoseWidth = 1f;

    /// <summary>Where a slip road closes on the trunk from its left, the lawn between the slip road's edge (lateral
    /// <paramref name="offset"/> of its frames) and the trunk's edge at <paramref name="trunkEdge"/> narrows to a
    /// sliver: it is paved from where it is <see cref="GoreNoseWidth"/> wide, so the gore ends in a blunt nose.</summary>
    static void GoreNose(MeshBuilder road, IReadOnlyList<RoadFrame> frames, float offset, float trunkEdge, float y)
    {
        for (int i = 0; i + 1 < frames.Count; i++)
        {
            var e0 = frames[i].Position + frames[i].Right * offset;
            var e1 = frames[i + 1].Position + frames[i + 1].Right * offset;
            if (e1.X < trunkEdge - GoreNoseWidth || e0.X >= trunkEdge || e1.X <= e0.X) continue;
            // The nose starts on the slip road's edge where the lawn is its width across, and ends where that edge
            // reaches the trunk's.
            if (e0.X < trunkEdge - GoreNoseWidth) e0 = Vector3.Lerp(e0, e1, (trunkEdge - GoreNoseWidth - e0.X) / (e1.X - e0.X));
            if (e1.X > trunkEdge) e1 = Vector3.Lerp(e0, e1, (trunkEdge - e0.X) / (e1.X - e0.X));
            Vector3 a = new(e0.X, y, e0.Z), b = new(e1.X, y, e1.Z), c = new(trunkEdge, y, e1.Z), d = new(trunkEdge, y, e0.Z);
            road.Quad(a, b, c, d, Palette.Asphalt, PlanarUv(a), PlanarUv(b), PlanarUv(c), PlanarUv(d));
        }
    }

    /// <summary>A side street meeting the trunk at a right angle from the kerb side, without traffic.</summary>
    public SegmentBuilder SideStreet()
    {
        trunk.Straight(3f);
        var head = trunk.Position;
        float x0 = head.X, z0 = head.Z, z1 = z0 + 2f * Lane, g = CrossHalfWidth;
        if (Geometry)
        {
            // The side street's footpaths stop at the trunk footpath's outer edge, so the two meet at the corners.
            var band = new[] { ClearZone.Rect(x0 - HalfLane - KerbGap - FootpathWidth, z0 - FootpathWidth - 1f, x0 + 1f, z1 + FootpathWidth + 1f) };
            CrossStreet(Base, new Vector3(-g, 0f, z0 + Lane), new Vector3(x0 - HalfLane, 0f, z0 + Lane), band, null);
            Base[SharedMaterials.Markings].Quad(new Vector3(x0 - HalfLane - 1.4f, 0.03f, z0 + 0.2f), new Vector3(x0 - HalfLane - 1.4f, 0.03f, z0 + Lane),
                new Vector3(x0 - HalfLane - 1f, 0.03f, z0 + Lane), new Vector3(x0 - HalfLane - 1f, 0.03f, z0 + 0.2f), Palette.LineWhite);
        }
        footClear.Add(ClearZone.Rect(-g, z0, x0 - HalfLane, z1));
        trunk.Straight(z1 - z0 + 3f);
        return this;
    }

    /// <summary>A two-way street along a centre line from <paramref name="from"/> to <paramref name="to"/>, with a
    /// dashed centre line and footpaths (cut where <paramref name="footCut"/> says).</summary>
    void CrossStreet(MeshGroup g, Vector3 from, Vector3 to, IReadOnlyList<ClearZone>? footCut, IReadOnlyList<ClearZone>? lineCut,
        bool footpaths = true, float y = 0.006f)
    {
        var frames = RoadFrame.Line(from, to, 4f);
        RoadSweep.Strip(g[SharedMaterials.Road], frames, -Lane - 0.15f, Lane + 0.15f, y, Palette.Asphalt);
        RoadSweep.Strip(g[SharedMaterials.Markings], frames, -0.1f, 0.1f, y + 0.024f, Palette.LineYellow, lineCut, 3f, 3f);
        if (!footpaths) return;
        RoadSweep.Footpath(g[SharedMaterials.FootPath], frames, -Lane - 0.15f, -Lane - 0.15f - FootpathWidth, Palette.Footpath, Style.Kerb, footCut);
        RoadSweep.Footpath(g[SharedMaterials.FootPath], frames, Lane + 0.15f, Lane + 0.15f + FootpathWidth, Palette.Footpath, Style.Kerb, footCut);
    }

    void StopLine(float x0, float z) =>
        Base[SharedMaterials.Markings].Quad(new Vector3(x0 - HalfLane + 0.2f, 0.03f, z - 0.2f), new Vector3(x0 - HalfLane + 0.2f, 0.03f, z + 0.2f),
            new Vector3(x0 + RoadRight - 0.2f, 0.03f, z + 0.2f), new Vector3(x0 + RoadRight - 0.2f, 0.03f, z - 0.2f), Palette.LineWhite);

    /// <summary>How far the taxi's front reaches ahead of the point it drives at, units.</summary>
    const float TaxiFront = 2.4f;

    /// <summary>Tops of a crossing's movers above the taxi's road, units: the tallest traffic model, a train on its
    /// rails, a walker; and half the width of a train.</summary>
    const float TrafficTop = 3.6f, TrainTop = 5f, WalkerTop = 2f, TrainHalfWidth = 1.5f;

    /// <summary>Where along the trunk the disabler of a crossing goes whose movers keep short of
    /// <paramref name="farEdge"/> and below <paramref name="top"/>: the taxi's front meets it once the whole crossing
    /// has sunk below the bottom edge of the game camera's view, so nothing on it is seen to vanish.</summary>
    static float DisablerAt(float farEdge, float top)
    {
        var eye = CameraFollow.StartOffset;
        float bottomEdge = (LevelScene.CameraAngles.X + LevelScene.CameraFieldOfView / 2f) * MathUtil.Deg2Rad;
        // The bottom edge of the view runs above the movers' tops up to this far ahead of the camera.
        float hiddenAhead = (eye.Y - top) / MathF.Tan(bottomEdge);
        return farEdge - eye.Z - hiddenAhead + TaxiFront + DisablerDepth / 2f;
    }

    /// <summary>A crossing road's spawner with its path (a sibling object: the spawner may move itself) and the
    /// end marker that takes its cars back.</summary>
    GameObject Traffic(string name, Vector3 from, Vector3 to, Vector3 elevation, Vector3[]? profile = null)
    {
        var pathObj = new GameObject($"{name}_Path", root.Transform);
        var path = pathObj.AddComponent<RoutePath>();
        if (profile is null) path.SetAnchors(new[] { from, to });
        else
        {
            var pts = new Vector3[profile.Length];
            for (int i = 0; i < pts.Length; i++) pts[i] = new Vector3(profile[i].X, profile[i].Y, from.Z);
            // Traffic starts and stops where a flat road's does, short of the street's ends.
            pts[0].X = from.X;
            pts[^1].X = to.X;
            path.SetAnchors(pts);
        }
        var obj = new GameObject(name, root.Transform);
        obj.Transform.LocalPosition = path.StartPoint - root.Transform.Position + elevation;
        var spawner = obj.AddComponent<CarSpawner>();
        spawner.EnemyCarsList = TrafficCatalogue.Cars;
        spawner.MaxSpawnTime = CrossingMaxWait;
        spawner.MinSpawnTime = CrossingMinWait;
        spawner.path = path;
        spawner.elevation = elevation;
        spawner.CarDestoryer = EndMarker($"{name}_End", path.EndPoint - root.Transform.Position + elevation, new Vector3(3f, 3f, 3f));
        return obj;
    }

    GameObject EndMarker(string name, Vector3 at, Vector3 size)
    {
        var obj = new GameObject(name, root.Transform) { Tag = Tags.CarDestroyer };
        obj.Transform.LocalPosition = at;
        var box = obj.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        obj.AddComponent<Rigidbody>().UseGravity = false;
        return obj;
    }

    /// <summary>A red lamp of a crossing post.</summary>
    static readonly Mesh SignalLamp = new MeshBuilder().Sphere(Vector3.Zero, 0.26f, 3, 8, Palette.Red).Build("TrainSignalLamp");

    /// <summary>Lamp height on a crossing post, and how far each of its two lamps sits from the post.</summary>
    const float LampHeight = 2.4f, LampSpacing = 0.4f;

    /// <summary>A crossing post with a cross sign and a dark panel for its two lamps.</summary>
    void WarningPost(Vector3 at)
    {
        if (!Geometry) return;
        var mb = Base[SharedMaterials.Scenery];
        mb.Box(at + new Vector3(0f, 1.8f, 0f), new Vector3(0.18f, 3.6f, 0.18f), Palette.LineWhite);
        mb.Push(at + new Vector3(0f, 3.3f, -0.12f), MathUtil.Euler(0f, 0f, 45f), Vector3.One).Box(Vector3.Zero, new Vector3(1.6f, 0.22f, 0.05f), Palette.Red).Pop();
        mb.Push(at + new Vector3(0f, 3.3f, -0.12f), MathUtil.Euler(0f, 0f, -45f), Vector3.One).Box(Vector3.Zero, new Vector3(1.6f, 0.22f, 0.05f), Palette.Red).Pop();
        mb.Box(at + new Vector3(0f, LampHeight, -0.15f), new Vector3(1.5f, 0.6f, 0.2f), Palette.Pole);
    }

    /// <summary>One of the crossing's two warning lights, which the train code flashes in turn (off at rest): the lamp
    /// on its side of both posts, so each post flashes its two lamps one after the other. It stands at the post on
    /// its own side.</summary>
    GameObject WarningLight(string name, Vector3 leftPost, Vector3 rightPost, bool left)
    {
        var offset = new Vector3(left ? -LampSpacing : LampSpacing, LampHeight, -0.3f);
        var (own, other) = left ? (leftPost, rightPost) : (rightPost, leftPost);
        var light = new GameObject(name, root.Transform);
        light.Transform.LocalPosition = own + offset;
        MeshRenderer.Add(light, SignalLamp, SharedMaterials.Glow);
        var twin = new GameObject(name + "Twin", light.Transform);
        twin.Transform.LocalPosition = other - own;
        MeshRenderer.Add(twin, SignalLamp, SharedMaterials.Glow);
        light.SetActive(false);
        return light;
    }

    /// <summary>A striped pole with a yellow globe beside a zebra crossing.</summary>
    void Beacon(Vector3 at)
    {
        var mb = Base[SharedMaterials.Scenery];
        for (int i = 0; i < 5; i++)
            mb.Box(at + new Vector3(0f, 0.3f + i * 0.6f, 0f), new Vector3(0.14f, 0.6f, 0.14f), i % 2 == 0 ? Palette.Pole : Palette.LineWhite);
        Base[SharedMaterials.Glow].Sphere(at + new Vector3(0f, 3.2f, 0f), 0.32f, 3, 7, Palette.Orange);
    }
}
