using System.Numerics;
using Curbside.Game.Content.Segments;
using Curbside.Game.Road;
using Curbside.Platform;

namespace Curbside.Game.Content.Buildings;

/// <summary>The interchangeable building sets a segment puts on its slots: one child per building, all switched off
/// (the assembly shows one). Each set carries, per building, the offset that brings its front to the kerb when it
/// stands on a straight slot.</summary>
public static class BuildingSets
{
    static readonly Color[] Walls =
    {
        Color.FromHex("#F2E3C6"), Color.FromHex("#E8A87C"), Color.FromHex("#A7C7E7"), Color.FromHex("#F6F1E9"),
        Color.FromHex("#C9B2D9"), Color.FromHex("#B5D8B0"), Color.FromHex("#F4C95D"), Color.FromHex("#D9D4CE"),
    };

    static readonly Color[] Awnings = { Palette.Red, Palette.Blue, Color.FromHex("#3BAA5C"), Palette.Orange, Color.FromHex("#8E44AD") };

    public static readonly Template Downtown = Set("Buildings_Downtown", DowntownTower, 5);
    public static readonly Template Shops = Set("Buildings_Shops", Shop, 5);
    public static readonly Template Homes = Set("Buildings_Homes", House, 5);
    public static readonly Template Offices = Set("Buildings_Offices", Office, 5);

    public static IReadOnlyList<Template> All { get; } = new[] { Downtown, Shops, Homes, Offices };

    /// <summary>A set whose k-th child comes from <paramref name="build"/>(k); each child reports its depth. The
    /// geometry and depths come from the set's first build and are shared by every later copy.</summary>
    static Template Set(string name, Func<MeshGroup, int, float> build, int count)
    {
        var meshes = new TemplateMeshes();
        var depths = new float[count];
        return new(name, () =>
        {
            meshes.Begin();
            var root = new GameObject(name);
            var offsets = new Vector3[count];
            for (int k = 0; k < count; k++)
            {
                var child = new GameObject($"{name}_{k + 1}", root.Transform);
                var g = new MeshGroup(child, meshes);
                if (g.BuildsGeometry) depths[k] = build(g, k);
                g.Flush();
                child.SetActive(false);
                offsets[k] = new Vector3(0f, 0f, -(SegmentBuilder.SlotDepth - depths[k]) / 2f);
            }
            meshes.End();
            root.AddComponent<SubBuildingPosition>().straightBuildingOffset = offsets;
            root.AddComponent<CoverFade>();
            return root;
        });
    }

    static float DowntownTower(MeshGroup g, int k)
    {
        float w = 12f + (k % 3) * 2f, d = 12f + (k % 2) * 3f;
        int floors = 7 + (k * 3) % 5;
        var wall = Walls[(k + 2) % Walls.Length];
        float top = BuildingKit.Block(g, Vector3.Zero, w, d, floors, wall);
        if (k % 2 == 0)
        {
            // A setback crown.
            float top2 = BuildingKit.Block(g, new Vector3(0f, top, 0f), w - 4f, d - 4f, 2, wall);
            BuildingKit.FlatRoof(g, new Vector3(0f, top, 0f), w - 4f, d - 4f, top2, Palette.ConcreteDark, k);
            g[SharedMaterials.Scenery].Cylinder(new Vector3(0f, top + top2, 0f), 0.12f, 4f, 5, Palette.Pole);
        }
        else BuildingKit.FlatRoof(g, Vector3.Zero, w, d, top, Palette.ConcreteDark, k);
        BuildingKit.Door(g, Vector3.Zero, d, 2.4f);
        BuildingKit.Face(g[SharedMaterials.Glass], new Vector3(0f, 1.7f, -d / 2f - 0.03f), -Vector3.UnitZ, w - 5f, 2f, Palette.Steel);
        return d;
    }

    static float Shop(MeshGroup g, int k)
    {
        float w = 13f + (k % 2) * 2f, d = 10f + (k % 3);
        int floors = 2 + k % 2;
        float top = BuildingKit.Block(g, Vector3.Zero, w, d, floors, Walls[k % Walls.Length]);
        BuildingKit.FlatRoof(g, Vector3.Zero, w, d, top, Walls[(k + 3) % Walls.Length], k);
        BuildingKit.ShopFront(g, Vector3.Zero, w, d, Awnings[k % Awnings.Length]);
        BuildingKit.Door(g, Vector3.Zero, d);
        BuildingKit.Sign(g, Vector3.Zero, d, 4.1f, w * 0.5f, Palette.Pole, Palette.LampLight);
        return d;
    }

    static float House(MeshGroup g, int k)
    {
        float w = 10f + (k % 2) * 2f, d = 8f + (k % 3);
        int floors = 1 + k % 2;
        float top = BuildingKit.Block(g, Vector3.Zero, w, d, floors, Walls[(k + 3) % Walls.Length], 0.45f);
        var roof = k % 2 == 0 ? Color.FromHex("#B5523B") : Color.FromHex("#5B6C7D");
        BuildingKit.PitchedRoof(g, Vector3.Zero, w, d, top, 2.6f, roof);
        BuildingKit.Door(g, Vector3.Zero, d, 1.3f);
        if (floors == 1)
        {
            BuildingKit.Face(g[SharedMaterials.Glass], new Vector3(-w / 4f - 0.5f, 1.8f, -d / 2f - 0.03f), -Vector3.UnitZ, 2f, 1.4f, Palette.Steel);
            BuildingKit.Face(g[SharedMaterials.Glass], new Vector3(w / 4f + 0.5f, 1.8f, -d / 2f - 0.03f), -Vector3.UnitZ, 2f, 1.4f, Palette.Steel);
        }
        BuildingKit.FrontHedge(g, Vector3.Zero, w, d);
        Props.Tree(g, new Vector3(w / 2f + 1.5f, 0f, d / 2f - 1f), 0.9f);
        return d + 3f;
    }

    static float Office(MeshGroup g, int k)
    {
        float w = 14f, d = 10.5f + (k % 3) * 1.5f;
        int floors = 4 + k % 4;
        var wall = Walls[(k + 5) % Walls.Length];
        float top = BuildingKit.Block(g, Vector3.Zero, w, d, floors, wall, 0.75f);
        BuildingKit.FlatRoof(g, Vector3.Zero, w, d, top, Palette.Concrete, k + 1);
        // Pilasters between the window bands give the facade a rhythm.
        var mb = g[SharedMaterials.Building];
        for (int i = 0; i < 5; i++)
            mb.Box(new Vector3(-w / 2f + 0.3f + i * (w - 0.6f) / 4f, top / 2f, -d / 2f - 0.1f), new Vector3(0.4f, top, 0.3f), Palette.LineWhite);
        BuildingKit.Door(g, Vector3.Zero, d, 2.4f);
        g[SharedMaterials.Scenery].Box(new Vector3(0f, 3.1f, -d / 2f - 1.2f), new Vector3(5f, 0.2f, 2.4f), Palette.Pole);
        return d + 2.4f;
    }
}
