/*
 * Builds street props out of simple solids, choosing shapes and colours from a CityStyle. Each
 * drawing method asks the MeshGroup for the builder of a material, such as scenery, glow or glass,
 * and adds its shapes there. Tree, Bush and Lamp offset their shapes from the given point, whereas
 * Piece pushes one placement on three builders, draws in local coordinates and pops it again.
 * Pushes and pops must stay balanced, since the builders belong to the group and carry on to the
 * next prop. TreeSize, LampHeight and PieceHeight are figures kept by hand, not measured from the
 * shapes.
 */
using System.Numerics;
using Curbside.Game.Content.Segments;
using Curbside.Platform;

namespace Curbside.Game.Content.Cities;

/// <summary>A city's trees, lamps and street furniture, each written into a segment object's merged geometry.</summary>
public static class CityProps
{
    /// <summary>How tall a tree of the city grows at <paramref name="size"/> 1, and how far its crown spreads.</summary>
    public static (float Height, float Radius) TreeSize(CityStyle s) => s.Tree switch
    {
        TreeKind.TallPalm => (10.5f, 2.4f),
        TreeKind.Cypress => (7.5f, 1f),
        TreeKind.Banyan => (6f, 3.4f),
        TreeKind.Palm => (6.5f, 2.6f),
        _ => (5.4f, 1.8f),
    };

    /// <summary>
    /// One figure for all lamp kinds, so a change to the shapes in Lamp does not carry over to it.
    /// </summary>
    public const float LampHeight = 5.6f;

    public static void Tree(MeshGroup g, CityStyle s, Vector3 at, float size = 1f)
    {
        // Every offset and dimension below scales with size, either by multiplying it in or
        // through the pushed scale, so a tree keeps its shape and its foot stays on the given
        // point.
        var mb = g[SharedMaterials.Scenery];
        switch (s.Tree)
        {
            case TreeKind.Palm:
            case TreeKind.TallPalm:
                Palm(mb, s, at, size, s.Tree == TreeKind.TallPalm);
                break;
            case TreeKind.Blossom:
                mb.Cylinder(at, 0.2f * size, 2f * size, 6, s.Trunk);
                // The crown reaches down to 1.7 while the trunk ends at 2, so the trunk's top is
                // buried in the leaves. The other kinds with a rounded crown overlap in the same
                // way.
                Blob(mb, at + new Vector3(0f, 3f * size, 0f), new Vector3(2f, 1.3f, 2f) * size, s.Leaves);
                Blob(mb, at + new Vector3(0.7f * size, 3.8f * size, 0.3f * size), new Vector3(1.2f, 0.9f, 1.2f) * size, s.LeavesLight);
                Blob(mb, at + new Vector3(-0.8f * size, 3.5f * size, -0.4f * size), new Vector3(1.1f, 0.8f, 1.1f) * size, s.LeavesLight);
                break;
            case TreeKind.Clipped:
                mb.Cylinder(at, 0.2f * size, 2.4f * size, 6, s.Trunk);
                // The block spans heights 2.4 to 4.8, starting where the trunk stops, and the
                // lighter slab lies directly on top of it.
                mb.Box(at + new Vector3(0f, 3.6f * size, 0f), new Vector3(2.6f, 2.4f, 2.6f) * size, s.Leaves);
                mb.Box(at + new Vector3(0f, 4.85f * size, 0f), new Vector3(2.2f, 0.1f, 2.2f) * size, s.LeavesLight);
                break;
            case TreeKind.Birch:
                mb.Cylinder(at, 0.16f * size, 4f * size, 6, s.Trunk);
                for (int i = 0; i < 4; i++)
                    mb.Box(at + new Vector3(0f, (0.6f + i * 0.9f) * size, 0.13f * size), new Vector3(0.18f, 0.08f, 0.08f) * size, Palette.Pole);
                Blob(mb, at + new Vector3(0f, 4f * size, 0f), new Vector3(1.1f, 1.8f, 1.1f) * size, s.Leaves);
                Blob(mb, at + new Vector3(0.4f * size, 4.9f * size, 0f), new Vector3(0.7f, 1f, 0.7f) * size, s.LeavesLight);
                break;
            case TreeKind.Banyan:
                mb.Cylinder(at, 0.5f * size, 3f * size, 8, s.Trunk);
                for (int i = 0; i < 4; i++)
                {
                    // Hanging roots stand at 45, 135, 225 and 315 degrees, 1.6 from the trunk. The
                    // crown's underside is at about 2.9 there, so roots of 3.4 end inside it.
                    var root = at + PathSketch.Direction(i * 90f + 45f) * (1.6f * size);
                    mb.Cylinder(root, 0.08f * size, 3.4f * size, 4, s.Trunk);
                }
                Blob(mb, at + new Vector3(0f, 4.2f * size, 0f), new Vector3(3.4f, 1.5f, 3.4f) * size, s.Leaves);
                Blob(mb, at + new Vector3(0.8f * size, 5.2f * size, 0.4f * size), new Vector3(1.8f, 0.9f, 1.8f) * size, s.LeavesLight);
                break;
            case TreeKind.Cypress:
                mb.Cylinder(at, 0.15f * size, 0.8f * size, 5, s.Trunk);
                // A half height of 3.6 around 3.9 gives a crown from 0.3 to 7.5, which is the
                // height TreeSize states for this kind.
                Blob(mb, at + new Vector3(0f, 3.9f * size, 0f), new Vector3(0.95f, 3.6f, 0.95f) * size, s.Leaves);
                break;
            case TreeKind.Broadleaf:
                mb.Cylinder(at, 0.25f * size, 2.4f * size, 6, s.Trunk);
                for (int i = 0; i < 6; i++)
                    mb.Push(at + new Vector3(0f, 2.6f * size, 0f), MathUtil.Euler(-30f, i * 60f, 0f), Vector3.One * size)
                        .Box(new Vector3(0f, 0.3f, 1.3f), new Vector3(0.9f, 0.08f, 2.6f), i % 2 == 0 ? s.Leaves : s.LeavesLight).Pop();
                Blob(mb, at + new Vector3(0f, 3.2f * size, 0f), new Vector3(1.5f, 1.1f, 1.5f) * size, s.Leaves);
                break;
            default:
                mb.Cylinder(at, 0.22f * size, 2.2f * size, 6, s.Trunk);
                mb.Sphere(at + new Vector3(0f, 3.2f * size, 0f), 1.6f * size, 4, 7, s.Leaves);
                mb.Sphere(at + new Vector3(0.5f * size, 4.3f * size, 0.2f * size), 1.0f * size, 3, 6, s.LeavesLight);
                break;
        }
    }

