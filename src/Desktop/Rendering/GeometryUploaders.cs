using System.Numerics;

namespace Curbside.Desktop.Rendering;

/// <summary>Sends collected geometry to the GPU and frees it again.</summary>
public interface IGeometryUploader
{
    void Upload(GeometryBuffer geometry, GpuMesh target);
    void Unload(GpuMesh mesh);
}

/// <summary>The real uploader: raylib meshes.</summary>
public sealed class RaylibGeometryUploader : IGeometryUploader
{
    public void Upload(GeometryBuffer geometry, GpuMesh target) => geometry.Upload(target);
    public void Unload(GpuMesh mesh) => GeometryBuffer.Unload(mesh);
}

/// <summary>Uploads a single engine mesh in its own coordinates. Meshes made afresh for each copy of a model come and
/// go all through a drive, so what an unloaded one held is kept for the next upload; a few are made up front for the
/// first scene, and each load hands the last scene's back before the new one's arrive.</summary>
public sealed class MeshUploader : IGpuUploader<Curbside.Platform.Mesh, GpuMesh>
{
    const int Reserve = 32;
    readonly GeometryBuffer scratch = new();
    readonly Stack<GpuMesh> pool = new(Reserve);

    public MeshUploader()
    {
        for (int i = 0; i < Reserve; i++) pool.Push(new GpuMesh());
    }

    public GpuMesh Upload(Curbside.Platform.Mesh source)
    {
        scratch.Clear();
        scratch.Append(source, Matrix4x4.Identity, Curbside.Platform.Color.White);
        var gpu = pool.Count > 0 ? pool.Pop() : new GpuMesh();
        scratch.Upload(gpu);
        scratch.Clear();
        return gpu;
    }

    public void Unload(GpuMesh resource)
    {
        GeometryBuffer.Unload(resource);
        pool.Push(resource);
    }
    public int VersionOf(Curbside.Platform.Mesh source) => source.Version;
}
