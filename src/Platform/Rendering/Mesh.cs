/*
 * Holds a mesh as four parallel vertex arrays plus triangle indices, with a bounding box derived
 * from the positions. The arrays are stored as given, not copied. Editing one in place updates
 * neither the bounds nor Version, so changes should go through Replace, which swaps all the data,
 * recomputes the box and raises Version.
 */
using System.Numerics;

namespace Curbside.Platform;

/// <summary>Procedural triangle mesh data. The renderer uploads it once and keeps it until the mesh changes
/// (<see cref="Version"/>).</summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] positions, Vector3[] normals, Color[] colors, Vector2[] uvs, int[] indices)
    {
        // Index i must mean the same vertex in all four arrays.
        if (normals.Length != positions.Length || colors.Length != positions.Length || uvs.Length != positions.Length)
            throw new ArgumentException($"Mesh '{name}': every vertex needs a position, normal, colour and uv.");
        Name = name;
        Positions = positions;
        Normals = normals;
        Colors = colors;
        Uvs = uvs;
        Indices = indices;
        RecalculateBounds();
    }

    public string Name { get; }
    public Vector3[] Positions { get; private set; }
    public Vector3[] Normals { get; private set; }
    public Color[] Colors { get; private set; }
    public Vector2[] Uvs { get; private set; }
    public int[] Indices { get; private set; }
    public Vector3 BoundsMin { get; private set; }
    public Vector3 BoundsMax { get; private set; }

    /// <summary>Bumped by every change, so uploads can be refreshed.</summary>
    public int Version { get; private set; }

    public int VertexCount => Positions.Length;
    /// <summary>
    /// Three indices make a triangle, so a box with 36 indices has 12.
    /// </summary>
    public int TriangleCount => Indices.Length / 3;

    public void Replace(Vector3[] positions, Vector3[] normals, Color[] colors, Vector2[] uvs, int[] indices)
    {
        Positions = positions;
        Normals = normals;
        Colors = colors;
        Uvs = uvs;
        Indices = indices;
        RecalculateBounds();
        Version++;
    }

    void RecalculateBounds()
    {
        // An empty mesh gets a zero box, as there is no first vertex to start from.
        if (Positions.Length == 0)
        {
            BoundsMin = BoundsMax = Vector3.Zero;
            return;
        }
        // Starting from a real vertex keeps the origin out of the box when the mesh lies away from
        // it.
        Vector3 min = Positions[0], max = Positions[0];
        foreach (var p in Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        BoundsMin = min;
        BoundsMax = max;
    }
}