    static void Blob(MeshBuilder mb, Vector3 centre, Vector3 radii, Color color) =>
        mb.Push(centre, Quaternion.Identity, radii).Sphere(Vector3.Zero, 1f, 4, 7, color).Pop();

    static void Palm(MeshBuilder mb, CityStyle s, Vector3 at, float size, bool tall)
    {
        float h = (tall ? 9.5f : 5.2f) * size;
        const int pieces = 4;
        // A trunk that leans a little, in stacked pieces.
        for (int i = 0; i < pieces; i++)
        {
            // Each piece starts a quarter of the height further up and 0.12 further along x, and
            // is 8% of the base radius thinner than the one below. A palm of 5.2 has pieces
            // starting at 0, 1.3, 2.6 and 3.9.
            var b = at + new Vector3(0.12f * i * size, h * i / pieces, 0f);
            // The extra 0.05 pushes each piece into the next, which hides the joint between the
            // shifted pieces.
            mb.Cylinder(b, (tall ? 0.18f : 0.26f) * size * (1f - i * 0.08f), h / pieces + 0.05f, 6, i % 2 == 0 ? s.Trunk : Palette.Wood);
        }
        // This is where a fifth piece would start, so crown and fronds follow the lean of the
        // trunk.
        var top = at + new Vector3(0.12f * pieces * size, h, 0f);
        mb.Sphere(top, 0.35f * size, 3, 6, s.Trunk);
        float frond = (tall ? 2.2f : 2.6f) * size;
        for (int i = 0; i < 7; i++)
            mb.Push(top, MathUtil.Euler(28f, i * 360f / 7f, 0f), Vector3.One)
                .Box(new Vector3(0f, 0f, frond / 2f), new Vector3(0.55f * size, 0.08f, frond), i % 2 == 0 ? s.Leaves : s.LeavesLight).Pop();
    }

    public static void Bush(MeshGroup g, CityStyle s, Vector3 at, float size = 1f) =>
        g[SharedMaterials.Scenery].Sphere(at + new Vector3(0f, 0.45f * size, 0f), 0.8f * size, 3, 6, s.Tree == TreeKind.Blossom ? s.Lawn : s.LeavesLight);

