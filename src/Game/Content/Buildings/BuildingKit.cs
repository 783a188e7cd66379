using System.Numerics;
using Curbside.Game.Content.Segments;
using Curbside.Platform;

namespace Curbside.Game.Content.Buildings;

/// <summary>Boxy buildings from a few parts: a body with a window band per floor on every face, a door on the
/// front (local −Z, the side that faces the road from a slot), and roof details. A building stands on y = 0,
/// centred on its slot.</summary>
public static class BuildingKit
{
    public const float FloorHeight = 3.2f;

    /// <summary>A quad facing <paramref name="normal"/>, centred at <paramref name="centre"/>.</summary>
    public static void Face(MeshBuilder mb, Vector3 centre, Vector3 normal, float width, float height, Color color)
    {
        var t = Vector3.Normalize(Vector3.Cross(normal, Vector3.UnitY)) * (width / 2f);
        var up = new Vector3(0f, height / 2f, 0f);
        mb.Quad(centre - t - up, centre - t + up, centre + t + up, centre + t - up, color);
    }

    /// <summary>A block of <paramref name="floors"/> floors with window bands; returns its roof height.</summary>
    public static float Block(MeshGroup g, Vector3 at, float width, float depth, int floors, Color wall, float windowShare = 0.55f, Color? pane = null)
    {
        var glassColour = pane ?? Palette.WindowPane;
        float h = floors * FloorHeight + 0.6f;
        g[SharedMaterials.Building].Box(at + new Vector3(0f, h / 2f, 0f), new Vector3(width, h, depth), wall);
        var glass = g[SharedMaterials.Glass];
        float band = FloorHeight * windowShare;
        for (int f = 0; f < floors; f++)
        {
            float y = f * FloorHeight + 0.6f + FloorHeight * 0.5f;
            if (f == 0 && floors > 1) continue; // the ground floor keeps its door and shop front
            Face(glass, at + new Vector3(0f, y, -depth / 2f - 0.03f), -Vector3.UnitZ, width - 1.2f, band, glassColour);
            Face(glass, at + new Vector3(0f, y, depth / 2f + 0.03f), Vector3.UnitZ, width - 1.2f, band, glassColour);
            Face(glass, at + new Vector3(-width / 2f - 0.03f, y, 0f), -Vector3.UnitX, depth - 1.2f, band, glassColour);
            Face(glass, at + new Vector3(width / 2f + 0.03f, y, 0f), Vector3.UnitX, depth - 1.2f, band, glassColour);
        }
        return h;
    }

    /// <summary>A parapet round the roof and a few plant boxes on it.</summary>
    public static void FlatRoof(MeshGroup g, Vector3 at, float width, float depth, float top, Color trim, int seed)
    {
        var mb = g[SharedMaterials.Building];
        mb.Box(at + new Vector3(0f, top + 0.3f, -depth / 2f + 0.15f), new Vector3(width, 0.6f, 0.3f), trim);
        mb.Box(at + new Vector3(0f, top + 0.3f, depth / 2f - 0.15f), new Vector3(width, 0.6f, 0.3f), trim);
        mb.Box(at + new Vector3(-width / 2f + 0.15f, top + 0.3f, 0f), new Vector3(0.3f, 0.6f, depth), trim);
        mb.Box(at + new Vector3(width / 2f - 0.15f, top + 0.3f, 0f), new Vector3(0.3f, 0.6f, depth), trim);
        var scenery = g[SharedMaterials.Scenery];
        float sx = (seed % 3 - 1) * width * 0.2f, sz = (seed % 2 == 0 ? -1f : 1f) * depth * 0.15f;
        scenery.Box(at + new Vector3(sx, top + 0.6f, sz), new Vector3(2.2f, 1.2f, 1.6f), Palette.RoofGrey);
        scenery.Box(at + new Vector3(-sx - 1.5f, top + 0.4f, -sz), new Vector3(1.2f, 0.8f, 1.2f), Palette.RoofGrey);
        if (seed % 2 == 1)
        {
            scenery.Cylinder(at + new Vector3(width * 0.25f, top + 1.4f, depth * 0.2f), 1.1f, 2f, 8, Palette.Wood);
            scenery.Box(at + new Vector3(width * 0.25f, top + 0.7f, depth * 0.2f), new Vector3(1.6f, 1.4f, 1.6f), Palette.Pole);
        }
    }

