using Curbside.Game.Content.Cities;
using System.Numerics;
using Curbside.Game.Passengers;
using Curbside.Game.Road;
using Curbside.Game.Content.People;
using Curbside.Platform;
using static Curbside.Game.Road.RoadSizes;

namespace Curbside.Game.Content.Segments;

/// <summary>Scenery of a segment: the asphalt and footpaths swept along its paths, the ground and river banks,
/// the trunk's lamps, trees, benches, walkers and the city's own pieces, kept clear of roads and stops.</summary>
public sealed partial class SegmentBuilder
{
    /// <summary>Asphalt, lines and footpaths along one exit path; decks and parapets where the trunk is raised.</summary>
    void SweepRoad(MeshGroup g, List<RoadFrame> frames, float y)
    {
        float left = -HalfLane, right = RoadRight;
        RoadSweep.Strip(g[SharedMaterials.Road], frames, left - 0.15f, right + 0.15f, y, Palette.Asphalt);
        var marks = g[SharedMaterials.Markings];
        float my = y + 0.02f;
        RoadSweep.Strip(marks, frames, left + 0.2f, left + 0.35f, my, Palette.LineWhite, footClear);
        RoadSweep.Strip(marks, frames, right - 0.35f, right - 0.2f, my, Palette.LineWhite, footClear);
        if (Style.KerbLine is { } kerbLine)
            foreach (float edge in new[] { left, right })
            {
                // Two lines along each kerb, inside the edge line.
                float inward = edge < 0f ? 1f : -1f;
                foreach (float at in new[] { 0.5f, 0.72f })
                    RoadSweep.Strip(marks, frames, edge + inward * at - 0.06f, edge + inward * at + 0.06f, my, kerbLine, footClear);
            }
        if (Lanes == 2)
            RoadSweep.Strip(marks, frames, HalfLane - 0.1f, HalfLane + 0.1f, my, Palette.LineYellow, lineClear, 3f, 3f);
        else
            for (int lane = 1; lane < Lanes; lane++)
            {
                float x = -HalfLane + lane * Lane;
                RoadSweep.Strip(marks, frames, x - 0.08f, x + 0.08f, my, Palette.LineWhite, lineClear, 3f, 4f);
            }

        foreach (var run in Runs(frames, outsideDecks: true))
        {
            RoadSweep.Footpath(g[SharedMaterials.FootPath], run, left - 0.15f, left - 0.15f - FootpathWidth, Palette.Footpath, Style.Kerb, footClear);
            RoadSweep.Footpath(g[SharedMaterials.FootPath], run, right + 0.15f, right + 0.15f + FootpathWidth, Palette.Footpath, Style.Kerb, footClear);
        }
        foreach (var run in Runs(frames, outsideDecks: false))
        {
            var concrete = g[SharedMaterials.Scenery];
            RoadSweep.Deck(concrete, run, left - 0.6f, right + 0.6f, 1.2f, Palette.ConcreteDark);
            RoadSweep.Wall(concrete, run, left - 0.45f, 0.3f, 0f, 0.9f, Palette.Concrete);
            RoadSweep.Wall(concrete, run, right + 0.45f, 0.3f, 0f, 0.9f, Palette.Concrete);
        }
    }

    /// <summary>Splits frames into runs outside (or inside) the raised stretches of the trunk.</summary>
    List<List<RoadFrame>> Runs(List<RoadFrame> frames, bool outsideDecks)
    {
        var runs = new List<List<RoadFrame>>();
        List<RoadFrame>? current = null;
        foreach (var f in frames)
        {
            bool onDeck = false;
            foreach (var (from, to) in decks)
                if (f.Distance >= from && f.Distance <= to) onDeck = true;
            if (onDeck != outsideDecks)
            {
                current ??= new List<RoadFrame>();
                current.Add(f);
            }
            else if (current is not null)
            {
                if (current.Count > 1) runs.Add(current);
                current = null;
            }
        }
        if (current is { Count: > 1 }) runs.Add(current);
        return runs;
    }

    /// <summary>Street lamps along an exit beyond the junction (the trunk's furniture is in the decoration sets).</summary>
    void ExitLamps(MeshGroup g, List<RoadFrame> frames)
    {
        float next = TrunkDistance + 14f;
        foreach (var f in frames)
        {
            if (f.Distance < next || f.Distance > frames[^1].Distance - 6f) continue;
            next = f.Distance + 24f;
            var at = f.Position - f.Right * (HalfLane + 0.15f + FootpathWidth - 0.5f) + new Vector3(0f, RoadSweep.KerbHeight, 0f);
            if (ClearZone.AnyContains(footClear, at) || f.Position.Y > 0.5f || NearStop(at, 3f) || HidesCar(at, 0.4f, CityProps.LampHeight)) continue;
            CityProps.Lamp(g, Style, at, f.Right);
        }
    }

