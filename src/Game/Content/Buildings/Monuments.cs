using System.Numerics;
using Curbside.Game.Content.Segments;
using Curbside.Game.Road;
using Curbside.Platform;
using static Curbside.Platform.Palette;

namespace Curbside.Game.Content.Buildings;

/// <summary>The monument group a level puts on its final slot at the end of a city: one simple landmark per city,
/// in city order, all switched off (the monument shows its city's), with a confetti box above each.</summary>
public static class Monuments
{
    /// <summary>Every copy shares the meshes and heights of the first.</summary>
    static readonly TemplateMeshes Meshes = new();
    static readonly float[] Heights = new float[LevelManager.CityCount];

    public static readonly Template<LastMonumentBuildingsControl> LastMonumentBuildings = new("LastMonumentBuildings", () =>
    {
        Meshes.Begin();
        var root = new GameObject("LastMonumentBuildings");
        var control = root.AddComponent<LastMonumentBuildingsControl>();
        control.ConfettiParticle = Confetti;
        var builders = new (Location City, Func<MeshGroup, float> Build)[]
        {
            (Location.NewYorkCity, TorchStatue), (Location.Egypt, Pyramids), (Location.London, ClockTower),
            (Location.SouthKorea, HillTower), (Location.Paris, LatticeTower), (Location.Sydney, ShellRoofs),
            (Location.Moscow, OnionDomes), (Location.LosAngeles, Observatory), (Location.Brazil, ArmsStatue),
            (Location.India, DomedMausoleum), (Location.Italy, LeaningTower),
        };
        foreach (var (city, build) in builders)
        {
            var child = new GameObject($"Monument_{city}", root.Transform);
            var g = new MeshGroup(child, Meshes);
            int i = (int)city;
            if (g.BuildsGeometry) Heights[i] = build(g);
            float height = Heights[i];
            g.Flush();
            child.AddComponent<BuildingDirection>();
            child.SetActive(false);
            control.lastMonumentBuildings[i] = child;
            control.ParticleSpawnPositionLower[i] = new Vector3(-7f, height * 0.6f, -7f);
            control.ParticleSpawnPositionUpper[i] = new Vector3(7f, height + 4f, 7f);
        }
        Meshes.End();
        return root;
    });

    /// <summary>One burst of paper squares that flutter down and vanish; the monument makes one a second.</summary>
    public static readonly Template Confetti = new("Confetti", () =>
    {
        var obj = new GameObject("Confetti");
        var fx = obj.AddComponent<ParticleEffect>();
        fx.BurstCount = 60;
        fx.EmissionRate = 0f;
        fx.Duration = 0.1f;
        fx.LifetimeMin = 1.8f;
        fx.LifetimeMax = 2.8f;
        fx.SpeedMin = 5f;
        fx.SpeedMax = 11f;
        fx.SizeMin = 0.35f;
        fx.SizeMax = 0.6f;
        fx.Gravity = 0.6f;
        fx.Drag = 1.2f;
        fx.SpreadAngle = 70f;
        fx.AngularSpeedMax = 540f;
        fx.Look = ParticleLook.Square;
        fx.StartColorA = Red;
        fx.StartColorB = Blue;
        fx.EndTint = Color.White.WithAlpha(0.2f);
        fx.StopAction = ParticleStopAction.Destroy;
        return obj;
    });

    static void Plinth(MeshGroup g, float size)
    {
        var mb = g[SharedMaterials.Scenery];
        mb.Box(new Vector3(0f, 0.2f, 0f), new Vector3(size, 0.4f, size), Palette.Concrete);
        Props.Planter(g, new Vector3(-size / 2f + 1f, 0.4f, -size / 2f + 1f));
        Props.Planter(g, new Vector3(size / 2f - 1f, 0.4f, -size / 2f + 1f));
    }

