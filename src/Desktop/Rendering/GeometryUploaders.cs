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
/// go all through a drive, so what an unloaded one held is kept for the next upload; a level's worth are made up
/// front, and each load hands the last scene's back before the new one's arrive. The scratch geometry has room for
/// a model well past the size of the game's people and cars, so a look first shown mid-drive grows nothing.</summary>
public sealed class MeshUploader : IGpuUploader<Curbside.Platform.Mesh, GpuMesh>
{
    /// <summary>Moving meshes a level has on the GPU at once: its cars, people and their looks.</summary>
    const int Reserve = 160;
    const int ReserveVertices = 8192;
    readonly GeometryBuffer scratch = new(ReserveVertices, 3 * ReserveVertices);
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
