/*
 * Collects transformed vertices and indices from primitive calls and hands them over as a Mesh.
 * Push and Pop set the transform, the primitives send their corners through it at once, and Build
 * copies the lists out. Box and the round shapes are made entirely of Quad and Triangle calls, so
 * winding and normals are decided in those two. Faces don't share vertices, which gives the hard
 * edges of flat shading. A transform affects only what is added while it is in force, and each
 * Push needs its own Pop.
 */
using System.Numerics;

namespace Curbside.Platform;

/// <summary>Builds flat-shaded low-poly meshes from primitives. Every primitive is placed through the builder's
/// current transform (<see cref="Push"/> / <see cref="Pop"/>), so a model is composed like a tree of parts.</summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> positions = new();
    readonly List<Vector3> normals = new();
    readonly List<Color> colors = new();
    readonly List<Vector2> uvs = new();
    readonly List<int> indices = new();
    /// <summary>
    /// Transforms to return to, the outermost at the bottom; the one in force is held in current,
    /// not here.
    /// </summary>
    readonly Stack<Matrix4x4> stack = new();
    Matrix4x4 current = Matrix4x4.Identity;

    public int VertexCount => positions.Count;

    /// <summary>Applies <paramref name="local"/> on top of the current transform until <see cref="Pop"/>.</summary>
    public MeshBuilder Push(Matrix4x4 local)
    {
        stack.Push(current);
        // With row vectors the left matrix acts first, so the new part is placed within its
        // parent. After pushing a move of 5 along x and then a scale of 2, the point (1, 0, 0)
        // lands at 2 + 5 = 7.
        current = local * current;
        return this;
    }

    /// <summary>
    /// Scales first, then rotates, then moves, so the translation is neither scaled nor turned by
    /// its own part.
    /// </summary>
    public MeshBuilder Push(Vector3 translation, Quaternion rotation, Vector3 scale) =>
        Push(Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(translation));

    public MeshBuilder Push(Vector3 translation) => Push(Matrix4x4.CreateTranslation(translation));

    /// <summary>
    /// Throws when there is no Push left to undo.
    /// </summary>
    public MeshBuilder Pop()
    {
        current = stack.Pop();
        return this;
    }

    Vector3 P(Vector3 p) => Vector3.Transform(p, current);

    /// <summary>
    /// Needed only by Append, whose input already has normals; Triangle and Quad work theirs out
    /// from transformed corners. A normal squashed to nothing is returned as it came, since
    /// normalising it would give NaN.
    /// </summary>
    Vector3 N(Vector3 n)
    {
        var t = Vector3.TransformNormal(n, current);
        // Non-uniform scale bends normals; flat shading only needs the face direction.
        return t.LengthSquared() < 1e-12f ? n : Vector3.Normalize(t);
    }

    /// <summary>A flat triangle; its front is the side that cross(b − a, c − a) points to.</summary>
    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        Vector3 wa = P(a), wb = P(b), wc = P(c);
        // Taken after the transform, so the normal agrees with the final winding even under a
        // mirroring scale. For example, a = (0, 0, 0), b = (0, 0, 1), c = (1, 0, 0) faces +Y.
        var n = Vector3.Cross(wb - wa, wc - wa);
        // A triangle with almost no area has no usable direction and gets straight up instead of
        // NaN.
        n = n.LengthSquared() < 1e-12f ? Vector3.UnitY : Vector3.Normalize(n);
        int i = positions.Count;
        Add(wa, n, color, new Vector2(0, 0));
        Add(wb, n, color, new Vector2(1, 0));
        Add(wc, n, color, new Vector2(1, 1));
        indices.Add(i);
        indices.Add(i + 1);
        indices.Add(i + 2);
        return this;
    }

    /// <summary>A flat quad a-b-c-d, front as for <see cref="Triangle"/>, with uvs (0,0) (1,0) (1,1) (0,1) unless given.</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color,
        Vector2? uvA = null, Vector2? uvB = null, Vector2? uvC = null, Vector2? uvD = null)
    {
        Vector3 wa = P(a), wb = P(b), wc = P(c), wd = P(d);
        var n = Vector3.Cross(wb - wa, wc - wa);
        // If a, b and c lie on one line, the other half of the quad supplies the direction. One
        // normal serves all four corners, so they should lie in one plane.
        if (n.LengthSquared() < 1e-12f) n = Vector3.Cross(wc - wa, wd - wa);
        n = n.LengthSquared() < 1e-12f ? Vector3.UnitY : Vector3.Normalize(n);
        int i = positions.Count;
        Add(wa, n, color, uvA ?? new Vector2(0, 0));
        Add(wb, n, color, uvB ?? new Vector2(1, 0));
        Add(wc, n, color, uvC ?? new Vector2(1, 1));
        Add(wd, n, color, uvD ?? new Vector2(0, 1));
        // Two triangles share the diagonal a-c, so a quad costs four vertices and six indices.
        indices.Add(i); indices.Add(i + 1); indices.Add(i + 2);
        indices.Add(i); indices.Add(i + 2); indices.Add(i + 3);
        return this;
    }

    /// <summary>An axis-aligned box (in the current transform) of <paramref name="size"/> around <paramref name="center"/>.</summary>
    public MeshBuilder Box(Vector3 center, Vector3 size, Color color)
    {
        var h = size / 2f;
        Vector3 c = center;
        // The digits stand for x, y and z: 0 is the low side and 1 the high side. Each face below
        // lists its corners so that its front points outwards, and the box totals 24 vertices and
        // 36 indices.
        Vector3 p000 = c + new Vector3(-h.X, -h.Y, -h.Z), p100 = c + new Vector3(h.X, -h.Y, -h.Z);
        Vector3 p010 = c + new Vector3(-h.X, h.Y, -h.Z), p110 = c + new Vector3(h.X, h.Y, -h.Z);
        Vector3 p001 = c + new Vector3(-h.X, -h.Y, h.Z), p101 = c + new Vector3(h.X, -h.Y, h.Z);
        Vector3 p011 = c + new Vector3(-h.X, h.Y, h.Z), p111 = c + new Vector3(h.X, h.Y, h.Z);
        Quad(p010, p011, p111, p110, color); // top
        Quad(p000, p100, p101, p001, color); // bottom
        Quad(p001, p101, p111, p011, color); // +z
        Quad(p100, p000, p010, p110, color); // -z
        Quad(p101, p100, p110, p111, color); // +x
        Quad(p000, p001, p011, p010, color); // -x
        return this;
    }

    /// <summary>A prism with <paramref name="sides"/> faces around the local y axis, from y = 0 to <paramref name="height"/>.</summary>
    public MeshBuilder Cylinder(Vector3 baseCenter, float radius, float height, int sides, Color color, bool caps = true)
    {
        // Fewer than three sides would enclose no volume, so smaller counts are raised to three.
        sides = Math.Max(3, sides);
        var top = baseCenter + new Vector3(0, height, 0);
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
            var d0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0)) * radius;
            var d1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1)) * radius;
            // The angle runs from +Z towards +X, and this corner order faces outwards as long as
            // height is positive.
            Quad(baseCenter + d0, baseCenter + d1, top + d1, top + d0, color);
            if (caps)
            {
                // Each cap is a fan around its centre. The bottom one swaps its rim points so that
                // it faces down. Six sides with caps come to 6 × (4 + 3 + 3) = 60 vertices, and
                // without caps to 24.
                Triangle(top, top + d0, top + d1, color);
                Triangle(baseCenter, baseCenter + d1, baseCenter + d0, color);
            }
        }
        return this;
    }

    /// <summary>A cone (or a truncated one with <paramref name="topRadius"/>) around the local y axis.</summary>
    public MeshBuilder Cone(Vector3 baseCenter, float radius, float topRadius, float height, int sides, Color color)
    {
        sides = Math.Max(3, sides);
        var top = baseCenter + new Vector3(0, height, 0);
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
            var d0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1));
            // A truncated cone needs a quad per side and a top cap. With no top radius the two
            // upper corners would coincide, so one triangle per side is enough. The base is closed
            // in both cases.
            if (topRadius > 0f)
            {
                Quad(baseCenter + d0 * radius, baseCenter + d1 * radius, top + d1 * topRadius, top + d0 * topRadius, color);
                Triangle(top, top + d0 * topRadius, top + d1 * topRadius, color);
            }
            else Triangle(baseCenter + d0 * radius, baseCenter + d1 * radius, top, color);
            Triangle(baseCenter, baseCenter + d1 * radius, baseCenter + d0 * radius, color);
        }
        return this;
    }

    /// <summary>A low-poly sphere (latitude rings × longitude segments).</summary>
    public MeshBuilder Sphere(Vector3 center, float radius, int rings, int segments, Color color)
    {
        rings = Math.Max(2, rings);
        segments = Math.Max(3, segments);
        for (int r = 0; r < rings; r++)
        {
            // t is the angle down from the top pole and p the angle around the y axis, so each
            // pass of the outer loop makes one band.
            float t0 = MathF.PI * r / rings, t1 = MathF.PI * (r + 1) / rings;
            for (int s = 0; s < segments; s++)
            {
                float p0 = MathF.Tau * s / segments, p1 = MathF.Tau * (s + 1) / segments;
                Vector3 V(float t, float p) => center + new Vector3(MathF.Sin(t) * MathF.Sin(p), MathF.Cos(t), MathF.Sin(t) * MathF.Cos(p)) * radius;
                Vector3 a = V(t0, p0), b = V(t0, p1), c = V(t1, p1), d = V(t1, p0);
                // At the poles two corners of the patch fall together: a and b at the top, c and d
                // at the bottom. A triangle there avoids a zero-area half. With 4 rings and 6
                // segments this gives 12 triangles and 12 quads.
                if (r == 0) Triangle(a, d, c, color);
                else if (r == rings - 1) Triangle(a, c, b, color);
                else Quad(a, d, c, b, color);
            }
        }
        return this;
    }

    /// <summary>Appends another builder's geometry through the current transform.</summary>
    public MeshBuilder Append(MeshBuilder other)
    {
        // The other builder's indices count from its own first vertex, so they are shifted past
        // those already here: with 24 present, its index 3 becomes 27. Its vertices already
        // include its own transforms, and this builder's is applied on top.
        int baseIndex = positions.Count;
        for (int i = 0; i < other.positions.Count; i++)
            Add(P(other.positions[i]), N(other.normals[i]), other.colors[i], other.uvs[i]);
        for (int i = 0; i < other.indices.Count; i++) indices.Add(baseIndex + other.indices[i]);
        return this;
    }

    /// <summary>
    /// The arrays are fresh copies, so the builder can go on adding or be cleared without touching
    /// the mesh. It keeps its content, and a second Build includes everything so far.
    /// </summary>
    public Mesh Build(string name) =>
        new(name, positions.ToArray(), normals.ToArray(), colors.ToArray(), uvs.ToArray(), indices.ToArray());

    /// <summary>
    /// Also forgets pushed transforms, so the next model starts at the origin even if some were
    /// never popped.
    /// </summary>
    public void Clear()
    {
        positions.Clear();
        normals.Clear();
        colors.Clear();
        uvs.Clear();
        indices.Clear();
        stack.Clear();
        current = Matrix4x4.Identity;
    }

    /// <summary>
    /// Takes values already transformed. All vertices enter through here, which keeps the four
    /// lists equally long, as the Mesh constructor demands.
    /// </summary>
    void Add(Vector3 p, Vector3 n, Color c, Vector2 uv)
    {
        positions.Add(p);
        normals.Add(n);
        colors.Add(c);
        uvs.Add(uv);
    }
}
