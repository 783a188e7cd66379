using System.Numerics;
using RlMesh = Raylib_cs.Mesh;

namespace Curbside.Desktop.Rendering;

/// <summary>A mesh on the GPU: one or more raylib meshes, since raylib's 16-bit indices hold 65,535 vertices.</summary>
public sealed class GpuMesh
{
    // Room for the one part nearly every mesh has, so a kept one takes its next upload without allocating.
    public readonly List<RlMesh> Parts = new(1);

    /// <summary>Bounds of the uploaded vertices, for culling against the view.</summary>
    public Vector3 BoundsMin, BoundsMax;
}
