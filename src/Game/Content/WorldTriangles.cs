using System.Numerics;
using Curbside.Platform;

namespace Curbside.Game.Content;

/// <summary>The triangles of a renderer's mesh in world space, corners in the mesh's order, for the checks that look
/// over a built segment: <c>foreach (var (a, b, c) in WorldTriangles.Of(renderer))</c>.</summary>
public readonly struct WorldTriangles
{
    readonly Mesh mesh;
    readonly Matrix4x4 world;

    WorldTriangles(Mesh mesh, Matrix4x4 world)
    {
        this.mesh = mesh;
        this.world = world;
    }

    public static WorldTriangles Of(MeshRenderer renderer) => new(renderer.Mesh!, renderer.Transform.LocalToWorld);

    public Enumerator GetEnumerator() => new(mesh, world);

    public struct Enumerator
    {
        readonly Vector3[] positions;
        readonly int[] indices;
        readonly Matrix4x4 world;
        int next;

        internal Enumerator(Mesh mesh, Matrix4x4 world)
        {
            positions = mesh.Positions;
            indices = mesh.Indices;
            this.world = world;
            next = -3;
        }

        public (Vector3 A, Vector3 B, Vector3 C) Current => (
            Vector3.Transform(positions[indices[next]], world),
            Vector3.Transform(positions[indices[next + 1]], world),
            Vector3.Transform(positions[indices[next + 2]], world));

        public bool MoveNext()
        {
            next += 3;
            return next + 2 < indices.Length;
        }
    }
}
