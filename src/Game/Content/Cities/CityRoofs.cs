/*
 * Builds a roof as raw geometry appended to the mesh group's builders, which are picked by shared
 * material. Roof is the entry point: it chooses a colour from k, then either calls BuildingKit or
 * one of the shape methods here, so the same style, size and k give the same calls. Heights are
 * offsets from the building's base point. Mansard and Curved add top themselves, while WaterTank
 * and Pavilion expect a point already raised to the deck.
 */
using System.Numerics;
using Curbside.Game.Content.Buildings;
using Curbside.Game.Content.Segments;
using Curbside.Platform;

namespace Curbside.Game.Content.Cities;

/// <summary>A city's roofs over a building body of <c>width</c> × <c>depth</c> whose top is at <c>top</c>.</summary>
public static class CityRoofs
{
    static readonly Color Tank = Color.FromHex("#7A5A3C");

    /// <summary>The city's roof; <paramref name="k"/> varies its details from building to building.</summary>
    public static void Roof(MeshGroup g, CityStyle s, Vector3 at, float width, float depth, float top, int k)
    {
        // Cycles through the colours: with two of them, k = 5 gives index 1. k must not be
        // negative and Roofs must not be empty, or this line throws.
        var roof = s.Roofs[k % s.Roofs.Length];
        switch (s.Roof)
        {
            case RoofKind.Pitched:
                // The value is 2.2 for even k and 2.8 for odd, so in a city with two roof colours
                // it changes together with the colour.
                BuildingKit.PitchedRoof(g, at, width, depth, top, 2.2f + (k % 2) * 0.6f, roof);
                break;
            case RoofKind.Mansard:
                Mansard(g, s, at, width, depth, top, roof);
                break;
            case RoofKind.Curved:
                Curved(g, s, at, width, depth, top, roof);
                break;
            case RoofKind.Domed:
                BuildingKit.FlatRoof(g, at, width, depth, top, s.Trim, k);
                Pavilion(g, s, at + new Vector3(width * 0.25f, top, -depth * 0.15f), 1.3f);
                // Odd buildings get one pavilion; even ones get a second, smaller, diagonally
                // across the roof.
                if (k % 2 == 0) Pavilion(g, s, at + new Vector3(-width * 0.25f, top, depth * 0.15f), 1f);
                break;
            default:
                BuildingKit.FlatRoof(g, at, width, depth, top, s.Trim, k);
                // Positive ExtraFloors doubles as the sign of a city with tanks: 4 gets one, 0 or
                // -1 does not.
                if (s.ExtraFloors > 0) WaterTank(g, at + new Vector3(-width * 0.2f, top, depth * 0.2f));
                break;
        }
    }

    /// <summary>A wooden water tank on steel legs.</summary>
    static void WaterTank(MeshGroup g, Vector3 at)
    {
        var mb = g[SharedMaterials.Scenery];
        // Legs are centred at 0.9 and 1.8 tall, so they end where the tank starts; the tank's 2.4
        // then brings the cone to 4.2. Change one height and the others must follow.
        foreach (var (x, z) in new[] { (-0.9f, -0.9f), (0.9f, -0.9f), (0.9f, 0.9f), (-0.9f, 0.9f) })
            mb.Box(at + new Vector3(x, 0.9f, z), new Vector3(0.15f, 1.8f, 0.15f), Palette.Pole);
        mb.Cylinder(at + new Vector3(0f, 1.8f, 0f), 1.3f, 2.4f, 10, Tank);
        mb.Cone(at + new Vector3(0f, 4.2f, 0f), 1.4f, 0.1f, 1f, 10, Palette.Pole);
    }