    static float TorchStatue(MeshGroup g)
    {
        Plinth(g, 15f);
        var mb = g[SharedMaterials.Building];
        mb.Box(new Vector3(0f, 3f, 0f), new Vector3(7f, 5.2f, 7f), Stone);
        mb.Box(new Vector3(0f, 6.4f, 0f), new Vector3(5f, 1.6f, 5f), Stone);
        mb.Cone(new Vector3(0f, 7.2f, 0f), 1.8f, 0.9f, 8f, 8, Verdigris);
        mb.Sphere(new Vector3(0f, 15.9f, 0f), 0.9f, 4, 8, Verdigris);
        mb.Cone(new Vector3(0f, 16.5f, 0f), 0.9f, 0f, 0.9f, 7, Verdigris);
        mb.Push(new Vector3(0.9f, 14.8f, 0f), MathUtil.Euler(0f, 0f, -15f), Vector3.One).Box(new Vector3(0f, 1.6f, 0f), new Vector3(0.5f, 3.2f, 0.5f), Verdigris).Pop();
        g[SharedMaterials.Glow].Sphere(new Vector3(1.8f, 18.6f, 0f), 0.6f, 3, 6, Palette.Orange);
        return 19f;
    }

    static float Pyramids(MeshGroup g)
    {
        var sand = Color.FromHex("#E2C27A");
        Pyramid(g[SharedMaterials.Building], new Vector3(0f, 0f, 2f), 14f, 11f, sand);
        Pyramid(g[SharedMaterials.Building], new Vector3(-6.5f, 0f, -4.5f), 5f, 4f, sand);
        Pyramid(g[SharedMaterials.Building], new Vector3(6f, 0f, -5f), 4f, 3.2f, sand);
        return 11f;
    }

    static void Pyramid(MeshBuilder mb, Vector3 at, float size, float height, Color color)
    {
        float h = size / 2f;
        var top = at + new Vector3(0f, height, 0f);
        Vector3 a = at + new Vector3(-h, 0f, -h), b = at + new Vector3(h, 0f, -h), c = at + new Vector3(h, 0f, h), d = at + new Vector3(-h, 0f, h);
        mb.Triangle(a, top, b, color);
        mb.Triangle(b, top, c, color);
        mb.Triangle(c, top, d, color);
        mb.Triangle(d, top, a, color);
    }

    static float ClockTower(MeshGroup g)
    {
        Plinth(g, 12f);
        var mb = g[SharedMaterials.Building];
        var sandstone = Color.FromHex("#D9B98C");
        mb.Box(new Vector3(0f, 9f, 0f), new Vector3(5f, 18f, 5f), sandstone);
        mb.Box(new Vector3(0f, 20f, 0f), new Vector3(5.8f, 4f, 5.8f), sandstone);
        foreach (var n in new[] { -Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitX })
        {
            var face = new Vector3(0f, 20f, 0f) + n * 2.95f;
            g[SharedMaterials.Glow].Push(face, MathUtil.LookRotation(n, Vector3.UnitY) * MathUtil.Euler(90f, 0f, 0f), Vector3.One)
                .Cylinder(Vector3.Zero, 1.6f, 0.05f, 14, White).Pop();
            mb.Push(face + n * 0.08f, MathUtil.LookRotation(n, Vector3.UnitY), Vector3.One).Box(new Vector3(0f, 0.5f, 0f), new Vector3(0.16f, 1.1f, 0.05f), Palette.Pole).Pop();
        }
        mb.Cone(new Vector3(0f, 22f, 0f), 3.6f, 0f, 6f, 4, Color.FromHex("#4E5D6C"));
        return 28f;
    }

    static float HillTower(MeshGroup g)
    {
        g[SharedMaterials.Grass].Sphere(new Vector3(0f, -4f, 0f), 8f, 5, 10, Palette.GrassDark);
        var mb = g[SharedMaterials.Building];
        mb.Cylinder(new Vector3(0f, 3f, 0f), 0.9f, 18f, 10, White);
        mb.Cylinder(new Vector3(0f, 17f, 0f), 2.6f, 2.2f, 12, Color.FromHex("#D8E2EA"));
        g[SharedMaterials.Glass].Cylinder(new Vector3(0f, 17.4f, 0f), 2.65f, 1.2f, 12, Palette.Steel, caps: false);
        mb.Cylinder(new Vector3(0f, 19.2f, 0f), 0.25f, 6f, 6, Palette.Red);
        return 25f;
    }

