using System.Numerics;
using Curbside.Game.Content.Cities;
using Curbside.Game.Content.Segments;
using Curbside.Game.Road;
using Curbside.Platform;

namespace Curbside.Game.Content.Buildings;

/// <summary>One kind of interchangeable building set (towers, shops, houses, offices), built in each city's own
/// style: one template per city, made the first time a city asks for it.</summary>
public sealed class BuildingSet
{
    readonly string name;
    readonly Func<MeshGroup, int, CityStyle, float> build;
    readonly int count;
    readonly Template?[] byCity = new Template?[LevelManager.CityCount];

    internal BuildingSet(string name, Func<MeshGroup, int, CityStyle, float> build, int count)
    {
        this.name = name;
        this.build = build;
        this.count = count;
    }

    public string Name => name;

    /// <summary>The set as <paramref name="city"/> builds it (a <c>Buildings</c> template with a SubBuildingPosition).</summary>
    public Template For(Location city) => byCity[(int)city] ??= Make(CityStyles.Of(city));

    /// <summary>A set whose k-th child comes from the build function; each child reports its depth. The geometry and
    /// depths come from the set's first build and are shared by every later copy.</summary>
    Template Make(CityStyle style)
    {
        var meshes = CityMeshes.New(style.City);
        var depths = new float[count];
        string setName = $"{name}_{style.City}";
        return new(setName, () =>
        {
            meshes.Begin();
            var root = new GameObject(setName);
            var offsets = new Vector3[count];
            for (int k = 0; k < count; k++)
            {
                var child = new GameObject($"{setName}_{k + 1}", root.Transform);
                var g = new MeshGroup(child, meshes);
                if (g.BuildsGeometry) depths[k] = build(g, k, style);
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
}

/// <summary>The interchangeable building sets a segment puts on its slots: one child per building, all switched off
/// (the assembly shows one). Each set carries, per building, the offset that brings its front to the kerb when it
/// stands on a straight slot. Walls, windows and roofs come from the city's style.</summary>
public static class BuildingSets
{
    public static readonly BuildingSet Downtown = new("Buildings_Downtown", DowntownTower, 5);
    public static readonly BuildingSet Shops = new("Buildings_Shops", Shop, 5);
    public static readonly BuildingSet Homes = new("Buildings_Homes", House, 5);
    public static readonly BuildingSet Offices = new("Buildings_Offices", Office, 5);

    public static IReadOnlyList<BuildingSet> All { get; } = new[] { Downtown, Shops, Homes, Offices };

    static Color Wall(CityStyle s, int k) => s.Walls[k % s.Walls.Length];

    static float DowntownTower(MeshGroup g, int k, CityStyle s)
    {
        float w = 12f + (k % 3) * 2f, d = 12f + (k % 2) * 3f;
        int floors = Math.Max(3, 7 + (k * 3) % 5 + s.ExtraFloors);
        var wall = Wall(s, k + 2);
        float top = BuildingKit.Block(g, Vector3.Zero, w, d, floors, wall, s.WindowShare + 0.1f, s.Pane);
        if (k % 2 == 0 && s.Roof != RoofKind.Curved)
        {
            // A setback crown.
            float top2 = BuildingKit.Block(g, new Vector3(0f, top, 0f), w - 4f, d - 4f, 2, wall, s.WindowShare + 0.1f, s.Pane);
            CityRoofs.Roof(g, s, new Vector3(0f, top, 0f), w - 4f, d - 4f, top2, k);
            if (s.ExtraFloors > 0) g[SharedMaterials.Scenery].Cylinder(new Vector3(0f, top + top2, 0f), 0.12f, 4f, 5, Palette.Pole);
        }
        else if (s.Roof is RoofKind.Pitched or RoofKind.Mansard) BuildingKit.FlatRoof(g, Vector3.Zero, w, d, top, s.Trim, k);
        else CityRoofs.Roof(g, s, Vector3.Zero, w, d, top, k);
        BuildingKit.Door(g, Vector3.Zero, d, 2.4f);
        BuildingKit.Face(g[SharedMaterials.Glass], new Vector3(0f, 1.7f, -d / 2f - 0.03f), -Vector3.UnitZ, w - 5f, 2f, Palette.Steel);
        return d;
    }

    static float Shop(MeshGroup g, int k, CityStyle s)
    {
        float w = 13f + (k % 2) * 2f, d = 10f + (k % 3);
        int floors = Math.Max(1, 2 + k % 2 + Math.Sign(s.ExtraFloors));
        float top = BuildingKit.Block(g, Vector3.Zero, w, d, floors, Wall(s, k), s.WindowShare, s.Pane);
        CityRoofs.Roof(g, s, Vector3.Zero, w, d, top, k);
        BuildingKit.ShopFront(g, Vector3.Zero, w, d, s.Awnings[k % s.Awnings.Length]);
        BuildingKit.Door(g, Vector3.Zero, d);
        BuildingKit.Sign(g, Vector3.Zero, d, 4.1f, w * 0.5f, Palette.Pole, Palette.LampLight);
        return d;
    }

    static float House(MeshGroup g, int k, CityStyle s)
    {
        float w = 10f + (k % 2) * 2f, d = 8f + (k % 3);
        int floors = 1 + k % 2;
        float top = BuildingKit.Block(g, Vector3.Zero, w, d, floors, Wall(s, k + 3), s.WindowShare - 0.1f, s.Pane);
        CityRoofs.Roof(g, s, Vector3.Zero, w, d, top, k);
        BuildingKit.Door(g, Vector3.Zero, d, 1.3f);
        if (floors == 1)
        {
            BuildingKit.Face(g[SharedMaterials.Glass], new Vector3(-w / 4f - 0.5f, 1.8f, -d / 2f - 0.03f), -Vector3.UnitZ, 2f, 1.4f, s.Pane);
            BuildingKit.Face(g[SharedMaterials.Glass], new Vector3(w / 4f + 0.5f, 1.8f, -d / 2f - 0.03f), -Vector3.UnitZ, 2f, 1.4f, s.Pane);
        }
        BuildingKit.FrontHedge(g, Vector3.Zero, w, d, s.Lawn);
        CityProps.Tree(g, s, new Vector3(w / 2f + 1.5f, 0f, d / 2f - 1f), 0.8f);
        return d + 3f;
    }

    static float Office(MeshGroup g, int k, CityStyle s)
    {
        float w = 14f, d = 10.5f + (k % 3) * 1.5f;
        int floors = Math.Max(2, 4 + k % 4 + s.ExtraFloors / 2);
        float top = BuildingKit.Block(g, Vector3.Zero, w, d, floors, Wall(s, k + 5), s.WindowShare + 0.2f, s.Pane);
        if (s.Roof is RoofKind.Flat or RoofKind.Domed) CityRoofs.Roof(g, s, Vector3.Zero, w, d, top, k + 1);
        else BuildingKit.FlatRoof(g, Vector3.Zero, w, d, top, s.Trim, k + 1);
        // Pilasters between the window bands give the facade a rhythm.
        var mb = g[SharedMaterials.Building];
        for (int i = 0; i < 5; i++)
            mb.Box(new Vector3(-w / 2f + 0.3f + i * (w - 0.6f) / 4f, top / 2f, -d / 2f - 0.1f), new Vector3(0.4f, top, 0.3f), s.Trim);
        BuildingKit.Door(g, Vector3.Zero, d, 2.4f);
        g[SharedMaterials.Scenery].Box(new Vector3(0f, 3.1f, -d / 2f - 1.2f), new Vector3(5f, 0.2f, 2.4f), Palette.Pole);
        return d + 2.4f;
    }
}
