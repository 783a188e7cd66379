/*
 * Builds small street props and flat ground patches out of primitives appended to a caller's mesh
 * group. Each method picks a builder by material, so pieces sharing a material land in the same
 * geometry. Props that take a yaw push a position and rotation, add parts in local coordinates,
 * then pop; the others add the position to each part. Every push needs its pop, or whatever is
 * added to that builder next would be displaced too.
 */
using System.Numerics;
using Curbside.Platform;

namespace Curbside.Game.Content.Segments;

/// <summary>Street furniture and greenery, each written into a segment object's merged geometry.</summary>
public static class Props
{
    public static void Bench(MeshGroup g, Vector3 at, float yaw)
    {
        var mb = g[SharedMaterials.Scenery];
        mb.Push(at, MathUtil.Euler(0f, yaw, 0f), Vector3.One);
        // Boxes are placed by their centres: the seat spans heights 0.4 to 0.5, and the 0.44 tall
        // legs end inside it, leaving no gap.
        mb.Box(new Vector3(0f, 0.45f, 0f), new Vector3(1.8f, 0.1f, 0.5f), Palette.Wood);
        mb.Box(new Vector3(0f, 0.8f, 0.22f), new Vector3(1.8f, 0.45f, 0.08f), Palette.Wood);
        mb.Box(new Vector3(-0.75f, 0.22f, 0f), new Vector3(0.08f, 0.44f, 0.45f), Palette.Pole);
        mb.Box(new Vector3(0.75f, 0.22f, 0f), new Vector3(0.08f, 0.44f, 0.45f), Palette.Pole);
        mb.Pop();
    }

    public static void Cone(MeshGroup g, Vector3 at)
    {
        var mb = g[SharedMaterials.Scenery];
        mb.Box(at + new Vector3(0f, 0.03f, 0f), new Vector3(0.6f, 0.06f, 0.6f), Palette.Orange);
        mb.Cone(at, 0.25f, 0.04f, 0.8f, 8, Palette.Orange);
    }

    /// <summary>A red and white road-closed board across the road.</summary>
    public static void Barrier(MeshGroup g, Vector3 at, float yaw, float width)
    {
        var mb = g[SharedMaterials.Scenery];
        mb.Push(at, MathUtil.Euler(0f, yaw, 0f), Vector3.One);
        // The count is rounded down and the width shared out again, so the bands fill the board
        // exactly. A width of 3 gives 3.75, hence three bands of 1 centred at -1, 0 and 1; a width
        // of 1 still gets two bands of 0.5.
        int bands = Math.Max(2, (int)(width / 0.8f));
        float w = width / bands;
        for (int i = 0; i < bands; i++)
            mb.Box(new Vector3(-width / 2f + w * (i + 0.5f), 0.9f, 0f), new Vector3(w, 0.4f, 0.12f), i % 2 == 0 ? Palette.Red : Palette.LineWhite);
        mb.Box(new Vector3(-width / 2f + 0.1f, 0.45f, 0f), new Vector3(0.12f, 0.9f, 0.12f), Palette.Pole);
        mb.Box(new Vector3(width / 2f - 0.1f, 0.45f, 0f), new Vector3(0.12f, 0.9f, 0.12f), Palette.Pole);
        mb.Pop();
    }

    public static void Fountain(MeshGroup g, Vector3 at, float radius)
    {
        var mb = g[SharedMaterials.Scenery];
        mb.Cylinder(at, radius, 0.6f, 14, Palette.Concrete);
        // As tall as the basin but raised 0.05, the water shows above the concrete instead of
        // sharing its top plane; the smaller radius leaves a rim.
        g[SharedMaterials.Water].Cylinder(at + new Vector3(0f, 0.05f, 0f), radius * 0.86f, 0.6f, 14, Palette.Water);
        mb.Cylinder(at, 0.35f, 1.8f, 8, Palette.Concrete);
        mb.Cylinder(at + new Vector3(0f, 1.8f, 0f), radius * 0.35f, 0.2f, 10, Palette.Concrete);
    }

    public static void Planter(MeshGroup g, Vector3 at)
    {
        var mb = g[SharedMaterials.Scenery];
        mb.Box(at + new Vector3(0f, 0.3f, 0f), new Vector3(1.2f, 0.6f, 1.2f), Palette.ConcreteDark);
        // The sphere reaches down to 0.25, well inside the box whose top is at 0.6, so only its
        // upper part shows.
        mb.Sphere(at + new Vector3(0f, 0.8f, 0f), 0.55f, 3, 6, Palette.Flower);
    }

    /// <summary>A bus shelter open towards the road on its local −Z side.</summary>
    public static void Shelter(MeshGroup g, Vector3 at, float yaw)
    {
        var mb = g[SharedMaterials.Scenery];
        mb.Push(at, MathUtil.Euler(0f, yaw, 0f), Vector3.One);
        mb.Box(new Vector3(0f, 2.4f, 0f), new Vector3(3.4f, 0.12f, 1.6f), Palette.Steel);
        mb.Box(new Vector3(-1.6f, 1.2f, 0.6f), new Vector3(0.1f, 2.4f, 0.1f), Palette.Pole);
        mb.Box(new Vector3(1.6f, 1.2f, 0.6f), new Vector3(0.1f, 2.4f, 0.1f), Palette.Pole);
        mb.Box(new Vector3(0f, 0.5f, 0.2f), new Vector3(2.6f, 0.1f, 0.5f), Palette.Wood);
        mb.Pop();
        // Glass goes to another builder, which the push above did not affect, so the same
        // transform is pushed again.
        g[SharedMaterials.Glass].Push(at, MathUtil.Euler(0f, yaw, 0f), Vector3.One)
            .Box(new Vector3(0f, 1.3f, 0.7f), new Vector3(3.2f, 2.0f, 0.05f), Palette.LineWhite).Pop();
    }

    /// <summary>A flat ground patch (grass, sand, water) with its top at <paramref name="y"/>.</summary>
    public static void Ground(MeshGroup g, Material material, float minX, float minZ, float maxX, float maxZ, float y, Color color)
    {
        var mb = g[material];
        // The corner order sets which way the patch faces: swapping the minimum and maximum of one
        // axis would turn it over.
        mb.Quad(new Vector3(minX, y, minZ), new Vector3(minX, y, maxZ), new Vector3(maxX, y, maxZ), new Vector3(maxX, y, minZ), color);
    }
}