    /// <summary>Trees beyond the footpaths and small buildings behind them, between two distances along a route,
    /// wherever they keep clear of other roads, water, raised road and the building slots.</summary>
    void Fill(List<RoadFrame> frames, float from, float to, MeshGroup? trees, MeshGroup houses)
    {
        float edgeL = -HalfLane - 0.15f - FootpathWidth, edgeR = RoadRight + 0.15f + FootpathWidth;
        float nextTree = from, nextHouse = from + 6f;
        int k = 0;
        foreach (var f in frames)
        {
            if (f.Distance < from || f.Distance > to || f.Position.Y > 0.3f || InDeck(f.Distance)) continue;
            if (trees is not null && f.Distance >= nextTree)
            {
                nextTree = f.Distance + 13f;
                foreach (float side in new[] { edgeL - 2.2f, edgeR + 2.2f })
                {
                    var at = f.Position + f.Right * side;
                    float size = 0.85f + (k++ % 3) * 0.15f;
                    if (Free(at, 2f) && !HidesCar(at, CityProps.TreeSize(Style).Radius * size, CityProps.TreeSize(Style).Height * size))
                        CityProps.Tree(trees, Style, at, size);
                }
            }
            if (f.Distance >= nextHouse)
            {
                nextHouse = f.Distance + 17f;
                foreach (float side in new[] { edgeL - 10f, edgeR + 10f })
                {
                    var at = f.Position + f.Right * side;
                    if (!Free(at, 6.5f) || HidesCar(at, 6.5f, Buildings.Filler.MaxHeight(Style))) continue;
                    float yaw = Yaw(side < 0f ? f.Right : -f.Right);
                    houses[SharedMaterials.Building].Push(at, MathUtil.Euler(0f, yaw, 0f), Vector3.One);
                    houses[SharedMaterials.Glass].Push(at, MathUtil.Euler(0f, yaw, 0f), Vector3.One);
                    houses[SharedMaterials.Scenery].Push(at, MathUtil.Euler(0f, yaw, 0f), Vector3.One);
                    Buildings.Filler.Build(houses, k++, Style);
                    houses[SharedMaterials.Building].Pop();
                    houses[SharedMaterials.Glass].Pop();
                    houses[SharedMaterials.Scenery].Pop();
                }
            }
        }
    }

    /// <summary>Whether a spot is near a stop point or its building door (kept open for the passenger).</summary>
    bool NearStop(Vector3 at, float radius)
    {
        var origin = root.Transform.Position;
        foreach (var exit in exits)
        {
            if (exit.Point is not { } p) continue;
            if (Vector3.Distance(p.Transform.Position - origin, at) < radius + 2f) return true;
            if (p.dropOffPosition is { } door && Vector3.Distance(door.Transform.Position - origin, at) < radius + 3f) return true;
        }
        return false;
    }

    /// <summary>Whether a round footprint at <paramref name="at"/> keeps clear of roads, water, slots and stops.</summary>
    bool Free(Vector3 at, float radius)
    {
        if (NearStop(at, radius)) return false;
        if (OverWater(at - new Vector3(0f, 0f, radius)) || OverWater(at + new Vector3(0f, 0f, radius))) return false;
        if (at.Z - radius < 0f || at.Z + radius > EndZ) return false;
        for (int i = 0; i < 8; i++)
        {
            var p = at + PathSketch.Direction(i * 45f) * radius;
            if (ClearZone.AnyContains(footClear, p) || ClearZone.AnyContains(propClear, p)) return false;
        }
        foreach (var slot in new[] { leftSlot, rightSlot, straightSlot })
            if (slot is { } sl && Vector2.Distance(new Vector2(sl.At.X, sl.At.Z), new Vector2(at.X, at.Z)) < SlotDepth * 0.75f + radius) return false;
        foreach (var exit in exits)
        {
            var path = exit.PathId?.Path;
            if (path is null) continue;
            var world = root.Transform.Position + at;
            if (Vector3.Distance(path.GetClosestPointOnPath(world), world) < RoadRight + FootpathWidth + radius) return false;
        }
        return true;
    }