    /// <summary>A door (and a step) in the middle of the front.</summary>
    public static void Door(MeshGroup g, Vector3 at, float depth, float width = 1.6f)
    {
        Face(g[SharedMaterials.Scenery], at + new Vector3(0f, 1.25f, -depth / 2f - 0.04f), -Vector3.UnitZ, width, 2.5f, Palette.Door);
        g[SharedMaterials.Scenery].Box(at + new Vector3(0f, 0.08f, -depth / 2f - 0.6f), new Vector3(width + 1f, 0.16f, 1.2f), Palette.Concrete);
    }

    /// <summary>A shop front: big ground-floor windows and a striped awning.</summary>
    public static void ShopFront(MeshGroup g, Vector3 at, float width, float depth, Color awning)
    {
        Face(g[SharedMaterials.Glass], at + new Vector3(-width / 4f - 0.4f, 1.6f, -depth / 2f - 0.04f), -Vector3.UnitZ, width / 2f - 1.6f, 2f, Palette.WindowFrame);
        Face(g[SharedMaterials.Glass], at + new Vector3(width / 4f + 0.4f, 1.6f, -depth / 2f - 0.04f), -Vector3.UnitZ, width / 2f - 1.6f, 2f, Palette.WindowFrame);
        var mb = g[SharedMaterials.Scenery];
        int stripes = Math.Max(3, (int)(width / 1.2f));
        float w = (width - 0.4f) / stripes;
        for (int i = 0; i < stripes; i++)
        {
            float x = -width / 2f + 0.2f + w * (i + 0.5f);
            mb.Push(at + new Vector3(x, 3.1f, -depth / 2f - 0.8f), MathUtil.Euler(20f, 0f, 0f), Vector3.One)
                .Box(Vector3.Zero, new Vector3(w, 0.08f, 1.7f), i % 2 == 0 ? awning : Palette.LineWhite).Pop();
        }
    }

    /// <summary>A pitched roof over a house body.</summary>
    public static void PitchedRoof(MeshGroup g, Vector3 at, float width, float depth, float eaves, float rise, Color roof)
    {
        var mb = g[SharedMaterials.Building];
        float hw = width / 2f + 0.4f, hd = depth / 2f + 0.4f;
        var ridgeA = at + new Vector3(-hw, eaves + rise, 0f);
        var ridgeB = at + new Vector3(hw, eaves + rise, 0f);
        Vector3 f0 = at + new Vector3(-hw, eaves, -hd), f1 = at + new Vector3(hw, eaves, -hd);
        Vector3 b0 = at + new Vector3(-hw, eaves, hd), b1 = at + new Vector3(hw, eaves, hd);
        mb.Quad(f0, ridgeA, ridgeB, f1, roof);
        mb.Quad(b1, ridgeB, ridgeA, b0, roof);
        mb.Triangle(b0, ridgeA, f0, roof);
        mb.Triangle(f1, ridgeB, b1, roof);
        mb.Box(at + new Vector3(hw * 0.5f, eaves + rise * 0.8f, hd * 0.3f), new Vector3(0.7f, rise * 1.2f, 0.7f), Palette.Red);
    }

    /// <summary>A sign board above the door.</summary>
    public static void Sign(MeshGroup g, Vector3 at, float depth, float y, float width, Color board, Color letters)
    {
        var mb = g[SharedMaterials.Scenery];
        mb.Box(at + new Vector3(0f, y, -depth / 2f - 0.25f), new Vector3(width, 1.1f, 0.3f), board);
        // Blocky "letters": a row of bars reads as a name from afar.
        int bars = Math.Max(3, (int)(width / 0.9f) - 1);
        for (int i = 0; i < bars; i++)
        {
            float x = -width / 2f + 0.6f + i * (width - 1.2f) / Math.Max(1, bars - 1);
            g[SharedMaterials.Glow].Box(at + new Vector3(x, y + ((i % 3) - 1) * 0.06f, -depth / 2f - 0.42f), new Vector3(0.45f, 0.6f, 0.05f), letters);
        }
    }

    /// <summary>A low garden hedge along the front with a gap at the door.</summary>
    public static void FrontHedge(MeshGroup g, Vector3 at, float width, float depth, Color? hedge = null)
    {
        var green = hedge ?? Palette.GrassDark;
        var mb = g[SharedMaterials.Scenery];
        float z = -depth / 2f - 2.2f, half = width / 2f;
        mb.Box(at + new Vector3(-half / 2f - 0.6f, 0.4f, z), new Vector3(half - 1.2f, 0.8f, 0.6f), green);
        mb.Box(at + new Vector3(half / 2f + 0.6f, 0.4f, z), new Vector3(half - 1.2f, 0.8f, 0.6f), green);
    }
}