    static float LatticeTower(MeshGroup g)
    {
        var mb = g[SharedMaterials.Building];
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
        {
            mb.Push(new Vector3(x * 4.2f, 0f, z * 4.2f), MathUtil.Euler(-z * 18f, 0f, x * 18f), Vector3.One)
                .Box(new Vector3(0f, 4.5f, 0f), new Vector3(1.1f, 9f, 1.1f), Iron).Pop();
        }
        mb.Box(new Vector3(0f, 8.4f, 0f), new Vector3(7.2f, 0.8f, 7.2f), Iron);
        mb.Cone(new Vector3(0f, 8.8f, 0f), 2.8f, 1.2f, 8f, 4, Iron);
        mb.Box(new Vector3(0f, 16.8f, 0f), new Vector3(3f, 0.6f, 3f), Iron);
        mb.Cone(new Vector3(0f, 17.1f, 0f), 1.2f, 0.15f, 9f, 4, Iron);
        g[SharedMaterials.Glow].Sphere(new Vector3(0f, 26.3f, 0f), 0.4f, 3, 6, Palette.LampLight);
        return 26f;
    }

    static float ShellRoofs(MeshGroup g)
    {
        var mb = g[SharedMaterials.Building];
        mb.Box(new Vector3(0f, 0.8f, 0f), new Vector3(15f, 1.6f, 11f), Color.FromHex("#C9A27E"));
        for (int i = 0; i < 4; i++)
        {
            float x = -5f + i * 3.4f, s = 1f - i * 0.12f;
            mb.Push(new Vector3(x, 1.6f, 0f), MathUtil.Euler(0f, 0f, -28f), new Vector3(1f, 1f, 1f))
                .Cone(Vector3.Zero, 3.2f * s, 0f, 7.5f * s, 10, White).Pop();
        }
        g[SharedMaterials.Water].Cylinder(new Vector3(0f, -0.4f, -8f), 9f, 0.3f, 16, Palette.Water);
        return 9f;
    }

    static float OnionDomes(MeshGroup g)
    {
        Plinth(g, 15f);
        var mb = g[SharedMaterials.Building];
        mb.Box(new Vector3(0f, 3.5f, 0f), new Vector3(10f, 6.2f, 8f), Brick);
        var domes = new (Vector3 At, float R, Color C)[]
        {
            (new Vector3(0f, 6.6f, 0f), 2.2f, Blue), (new Vector3(-3.6f, 6.6f, -2.4f), 1.4f, Color.FromHex("#3BAA5C")),
            (new Vector3(3.6f, 6.6f, -2.4f), 1.4f, Gold), (new Vector3(-3.6f, 6.6f, 2.4f), 1.3f, Palette.Red), (new Vector3(3.6f, 6.6f, 2.4f), 1.3f, Color.FromHex("#F4C95D")),
        };
        foreach (var (at, r, c) in domes)
        {
            float drum = r * 2.4f;
            mb.Cylinder(at, r * 0.75f, drum, 8, White);
            mb.Sphere(at + new Vector3(0f, drum + r * 0.8f, 0f), r, 4, 8, c);
            mb.Cone(at + new Vector3(0f, drum + r * 1.5f, 0f), r * 0.55f, 0f, r * 1.4f, 8, c);
        }
        return 16f;
    }

