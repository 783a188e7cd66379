/*
 * Supplies the group of destination buildings as one template, whose factory makes a root with a
 * child per building. Add runs one building method for each child, through a MeshGroup on the
 * shared Meshes, and only while that group says geometry has to be built. The building methods
 * work in the child's own space, with the ground at y = 0, the front towards −Z and the footprint
 * centred on the origin, so −d / 2f is the facade plane. Meshes.Begin has to come before the first
 * Add and Meshes.End after the last.
 */
using Curbside.Game.Road;
using System.Numerics;
using Curbside.Game.Content.Segments;
using Curbside.Platform;

namespace Curbside.Game.Content.Buildings;

/// <summary>The buildings a level ends at, in turn: one child each, all switched off. They carry signs, so each
/// keeps its reading under a mirrored camera.</summary>
public static class DropOffBuildings
{
    /// <summary>Every copy shares the meshes of the first.</summary>
    static readonly TemplateMeshes Meshes = new();

    public static readonly Template EndDropOff = new("EndDropOffBuildings", () =>
    {
        Meshes.Begin();
        var root = new GameObject("EndDropOffBuildings");
        Add(root, "Hotel", Hotel);
        Add(root, "Cafe", Cafe);
        Add(root, "OfficeTower", OfficeTower);
        Add(root, "Apartments", Apartments);
        Add(root, "Mall", Mall);
        Add(root, "Museum", Museum);
        Meshes.End();
        root.AddComponent<CoverFade>();
        return root;
    });

    static void Add(GameObject root, string name, Action<MeshGroup> build)
    {
        var child = new GameObject(name, root.Transform);
        var g = new MeshGroup(child, Meshes);
        // Only the drawing is conditional: the flush, the component and the switch-off run for
        // every copy, so each copy has its own child objects even when the geometry is reused.
        if (g.BuildsGeometry) build(g);
        g.Flush();
        child.AddComponent<BuildingDirection>();
        child.SetActive(false);
    }

    static void Hotel(MeshGroup g)
    {
        const float w = 15f, d = 13f;
        float top = BuildingKit.Block(g, Vector3.Zero, w, d, 9, Color.FromHex("#F3D9B1"));
        BuildingKit.FlatRoof(g, Vector3.Zero, w, d, top, Color.FromHex("#C08A3E"), 1);
        BuildingKit.Door(g, Vector3.Zero, d, 3f);
        var mb = g[SharedMaterials.Scenery];
        // The canopy is 4 deep and centred 2 in front of the facade, so its back edge meets the
        // wall at z = −6.5 and its front edge lies at −10.5. The posts stand at −10.3, just inside
        // that edge, and end at y = 3.25, a little above the canopy's underside at 3.175, which
        // leaves no gap.
        mb.Box(new Vector3(0f, 3.3f, -d / 2f - 2f), new Vector3(6f, 0.25f, 4f), Color.FromHex("#B22234"));
        mb.Box(new Vector3(-2.8f, 1.6f, -d / 2f - 3.8f), new Vector3(0.2f, 3.3f, 0.2f), Color.FromHex("#C9A227"));
        mb.Box(new Vector3(2.8f, 1.6f, -d / 2f - 3.8f), new Vector3(0.2f, 3.3f, 0.2f), Color.FromHex("#C9A227"));
        BuildingKit.Sign(g, new Vector3(0f, 0f, 0f), d, top - 1.2f, 9f, Color.FromHex("#B22234"), Palette.LampLight);
    }

    static void Cafe(MeshGroup g)
    {
        const float w = 12f, d = 9f;
        float top = BuildingKit.Block(g, Vector3.Zero, w, d, 2, Color.FromHex("#F7E1D7"));
        BuildingKit.PitchedRoof(g, Vector3.Zero, w, d, top, 2f, Color.FromHex("#6D4C41"));
        BuildingKit.ShopFront(g, Vector3.Zero, w, d, Color.FromHex("#2E7D32"));
        BuildingKit.Door(g, Vector3.Zero, d);
        BuildingKit.Sign(g, Vector3.Zero, d, 4.2f, 6f, Color.FromHex("#2E7D32"), Palette.LampLight);
        var mb = g[SharedMaterials.Scenery];
        foreach (float x in new[] { -3.5f, 3.5f })
        {
            mb.Cylinder(new Vector3(x, 0f, -d / 2f - 3.5f), 0.5f, 0.8f, 8, Palette.Wood);
            mb.Cylinder(new Vector3(x, 0f, -d / 2f - 3.5f), 0.06f, 2.4f, 5, Palette.Pole);
            // The parasol starts at 2.1, below the pole's end at 2.4, so the pole finishes inside
            // the cone.
            mb.Cone(new Vector3(x, 2.1f, -d / 2f - 3.5f), 1.6f, 0f, 0.7f, 8, x < 0 ? Palette.Red : Palette.LineWhite);
        }
    }