    /// <summary>A street lamp whose head reaches towards <paramref name="towardsRoad"/>.</summary>
    public static void Lamp(MeshGroup g, CityStyle s, Vector3 at, Vector3 towardsRoad)
    {
        var mb = g[SharedMaterials.Scenery];
        var glow = g[SharedMaterials.Glow];
        // Box sizes must not be negative, so the direction loses its sign here while positions
        // keep using towardsRoad. The arms expect a unit vector along x or z; a diagonal would
        // widen them into a slab.
        var reach = new Vector3(MathF.Abs(towardsRoad.X), 0f, MathF.Abs(towardsRoad.Z));
        switch (s.Lamp)
        {
            case LampKind.Lantern:
                mb.Cylinder(at, 0.14f, 0.5f, 8, s.LampPole);
                mb.Cylinder(at, 0.08f, 4.2f, 6, s.LampPole);
                glow.Box(at + new Vector3(0f, 4.5f, 0f), new Vector3(0.45f, 0.6f, 0.45f), Palette.LampLight);
                mb.Cone(at + new Vector3(0f, 4.8f, 0f), 0.4f, 0.05f, 0.45f, 6, s.LampPole);
                break;
            case LampKind.Double:
                mb.Cylinder(at, 0.16f, 0.6f, 8, s.LampPole);
                mb.Cylinder(at, 0.09f, 4.6f, 6, s.LampPole);
                // Swapping x and z turns the arm a quarter, so the two heads hang along the road.
                // They are symmetrical, so the sign of towardsRoad does not matter for this kind.
                var across = new Vector3(reach.Z, 0f, reach.X);
                mb.Box(at + new Vector3(0f, 4.4f, 0f), across * 1.6f + new Vector3(0.1f, 0.1f, 0.1f), s.LampPole);
                foreach (float side in new[] { -0.8f, 0.8f })
                {
                    var head = at + new Vector3(0f, 4.1f, 0f) + across * side;
                    glow.Sphere(head, 0.28f, 3, 6, Palette.LampLight);
                    mb.Cone(head + new Vector3(0f, 0.2f, 0f), 0.32f, 0.05f, 0.3f, 6, s.LampPole);
                }
                break;
            case LampKind.Slim:
                mb.Cylinder(at, 0.08f, 6f, 6, s.LampPole);
                // For a road towards -x the arm is 2.2 long and 0.2 wide, and runs from 0.1 behind
                // the pole to 2.1 in front of it.
                mb.Box(at + new Vector3(0f, 6f, 0f) + towardsRoad * 1f, reach * 2f + new Vector3(0.2f, 0.1f, 0.2f), s.LampPole);
                // The light strip's top, at 5.95, meets the underside of the arm.
                glow.Box(at + new Vector3(0f, 5.92f, 0f) + towardsRoad * 1.4f, reach * 1.1f + new Vector3(0.25f, 0.06f, 0.25f), Palette.LampLight);
                break;
            default:
                mb.Cylinder(at, 0.12f, 5.5f, 6, s.LampPole);
                var arm = at + new Vector3(0f, 5.4f, 0f) + towardsRoad * 0.8f;
                mb.Box(arm, reach * 1.6f + new Vector3(0.15f, 0.12f, 0.15f), s.LampPole);
                // The lamp head ends up 1.5 from the pole, with its top against the underside of
                // the arm.
                glow.Box(arm + towardsRoad * 0.7f - new Vector3(0f, 0.12f, 0f), new Vector3(0.5f, 0.12f, 0.5f), Palette.LampLight);
                break;
        }
    }

    /// <summary>The height of the city's street piece, for keeping it out of the camera's view of the car.</summary>
    public static float PieceHeight(CityStyle s) => s.Piece switch
    {
        StreetPiece.Billboard => 8f,
        StreetPiece.AdColumn or StreetPiece.PhoneBox or StreetPiece.MarketStall or StreetPiece.Kiosk => 3.3f,
        _ => 2.6f,
    };

