using System.Numerics;
using Curbside.Platform;

namespace Curbside.Game.Content.Segments;

/// <summary>Sweeps strips across a run of <see cref="RoadFrame"/>s: asphalt, painted lines, raised footpaths with
/// kerbs. Offsets are lateral, positive to the right of the direction of travel.</summary>
public static class RoadSweep
{
    public const float KerbHeight = 0.15f;

    /// <summary>A flat strip from <paramref name="left"/> to <paramref name="right"/> at height <paramref name="y"/>
    /// above the route. Uvs are planar in the segment's space, so overlapping strips show the same texels.</summary>
    public static void Strip(MeshBuilder mb, IReadOnlyList<RoadFrame> frames, float left, float right, float y,
        Color color, IReadOnlyList<ClearZone>? clear = null, float dash = 0f, float gap = 0f)
    {
        var lift = new Vector3(0f, y, 0f);
        for (int i = 0; i + 1 < frames.Count; i++)
        {
            var f0 = frames[i];
            var f1 = frames[i + 1];
            if (dash > 0f && (f0.Distance + f1.Distance) * 0.5f % (dash + gap) > dash) continue;
            var mid = (f0.Position + f1.Position) * 0.5f + (f0.Right + f1.Right) * ((left + right) * 0.25f);
            if (clear is not null && ClearZone.AnyContains(clear, mid)) continue;
            Vector3 a = f0.Position + f0.Right * left + lift, b = f1.Position + f1.Right * left + lift;
            Vector3 c = f1.Position + f1.Right * right + lift, d = f0.Position + f0.Right * right + lift;
            mb.Quad(a, b, c, d, color, Uv(a), Uv(b), Uv(c), Uv(d));
        }
    }

    /// <summary>A raised footpath between two offsets with its kerb face on the road side. A piece whose middle lies
    /// in a clear zone is left out, but for what of it lies before or after the zone: the path runs on to the zone's
    /// edge, so no strip of ground shows between its end and the junction or crossing it stops at.</summary>
    public static void Footpath(MeshBuilder mb, IReadOnlyList<RoadFrame> frames, float inner, float outer, Color top,
        Color kerb, IReadOnlyList<ClearZone>? clear = null)
    {
        float middle = (inner + outer) * 0.5f;
        for (int i = 0; i + 1 < frames.Count; i++)
        {
            var f0 = frames[i];
            var f1 = frames[i + 1];
            if (clear is null || !Cleared(clear, f0, f1, middle, 0.5f))
            {
                FootpathPiece(mb, f0, f1, inner, outer, top, kerb);
                continue;
            }
            if (!Cleared(clear, f0, f1, middle, 0f))
                FootpathPiece(mb, f0, Lerp(f0, f1, ZoneEdge(clear, f0, f1, middle, 0f, 0.5f)), inner, outer, top, kerb);
            if (!Cleared(clear, f0, f1, middle, 1f))
                FootpathPiece(mb, Lerp(f0, f1, ZoneEdge(clear, f0, f1, middle, 1f, 0.5f)), f1, inner, outer, top, kerb);
        }
    }

    static void FootpathPiece(MeshBuilder mb, RoadFrame f0, RoadFrame f1, float inner, float outer, Color top, Color kerb)
    {
        float left = MathF.Min(inner, outer), right = MathF.Max(inner, outer);
        var up = new Vector3(0f, KerbHeight, 0f);
        Vector3 a = f0.Position + f0.Right * left + up, b = f1.Position + f1.Right * left + up;
        Vector3 c = f1.Position + f1.Right * right + up, d = f0.Position + f0.Right * right + up;
        mb.Quad(a, b, c, d, top);
        Vector3 e0 = f0.Position + f0.Right * inner, e1 = f1.Position + f1.Right * inner;
        // The kerb faces the road: right-facing on a left footpath, left-facing on a right one.
        if (inner > outer) mb.Quad(e0, e0 + up, e1 + up, e1, kerb);
        else mb.Quad(e1, e1 + up, e0 + up, e0, kerb);
    }

    /// <summary>Whether the point <paramref name="t"/> of the way from one frame to the next, at the lateral
    /// <paramref name="offset"/>, lies in a clear zone.</summary>
    static bool Cleared(IReadOnlyList<ClearZone> clear, RoadFrame f0, RoadFrame f1, float offset, float t)
    {
        var f = Lerp(f0, f1, t);
        return ClearZone.AnyContains(clear, f.Position + f.Right * offset);
    }

    /// <summary>Where, between <paramref name="open"/> (outside every zone) and <paramref name="closed"/> (inside
    /// one), the way from one frame to the next enters a clear zone, to within a hundredth of the piece.</summary>
    static float ZoneEdge(IReadOnlyList<ClearZone> clear, RoadFrame f0, RoadFrame f1, float offset, float open, float closed)
    {
        for (int k = 0; k < 7; k++)
        {
            float t = (open + closed) * 0.5f;
            if (Cleared(clear, f0, f1, offset, t)) closed = t;
            else open = t;
        }
        return closed;
    }

    static RoadFrame Lerp(RoadFrame f0, RoadFrame f1, float t) => new(Vector3.Lerp(f0.Position, f1.Position, t),
        Vector3.Normalize(Vector3.Lerp(f0.Right, f1.Right, t)), f0.Distance + (f1.Distance - f0.Distance) * t);

    /// <summary>A solid band hanging under the strip (bridge and ramp decks), with side faces.</summary>
    public static void Deck(MeshBuilder mb, IReadOnlyList<RoadFrame> frames, float left, float right, float depth, Color color)
    {
        var down = new Vector3(0f, -depth, 0f);
        for (int i = 0; i + 1 < frames.Count; i++)
        {
            var f0 = frames[i];
            var f1 = frames[i + 1];
            Vector3 l0 = f0.Position + f0.Right * left, l1 = f1.Position + f1.Right * left;
            Vector3 r0 = f0.Position + f0.Right * right, r1 = f1.Position + f1.Right * right;
            mb.Quad(l1 + down, l1, l0, l0 + down, color);
            mb.Quad(r0 + down, r0, r1, r1 + down, color);
            mb.Quad(l0 + down, r0 + down, r1 + down, l1 + down, color);
        }
    }

    /// <summary>A low wall along one offset (railings, parapets, barriers).</summary>
    public static void Wall(MeshBuilder mb, IReadOnlyList<RoadFrame> frames, float offset, float thickness, float bottom,
        float height, Color color)
    {
        float l = offset - thickness / 2f, r = offset + thickness / 2f;
        var lo = new Vector3(0f, bottom, 0f);
        var hi = new Vector3(0f, bottom + height, 0f);
        for (int i = 0; i + 1 < frames.Count; i++)
        {
            var f0 = frames[i];
            var f1 = frames[i + 1];
            Vector3 l0 = f0.Position + f0.Right * l, l1 = f1.Position + f1.Right * l;
            Vector3 r0 = f0.Position + f0.Right * r, r1 = f1.Position + f1.Right * r;
            mb.Quad(l0 + hi, l1 + hi, r1 + hi, r0 + hi, color);
            mb.Quad(l1 + lo, l1 + hi, l0 + hi, l0 + lo, color);
            mb.Quad(r0 + lo, r0 + hi, r1 + hi, r1 + lo, color);
        }
    }

    static Vector2 Uv(Vector3 p) => new(p.X / SharedMaterials.RoadTextureScale, p.Z / SharedMaterials.RoadTextureScale);
}