    static void OfficeTower(MeshGroup g)
    {
        const float w = 14f, d = 14f;
        float top = BuildingKit.Block(g, Vector3.Zero, w, d, 11, Color.FromHex("#9DB4C0"), 0.8f);
        BuildingKit.FlatRoof(g, Vector3.Zero, w, d, top, Palette.Steel, 2);
        g[SharedMaterials.Glow].Box(new Vector3(0f, top + 1.2f, 0f), new Vector3(4f, 0.4f, 4f), Palette.Red);
        BuildingKit.Door(g, Vector3.Zero, d, 3f);
        BuildingKit.Sign(g, Vector3.Zero, d, 3.6f, 8f, Palette.Pole, Color.FromHex("#7FDBFF"));
    }

    static void Apartments(MeshGroup g)
    {
        const float w = 15f, d = 11f;
        float top = BuildingKit.Block(g, Vector3.Zero, w, d, 6, Color.FromHex("#E9C46A"));
        BuildingKit.FlatRoof(g, Vector3.Zero, w, d, top, Color.FromHex("#E76F51"), 3);
        var mb = g[SharedMaterials.Scenery];
        // Starts at 1 to keep the ground floor, with its door and sign, free of balconies: 5
        // floors of 3 give 15 slabs. The limit has to match the 6 floors passed to Block, or slabs
        // would be missing or hang above the roof. Each slab is 1.2 deep and centred 0.6 out, so
        // it just touches the wall.
        for (int f = 1; f < 6; f++)
            for (int i = 0; i < 3; i++)
                mb.Box(new Vector3(-4.5f + i * 4.5f, f * BuildingKit.FloorHeight + 0.7f, -d / 2f - 0.6f), new Vector3(2.6f, 0.2f, 1.2f), Palette.LineWhite);
        BuildingKit.Door(g, Vector3.Zero, d, 2f);
        BuildingKit.Sign(g, Vector3.Zero, d, 3.4f, 5f, Color.FromHex("#264653"), Palette.LampLight);
    }

    static void Mall(MeshGroup g)
    {
        const float w = 16f, d = 14f;
        float top = BuildingKit.Block(g, Vector3.Zero, w, d, 3, Color.FromHex("#EDEDED"));
        // The pane stands 0.05 in front of the wall so that the two surfaces don't coincide. It
        // leaves 1.5 of wall at each side and 0.75 above and below.
        BuildingKit.Face(g[SharedMaterials.Glass], new Vector3(0f, top / 2f, -d / 2f - 0.05f), -Vector3.UnitZ, w - 3f, top - 1.5f, Color.FromHex("#7FB3D5"));
        BuildingKit.FlatRoof(g, Vector3.Zero, w, d, top, Color.FromHex("#F39C12"), 4);
        BuildingKit.Door(g, Vector3.Zero, d, 4f);
        BuildingKit.Sign(g, Vector3.Zero, d, top + 1f, 10f, Color.FromHex("#F39C12"), Palette.LineWhite);
    }

    static void Museum(MeshGroup g)
    {
        const float w = 16f, d = 12f;
        var mb = g[SharedMaterials.Building];
        var stone = Color.FromHex("#EFE6D2");
        // Stacked by hand instead of with Block: the base ends at 0.8, the columns run from there
        // to 7.0, the beam from 7.0 to 7.6, and the gable and roof rise from 7.6 to 10. Changing
        // one height means moving everything above it.
        mb.Box(new Vector3(0f, 0.4f, 0f), new Vector3(w, 0.8f, d), Palette.Concrete);
        mb.Box(new Vector3(0f, 4.4f, 1.5f), new Vector3(w - 2f, 7.2f, d - 3f), stone);
        for (int i = 0; i < 6; i++)
            mb.Cylinder(new Vector3(-w / 2f + 1.6f + i * (w - 3.2f) / 5f, 0.8f, -d / 2f + 1f), 0.45f, 6.2f, 8, Palette.LineWhite);
        mb.Box(new Vector3(0f, 7.3f, -0.2f), new Vector3(w, 0.6f, d - 0.4f), stone);
        var peakA = new Vector3(-w / 2f, 7.6f, -d / 2f + 0.2f);
        var peakB = new Vector3(w / 2f, 7.6f, -d / 2f + 0.2f);
        mb.Triangle(peakA, new Vector3(0f, 10f, -d / 2f + 0.2f), peakB, stone);
        var tiles = Color.FromHex("#B5523B");
        mb.Quad(new Vector3(-w / 2f, 7.6f, d / 2f - 0.6f), new Vector3(0f, 10f, d / 2f - 0.6f), new Vector3(0f, 10f, -d / 2f + 0.2f), peakA, tiles);
        mb.Quad(peakB, new Vector3(0f, 10f, -d / 2f + 0.2f), new Vector3(0f, 10f, d / 2f - 0.6f), new Vector3(w / 2f, 7.6f, d / 2f - 0.6f), tiles);
        // The offset lifts the door onto the 0.8 base and moves it 2.5 back from the facade plane,
        // behind the row of columns at z = −5.
        BuildingKit.Door(g, new Vector3(0f, 0.8f, 2.5f), d, 2.2f);
    }
}