    void BuildGround()
    {
        float minZ = 0f, maxZ = EndZ;
        foreach (var (z0, z1) in Rivers)
        {
            Props.Ground(Base, SharedMaterials.Water, -GroundHalfWidth, z0, GroundHalfWidth, z1, -1.2f, Palette.Water);
            Props.Ground(Base, SharedMaterials.Grass, -GroundHalfWidth, minZ, GroundHalfWidth, z0, -0.02f, Style.Ground);
            BankFace(z0, -1f);
            BankFace(z1, 1f);
            minZ = z1;
        }
        Props.Ground(Base, SharedMaterials.Grass, -GroundHalfWidth, minZ, GroundHalfWidth, maxZ, -0.02f, Style.Ground);
        JoinBed();
    }

    /// <summary>Depth along the road of the bed laid where a segment is entered.</summary>
    const float JoinBedDepth = 0.6f;

    /// <summary>Height of the bed under the asphalt at the entry: below every exit's surface and the junction paving,
    /// well clear of the ground.</summary>
    const float JoinBedHeight = 0.002f;

    /// <summary>Where the road enters, the previous segment's surface ends on the same line, but each exit's
    /// surface lies at its own height so that exits sharing the trunk never fight; a segment entered on a higher
    /// surface than the last one left by shows a riser-less step, and both sides of the line are moved into the
    /// world by separate roots. A bed a little way into the segment, under the asphalt and the footpaths, is
    /// what shows through that line instead of the ground. Seen from behind, a view through the line always
    /// lands ahead of it, so the bed need not reach back under the segment before.</summary>
    void JoinBed()
    {
        float left = -HalfLane - KerbGap, right = RoadRight + KerbGap;
        Pave(Base[SharedMaterials.Road], ClearZone.Rect(left, 0f, right, JoinBedDepth), JoinBedHeight);
        // The footpath's bed lies inside the raised path, so only where a footpath starts at the entry.
        float y = RoadSweep.KerbHeight - 0.02f;
        foreach (var (from, to) in new[] { (left - FootpathWidth, left), (right, right + FootpathWidth) })
        {
            if (ClearZone.AnyContains(footClear, new Vector3((from + to) / 2f, 0f, JoinBedDepth / 2f))) continue;
            Props.Ground(Base, SharedMaterials.FootPath, from, 0f, to, JoinBedDepth, y, Palette.Footpath);
        }
    }

    void BankFace(float z, float facing)
    {
        var mb = Base[SharedMaterials.Scenery];
        float w = GroundHalfWidth;
        var a = new Vector3(-w, -0.02f, z);
        var b = new Vector3(w, -0.02f, z);
        var c = new Vector3(w, -1.3f, z);
        var d = new Vector3(-w, -1.3f, z);
        if (facing > 0f) mb.Quad(a, b, c, d, Palette.Sand);
        else mb.Quad(b, a, d, c, Palette.Sand);
    }

    /// <summary>Trees and lamps (first set) and benches, planters and walkers (second set) along the trunk.</summary>
    void TrunkDecoration()
    {
        var path = exits[0].PathId!.Path!;
        float trunkEnd = MathF.Min(TrunkDistance - 4f, path.Length - 4f);
        float l = -HalfLane - 0.15f - FootpathWidth, r = RoadRight + 0.15f + FootpathWidth;
        if (trunkEnd > 30f && decks.Count == 0) Walkers(path, trunkEnd, l + 1.2f);
        if (!Geometry) return;
        var frames = RoadFrame.Along(path, root.Transform.Position);
        // Both sets line the street with the city's trees, the second between the first's.
        float next1 = 5f, next2 = 11f, next3 = 11f;
        int k = 0;
        var (treeHeight, treeRadius) = CityProps.TreeSize(Style);
        foreach (var f in frames)
        {
            if (f.Distance > trunkEnd) break;
            bool raised = f.Position.Y > 0.3f || InDeck(f.Distance);
            var lt = f.Position + f.Right * (l - 2.2f);
            var rt = f.Position + f.Right * (r + 2.2f);
            bool treeLeft = !raised && Open(lt) && !HidesCar(lt, treeRadius, treeHeight);
            bool treeRight = !raised && Open(rt) && !HidesCar(rt, treeRadius * 1.1f, treeHeight * 1.1f);
            if (f.Distance >= next1)
            {
                next1 = f.Distance + 12f;
                float rightSize = 0.9f + (k % 2) * 0.2f;
                if (treeLeft) CityProps.Tree(Variation1, Style, lt);
                if (treeRight) CityProps.Tree(Variation1, Style, rt, rightSize);
                if (!raised && k % 2 == 0 && Open(lt + f.Right * -2.5f)) CityProps.Bush(Variation1, Style, lt + f.Right * -2.5f);
                k++;
            }
            if (f.Distance >= next3)
            {
                next3 = f.Distance + 12f;
                if (treeLeft) CityProps.Tree(Variation2, Style, lt, 0.95f);
                if (treeRight) CityProps.Tree(Variation2, Style, rt, 1.05f);
            }
            if (f.Distance >= next2)
            {
                next2 = f.Distance + 18f;
                var up = new Vector3(0f, RoadSweep.KerbHeight, 0f);
                var lp = f.Position + f.Right * (l + 0.6f) + up;
                var rp = f.Position + f.Right * (r - 0.6f) + up;
                if (!raised && !ClearZone.AnyContains(footClear, lp) && !HidesCar(lp, 0.4f, CityProps.LampHeight))
                {
                    CityProps.Lamp(Variation2, Style, lp, f.Right);
                    Props.Bench(Variation2, lp + f.Right * 0.2f + Forward(f) * 3f, Yaw(-f.Right));
                }
                if (!raised && !ClearZone.AnyContains(footClear, rp) && !HidesCar(rp, 0.4f, CityProps.LampHeight))
                {
                    CityProps.Lamp(Variation2, Style, rp, -f.Right);
                    Props.Planter(Variation2, rp - f.Right * 0.3f + Forward(f) * 4f);
                }
            }
        }
        Fill(frames, 4f, trunkEnd, null, Base);
        CityPieces(frames, trunkEnd, r);
    }

