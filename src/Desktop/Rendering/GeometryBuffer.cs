using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;
using PColor = Curbside.Platform.Color;

namespace Curbside.Desktop.Rendering;

/// <summary>Geometry collected on the CPU (one mesh, or many merged in world space) and sent to the GPU in parts.</summary>
public sealed class GeometryBuffer
{
    public const int MaxVerticesPerPart = 65535;

    readonly List<Vector3> positions;
    readonly List<Vector3> normals;
    readonly List<PColor> colors;
    readonly List<Vector2> uvs;
    readonly List<int> indices;
    readonly List<int> touched;
    int[] remap;

    public GeometryBuffer() : this(0, 0) { }

    /// <summary>With room for geometry of <paramref name="vertices"/> vertices and <paramref name="indices"/>
    /// indices, so collecting and uploading that much allocates nothing.</summary>
    public GeometryBuffer(int vertices, int indices)
    {
        positions = new(vertices);
        normals = new(vertices);
        colors = new(vertices);
        uvs = new(vertices);
        this.indices = new(indices);
        touched = new(vertices);
        remap = new int[vertices];
    }

    public int VertexCount => positions.Count;
    internal Vector3 PositionAt(int vertex) => positions[vertex];
    internal int IndexAt(int i) => indices[i];
    internal PColor ColorAt(int vertex) => colors[vertex];

    public void Clear()
    {
        positions.Clear();
        normals.Clear();
        colors.Clear();
        uvs.Clear();
        indices.Clear();
    }

    /// <summary>Adds <paramref name="mesh"/> transformed by <paramref name="matrix"/>, its vertex colours multiplied by
    /// <paramref name="tint"/>. A mirroring matrix keeps faces outward by reversing their winding.</summary>
    public void Append(Curbside.Platform.Mesh mesh, in Matrix4x4 matrix, PColor tint)
    {
        int baseIndex = positions.Count;
        Matrix4x4.Invert(matrix, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var p = mesh.Positions;
        var n = mesh.Normals;
        var c = mesh.Colors;
        var uv = mesh.Uvs;
        for (int i = 0; i < p.Length; i++)
        {
            positions.Add(Vector3.Transform(p[i], matrix));
            var tn = Vector3.TransformNormal(n[i], normalMatrix);
            normals.Add(tn.LengthSquared() > 1e-12f ? Vector3.Normalize(tn) : n[i]);
            colors.Add(c[i] * tint);
            uvs.Add(uv[i]);
        }
        bool mirrored = matrix.GetDeterminant() < 0f;
        var idx = mesh.Indices;
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            indices.Add(baseIndex + idx[i]);
            indices.Add(baseIndex + (mirrored ? idx[i + 2] : idx[i + 1]));
            indices.Add(baseIndex + (mirrored ? idx[i + 1] : idx[i + 2]));
        }
    }

    /// <summary>Uploads into <paramref name="target"/>'s parts. Our faces are clockwise seen from the front;
    /// GL's front is counter-clockwise, so each triangle goes up as (a, c, b).</summary>
    public unsafe void Upload(GpuMesh target)
    {
        int triangles = indices.Count / 3;
        if (remap.Length < positions.Count) remap = new int[Math.Max(positions.Count, remap.Length * 2)];
        Array.Fill(remap, -1, 0, positions.Count);
        target.BoundsMin = target.BoundsMax = positions.Count > 0 ? positions[0] : Vector3.Zero;
        for (int i = 1; i < positions.Count; i++)
        {
            target.BoundsMin = Vector3.Min(target.BoundsMin, positions[i]);
            target.BoundsMax = Vector3.Max(target.BoundsMax, positions[i]);
        }
        int first = 0;
        while (first < triangles)
        {
            // Take triangles until the part's vertex budget is spent.
            int used = 0, last = first;
            touched.Clear();
            for (; last < triangles; last++)
            {
                int fresh = 0;
                for (int k = 0; k < 3; k++)
                    if (remap[indices[last * 3 + k]] < 0) fresh++;
                if (used + fresh > MaxVerticesPerPart) break;
                for (int k = 0; k < 3; k++)
                {
                    int v = indices[last * 3 + k];
                    if (remap[v] >= 0) continue;
                    remap[v] = used++;
                    touched.Add(v);
                }
            }
            var mesh = new RlMesh(used, last - first);
            mesh.AllocVertices();
            mesh.AllocNormals();
            mesh.AllocColors();
            mesh.AllocTexCoords();
            mesh.AllocIndices();
            var vp = mesh.VerticesAs<Vector3>();
            var np = mesh.NormalsAs<Vector3>();
            var cp = mesh.ColorsAs<Raylib_cs.Color>();
            var tp = mesh.TexCoordsAs<Vector2>();
            var ip = mesh.IndicesAs<ushort>();
            for (int i = 0; i < touched.Count; i++)
            {
                int v = touched[i], o = remap[v];
                vp[o] = positions[v];
                np[o] = normals[v];
                cp[o] = ToRaylib(colors[v]);
                tp[o] = uvs[v];
            }
            for (int t = first, o = 0; t < last; t++, o += 3)
            {
                ip[o] = (ushort)remap[indices[t * 3]];
                ip[o + 1] = (ushort)remap[indices[t * 3 + 2]];
                ip[o + 2] = (ushort)remap[indices[t * 3 + 1]];
            }
            Raylib.UploadMesh(ref mesh, false);
            FreeCpuCopies(ref mesh);
            target.Parts.Add(mesh);
            for (int i = 0; i < touched.Count; i++) remap[touched[i]] = -1;
            first = last;
        }
    }

    /// <summary>The GPU holds the data now; raylib's unload frees null pointers safely. The indices stay: DrawMesh
    /// draws unindexed when they are null.</summary>
    static unsafe void FreeCpuCopies(ref RlMesh mesh)
    {
        Raylib.MemFree(mesh.Vertices); mesh.Vertices = null;
        Raylib.MemFree(mesh.Normals); mesh.Normals = null;
        Raylib.MemFree(mesh.Colors); mesh.Colors = null;
        Raylib.MemFree(mesh.TexCoords); mesh.TexCoords = null;
    }

    public static Raylib_cs.Color ToRaylib(PColor c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A * 255f), 0, 255));

    public static void Unload(GpuMesh mesh)
    {
        for (int i = 0; i < mesh.Parts.Count; i++) Raylib.UnloadMesh(mesh.Parts[i]);
        mesh.Parts.Clear();
    }
}