    /// <summary>The city's own piece of street furniture on a footpath, its front facing <paramref name="yaw"/>.</summary>
    public static void Piece(MeshGroup g, CityStyle s, Vector3 at, float yaw)
    {
        var mb = g[SharedMaterials.Scenery];
        var glow = g[SharedMaterials.Glow];
        var glass = g[SharedMaterials.Glass];
        var turn = MathUtil.Euler(0f, yaw, 0f);
        // All three builders get the placement whether or not the piece uses them, which lets the
        // pops at the end run without conditions. Local -z is the front: panes and lit panels are
        // placed on that side.
        mb.Push(at, turn, Vector3.One);
        glow.Push(at, turn, Vector3.One);
        glass.Push(at, turn, Vector3.One);
        var white = Palette.LineWhite;
        switch (s.Piece)
        {
            case StreetPiece.Hydrant:
                mb.Cylinder(new Vector3(-1.2f, 0f, 0f), 0.2f, 0.7f, 8, Palette.Red);
                mb.Sphere(new Vector3(-1.2f, 0.72f, 0f), 0.2f, 3, 6, Palette.Red);
                mb.Box(new Vector3(-1.2f, 0.45f, 0f), new Vector3(0.62f, 0.14f, 0.14f), Palette.Red);
                mb.Box(new Vector3(0.8f, 0.6f, 0f), new Vector3(0.8f, 1.2f, 0.7f), s.Accent);
                mb.Box(new Vector3(0.8f, 1.25f, 0f), new Vector3(0.85f, 0.12f, 0.75f), Palette.Pole);
                break;
            case StreetPiece.MarketStall:
            case StreetPiece.FruitStand:
            case StreetPiece.TeaStall:
                float w = s.Piece == StreetPiece.TeaStall ? 2f : 3f;
                foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
                    mb.Box(new Vector3(x * w / 2f, 1.2f, z * 0.7f), new Vector3(0.1f, 2.4f, 0.1f), Palette.Wood);
                mb.Box(new Vector3(0f, 0.8f, 0f), new Vector3(w, 0.12f, 1.5f), Palette.Wood);
                // Awning strips are 0.5 wide, so a stall 3 wide gets six and a tea stall 2 wide
                // gets four. Another width must be a multiple of 0.5 for the strips to cover it
                // fully.
                int stripes = (int)(w / 0.5f);
                for (int i = 0; i < stripes; i++)
                    mb.Push(new Vector3(-w / 2f + 0.25f + i * 0.5f, 2.5f, 0f), MathUtil.Euler(-12f, 0f, 0f), Vector3.One)
                        .Box(Vector3.Zero, new Vector3(0.5f, 0.08f, 1.9f), i % 2 == 0 ? s.Awnings[0] : white).Pop();
                for (int i = 0; i < 5; i++)
                {
                    var goods = s.Piece == StreetPiece.FruitStand ? s.Awnings[i % s.Awnings.Length] : Palette.Orange;
                    // Five goods spread evenly between points 0.4 in from each end: at width 3
                    // they sit at -1.1, -0.55, 0, 0.55 and 1.1. Each dips slightly into the table
                    // top at 0.86.
                    mb.Sphere(new Vector3(-w / 2f + 0.4f + i * (w - 0.8f) / 4f, 1.05f, 0f), 0.22f, 3, 6, goods);
                }
                if (s.Piece == StreetPiece.TeaStall) mb.Cylinder(new Vector3(0.5f, 0.86f, 0.2f), 0.2f, 0.4f, 8, Palette.Steel);
                break;
            case StreetPiece.PhoneBox:
                mb.Box(new Vector3(-0.8f, 1.25f, 0f), new Vector3(1f, 2.5f, 1f), s.Accent);
                mb.Box(new Vector3(-0.8f, 2.6f, 0f), new Vector3(1.1f, 0.2f, 1.1f), s.Accent);
                // The pane lies against the box's front face at -0.5, and the lit sign above it
                // reaches a little further out. Panels level with the face would flicker against
                // it.
                glass.Box(new Vector3(-0.8f, 1.4f, -0.51f), new Vector3(0.7f, 1.5f, 0.02f), white);
                glow.Box(new Vector3(-0.8f, 2.35f, -0.52f), new Vector3(0.6f, 0.14f, 0.02f), white);
                mb.Cylinder(new Vector3(1f, 0f, 0f), 0.3f, 1.3f, 10, s.Accent);
                mb.Sphere(new Vector3(1f, 1.3f, 0f), 0.3f, 3, 8, s.Accent);
                break;
            case StreetPiece.VendingMachine:
                for (int i = 0; i < 2; i++)
                {
                    float x = -0.55f + i * 1.1f;
                    // Awnings is indexed without wrapping here, so the style needs at least two
                    // colours; the café tables need two as well and the billboard three.
                    mb.Box(new Vector3(x, 0.95f, 0f), new Vector3(1f, 1.9f, 0.8f), s.Awnings[i]);
                    glow.Box(new Vector3(x, 1.2f, -0.41f), new Vector3(0.8f, 0.9f, 0.02f), white);
                }
                break;
            case StreetPiece.AdColumn:
                mb.Cylinder(Vector3.Zero, 0.75f, 0.3f, 12, s.Accent);
                mb.Cylinder(new Vector3(0f, 0.3f, 0f), 0.65f, 2.4f, 12, white);
                for (int i = 0; i < 3; i++)
                    mb.Cylinder(new Vector3(0f, 0.55f + i * 0.75f, 0f), 0.67f, 0.5f, 12, s.Awnings[i % s.Awnings.Length]);
                mb.Cylinder(new Vector3(0f, 2.7f, 0f), 0.8f, 0.2f, 12, s.Accent);
                mb.Sphere(new Vector3(0f, 2.95f, 0f), 0.5f, 3, 10, s.Accent);
                break;
            case StreetPiece.SurfRack:
                mb.Box(new Vector3(0f, 0.5f, 0.3f), new Vector3(2.6f, 0.1f, 0.1f), Palette.Steel);
                for (int i = 0; i < 4; i++)
                    mb.Push(new Vector3(-1.05f + i * 0.7f, 1.15f, 0f), MathUtil.Euler(-8f, 0f, 0f), new Vector3(0.28f, 1.15f, 0.06f))
                        .Sphere(Vector3.Zero, 1f, 4, 8, s.Awnings[i % s.Awnings.Length]).Pop();
                break;
            case StreetPiece.Kiosk:
                mb.Box(new Vector3(0f, 1.2f, 0f), new Vector3(2.4f, 2.4f, 1.8f), s.Walls[0]);
                glow.Box(new Vector3(0f, 1.4f, -0.91f), new Vector3(1.6f, 0.8f, 0.02f), Palette.LampLight);
                // Four sides turn the cone into a pyramid roof. It ends at 3.3, the height
                // PieceHeight gives for a kiosk.
                mb.Push(new Vector3(0f, 2.4f, 0f), Quaternion.Identity, Vector3.One).Cone(Vector3.Zero, 1.6f, 0.1f, 0.9f, 4, s.Accent).Pop();
                break;
            case StreetPiece.Billboard:
                mb.Box(new Vector3(-1.6f, 3f, 0.3f), new Vector3(0.25f, 6f, 0.25f), Palette.Pole);
                mb.Box(new Vector3(1.6f, 3f, 0.3f), new Vector3(0.25f, 6f, 0.25f), Palette.Pole);
                mb.Box(new Vector3(0f, 6.6f, 0.3f), new Vector3(5f, 2.4f, 0.25f), white);
                // The layers step towards the front: the white board ends at z = 0.175, this panel
                // at 0.135 and the lit strip at 0.105, so each shows in front of the last.
                mb.Box(new Vector3(0f, 6.6f, 0.16f), new Vector3(4.6f, 2f, 0.05f), s.Accent);
                glow.Box(new Vector3(-1f, 6.9f, 0.12f), new Vector3(2f, 0.5f, 0.03f), s.Awnings[2]);
                break;
            default:
                foreach (float x in new[] { -1f, 1f })
                {
                    mb.Cylinder(new Vector3(x, 0f, 0f), 0.05f, 0.75f, 5, Palette.Pole);
                    mb.Cylinder(new Vector3(x, 0.75f, 0f), 0.4f, 0.05f, 10, white);
                    mb.Cylinder(new Vector3(x, 0.75f, 0f), 0.03f, 1.5f, 4, Palette.Pole);
                    // The parasol's pole runs from the table at 0.75 up to 2.25, so its tip ends
                    // inside this cone, which starts at 2.
                    mb.Cone(new Vector3(x, 2f, 0f), 0.9f, 0.05f, 0.45f, 8, x < 0f ? s.Awnings[0] : s.Awnings[1]);
                    mb.Box(new Vector3(x + 0.55f, 0.23f, 0f), new Vector3(0.35f, 0.45f, 0.35f), Palette.Wood);
                }
                break;
        }
        // Every case must reach these pops with its own inner pushes undone. Returning early from
        // the switch would leave this placement on the shared builders and shift whatever is drawn
        // next.
        mb.Pop();
        glow.Pop();
        glass.Pop();
    }
}