    /// <summary>Steep slate sides round a flat top, with a row of dormers on the street side.</summary>
    static void Mansard(MeshGroup g, CityStyle s, Vector3 at, float width, float depth, float top, Color roof)
    {
        var mb = g[SharedMaterials.Building];
        const float rise = 2.6f, inset = 1.1f;
        // Walls are overhung by 0.2 on each side. The top edge comes in by 1.1, so width and depth
        // must both exceed 1.8 or the upper corners cross over.
        float hw = width / 2f + 0.2f, hd = depth / 2f + 0.2f;
        Vector3 Low(float x, float z) => at + new Vector3(x, top, z);
        Vector3 High(float x, float z) => at + new Vector3(x, top + rise, z);
        Vector3 a = Low(-hw, -hd), b = Low(hw, -hd), c = Low(hw, hd), d = Low(-hw, hd);
        Vector3 e = High(-hw + inset, -hd + inset), f = High(hw - inset, -hd + inset), h = High(hw - inset, hd - inset), i = High(-hw + inset, hd - inset);
        // All five quads list their corners in the same sense seen from outside; reversing one
        // would turn its face inward.
        mb.Quad(a, e, f, b, roof);
        mb.Quad(b, f, h, c, roof);
        mb.Quad(c, h, i, d, roof);
        mb.Quad(d, i, e, a, roof);
        mb.Quad(e, i, h, f, s.Roofs[0]);
        mb.Box(at + new Vector3(0f, top + 0.1f, -hd), new Vector3(width + 0.6f, 0.25f, 0.3f), s.Trim);
        // One dormer per 3.5 of width, rounded down, but at least two. Width 12 gives 3, centred
        // in equal bays at x = -4, 0 and 4.
        int dormers = Math.Max(2, (int)(width / 3.5f));
        for (int k = 0; k < dormers; k++)
        {
            float x = -width / 2f + (k + 0.5f) * width / dormers;
            var front = at + new Vector3(x, top + 1.1f, -hd + 0.6f);
            mb.Box(front, new Vector3(0.9f, 1.2f, 0.9f), s.Trim);
            // The box front lies 0.45 from its centre, so 0.46 puts the pane just proud of it and
            // keeps the two surfaces from coinciding.
            BuildingKit.Face(g[SharedMaterials.Glass], front + new Vector3(0f, -0.05f, -0.46f), -Vector3.UnitZ, 0.6f, 0.8f, s.Pane);
            mb.Cone(front + new Vector3(0f, 0.6f, 0f), 0.7f, 0f, 0.5f, 4, roof);
        }
        // Chimney stacks along the party walls.
        mb.Box(at + new Vector3(-hw + 0.5f, top + rise + 0.4f, 0f), new Vector3(0.6f, 1.2f, 1.6f), s.Walls[0]);
        mb.Box(at + new Vector3(hw - 0.5f, top + rise + 0.4f, 0f), new Vector3(0.6f, 1.2f, 1.6f), s.Walls[0]);
    }

    /// <summary>A hipped tiled roof whose wide eaves curve up at the corners, over a dark timber band.</summary>
    static void Curved(MeshGroup g, CityStyle s, Vector3 at, float width, float depth, float top, Color roof)
    {
        var mb = g[SharedMaterials.Building];
        mb.Box(at + new Vector3(0f, top + 0.2f, 0f), new Vector3(width + 0.2f, 0.4f, depth + 0.2f), s.Trim);
        // The eaves reach 1.4 beyond the walls, and y starts at the top of the 0.4 timber band.
        float hw = width / 2f + 1.4f, hd = depth / 2f + 1.4f, rise = 2.8f, y = top + 0.4f;
        Vector3 a = at + new Vector3(-hw, y, -hd), b = at + new Vector3(hw, y, -hd), c = at + new Vector3(hw, y, hd), d = at + new Vector3(-hw, y, hd);
        // The ridge runs along X for 0.6 of the width, whatever the depth, leaving two sloping
        // quads and a triangle at each end.
        Vector3 r0 = at + new Vector3(-width * 0.3f, y + rise, 0f), r1 = at + new Vector3(width * 0.3f, y + rise, 0f);
        mb.Quad(a, r0, r1, b, roof);
        mb.Quad(c, r1, r0, d, roof);
        mb.Triangle(b, r1, c, roof);
        mb.Triangle(d, r0, a, roof);
        mb.Box((r0 + r1) / 2f + new Vector3(0f, 0.15f, 0f), new Vector3(width * 0.6f + 0.8f, 0.35f, 0.45f), s.Roofs[^1]);
        foreach (var corner in new[] { a, b, c, d })
        {
            // Height is dropped so the direction is purely horizontal. The 1.4 overhang keeps each
            // corner away from the centre, so there is a length to normalise.
            var outward = Vector3.Normalize(new Vector3(corner.X - at.X, 0f, corner.Z - at.Z));
            // The tilt applies first, in the tile's own frame, and then the turn towards the
            // corner; swapping the factors would tilt all four about the same world axis.
            mb.Push(corner + outward * 0.3f + new Vector3(0f, 0.25f, 0f), MathUtil.LookRotation(outward, Vector3.UnitY) * MathUtil.Euler(-35f, 0f, 0f), Vector3.One)
                .Box(Vector3.Zero, new Vector3(0.35f, 0.2f, 1.2f), roof).Pop();
        }
    }

    /// <summary>A small domed pavilion on four posts.</summary>
    public static void Pavilion(MeshGroup g, CityStyle s, Vector3 at, float size)
    {
        // Every offset scales with size, so the parts stay joined: the dome peaks at about 2.715 ×
        // size and the finial starts at 2.7, slightly inside it.
        var mb = g[SharedMaterials.Building];
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
            mb.Box(at + new Vector3(x, 0f, z) * size * 0.7f + new Vector3(0f, 0.9f * size, 0f), new Vector3(0.18f, 1.8f, 0.18f) * size, s.Roofs[0]);
        mb.Box(at + new Vector3(0f, 1.85f * size, 0f), new Vector3(1.8f, 0.2f, 1.8f) * size, s.Trim);
        mb.Push(at + new Vector3(0f, 1.95f * size, 0f), Quaternion.Identity, new Vector3(1f, 0.9f, 1f) * size)
            .Sphere(Vector3.Zero, 0.85f, 4, 8, s.Roofs[0]).Pop();
        mb.Cone(at + new Vector3(0f, 2.7f * size, 0f), 0.12f * size, 0f, 0.5f * size, 5, s.Trim);
    }
}