    /// <summary>Whether a prop may stand at a spot beside the trunk: off other roads, water and kept-clear ground.</summary>
    bool Open(Vector3 at) => !ClearZone.AnyContains(footClear, at) && !ClearZone.AnyContains(propClear, at) && !OverWater(at);

    bool InDeck(float distance)
    {
        foreach (var (from, to) in decks)
            if (distance >= from - 2f && distance <= to + 2f) return true;
        return false;
    }

    bool OverWater(Vector3 p)
    {
        foreach (var (z0, z1) in Rivers)
            if (p.Z > z0 - 1f && p.Z < z1 + 1f) return true;
        return false;
    }

    static Vector3 Forward(RoadFrame f) => new(-f.Right.Z, 0f, f.Right.X);

    static float Yaw(Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg;

    /// <summary>People strolling the left footpath of the trunk (second set): a loop out along the kerb side and
    /// back along the shop side.</summary>
    void Walkers(RoutePath along, float trunkEnd, float offset)
    {
        // The walk path lives beside the spawner, not on it: the spawner stands at the path's start, where it would
        // move itself anyway.
        var walkObj = new GameObject("RoadSideWalkPath", variation2.Transform);
        var walk = walkObj.AddComponent<RoutePath>();
        var obj = new GameObject("RoadSideManSpawner", variation2.Transform);
        var a = along.GetPointAtDistance(2f) - root.Transform.Position;
        var b = along.GetPointAtDistance(trunkEnd - 2f) - root.Transform.Position;
        var da = Side(along, 2f);
        var db = Side(along, trunkEnd - 2f);
        var up = new Vector3(0f, RoadSweep.KerbHeight, 0f);
        walk.SetAnchors(new[] { a + da * offset + up, b + db * offset + up, b + db * (offset - 1.4f) + up, a + da * (offset - 1.4f) + up, a + da * offset + up });
        obj.Transform.LocalPosition = a + da * offset + up;
        var spawner = obj.AddComponent<ManSpawner>();
        spawner.path = walk;
        spawner.RoadCrossManSpawner = false;
        spawner.RoadSideMan = PeopleTemplates.Bystander;
    }

    static Vector3 Side(RoutePath path, float distance)
    {
        var d = path.GetDirectionAtDistance(distance);
        return new Vector3(d.Z, 0f, -d.X);
    }

    /// <summary>The city's own street furniture on the outer edge of the trunk's footpaths, a few along the way,
    /// wherever it keeps clear of other roads, stops, water and the camera's view of the car.</summary>
    void CityPieces(List<RoadFrame> frames, float trunkEnd, float right)
    {
        if (trunkEnd < 16f) return;
        float left = -HalfLane - 0.15f - FootpathWidth;
        float next = 8f;
        int k = 0;
        float height = CityProps.PieceHeight(Style);
        foreach (var f in frames)
        {
            if (f.Distance < next || f.Distance > trunkEnd) continue;
            bool onRight = k % 2 == 0;
            var at = f.Position + f.Right * (onRight ? right + 1.9f : left - 1.9f);
            if (f.Position.Y > 0.3f || InDeck(f.Distance) || !Open(at) || NearStop(at, 3f) || HidesCar(at, 1.6f, height))
                continue;
            CityProps.Piece(CityDeco, Style, at, Yaw(onRight ? f.Right : -f.Right));
            next = f.Distance + 17f;
            k++;
        }
    }
}