    static float Observatory(MeshGroup g)
    {
        Plinth(g, 15f);
        var mb = g[SharedMaterials.Building];
        mb.Box(new Vector3(0f, 2.6f, 0f), new Vector3(12f, 4.4f, 6f), White);
        mb.Cylinder(new Vector3(0f, 4.8f, 0f), 2.2f, 1.4f, 12, White);
        mb.Sphere(new Vector3(0f, 6.2f, 0f), 2.4f, 4, 12, Color.FromHex("#3E4A59"));
        mb.Sphere(new Vector3(-5f, 4.8f, 0f), 1.3f, 4, 10, Color.FromHex("#3E4A59"));
        mb.Sphere(new Vector3(5f, 4.8f, 0f), 1.3f, 4, 10, Color.FromHex("#3E4A59"));
        foreach (float x in new[] { -6.5f, 6.5f })
        {
            mb.Cylinder(new Vector3(x, 0.4f, -5.5f), 0.25f, 8f, 6, Palette.Trunk);
            for (int i = 0; i < 5; i++)
                mb.Push(new Vector3(x, 8.4f, -5.5f), MathUtil.Euler(35f, i * 72f, 0f), Vector3.One).Box(new Vector3(0f, 0f, 1.4f), new Vector3(0.5f, 0.1f, 2.8f), Palette.Leaves).Pop();
        }
        return 9f;
    }

    static float ArmsStatue(MeshGroup g)
    {
        g[SharedMaterials.Grass].Cone(new Vector3(0f, 0f, 2f), 8f, 2f, 7f, 9, Palette.GrassDark);
        var mb = g[SharedMaterials.Building];
        var pale = Color.FromHex("#EDEAE3");
        mb.Box(new Vector3(0f, 8f, 2f), new Vector3(2.4f, 2f, 2.4f), pale);
        mb.Cone(new Vector3(0f, 9f, 2f), 1.3f, 0.7f, 7f, 8, pale);
        mb.Box(new Vector3(0f, 14.8f, 2f), new Vector3(9f, 0.8f, 0.8f), pale);
        mb.Sphere(new Vector3(0f, 16.6f, 2f), 0.75f, 4, 8, pale);
        return 17f;
    }

    static float DomedMausoleum(MeshGroup g)
    {
        Plinth(g, 16f);
        var mb = g[SharedMaterials.Building];
        mb.Box(new Vector3(0f, 3.6f, 0f), new Vector3(9f, 6.4f, 9f), White);
        BuildingKit.Face(g[SharedMaterials.Scenery], new Vector3(0f, 3.2f, -4.55f), -Vector3.UnitZ, 3f, 4.4f, Color.FromHex("#C8B9A6"));
        mb.Cylinder(new Vector3(0f, 6.8f, 0f), 3f, 1.2f, 12, White);
        mb.Sphere(new Vector3(0f, 10f, 0f), 3.6f, 5, 12, White);
        mb.Cone(new Vector3(0f, 13.2f, 0f), 0.6f, 0f, 2f, 8, Gold);
        foreach (var (x, z) in new[] { (-6.5f, -6.5f), (6.5f, -6.5f), (6.5f, 6.5f), (-6.5f, 6.5f) })
        {
            mb.Cylinder(new Vector3(x, 0.4f, z), 0.55f, 9f, 8, White);
            mb.Sphere(new Vector3(x, 9.8f, z), 0.7f, 3, 8, White);
        }
        g[SharedMaterials.Water].Box(new Vector3(0f, 0.42f, -6.2f), new Vector3(2f, 0.05f, 3f), Palette.Water);
        return 15f;
    }

    static float LeaningTower(MeshGroup g)
    {
        Plinth(g, 13f);
        var mb = g[SharedMaterials.Building];
        mb.Push(new Vector3(0f, 0.4f, 0f), MathUtil.Euler(0f, 0f, -5f), Vector3.One);
        for (int i = 0; i < 7; i++)
        {
            mb.Cylinder(new Vector3(0f, i * 2.6f, 0f), 2.8f, 2.2f, 14, White);
            mb.Cylinder(new Vector3(0f, i * 2.6f + 2.2f, 0f), 3.1f, 0.4f, 14, Stone);
        }
        mb.Cylinder(new Vector3(0f, 18.2f, 0f), 1.9f, 2f, 12, White);
        mb.Pop();
        return 21f;
    }
}
