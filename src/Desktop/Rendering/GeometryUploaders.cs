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

/// <summary>Uploads a single engine mesh in its own coordinates.</summary>
public sealed class MeshUploader : IGpuUploader<Curbside.Platform.Mesh, GpuMesh>
{
    readonly GeometryBuffer scratch = new();

    public GpuMesh Upload(Curbside.Platform.Mesh source)
    {
        scratch.Clear();
        scratch.Append(source, Matrix4x4.Identity);
        var gpu = new GpuMesh();
        scratch.Upload(gpu);
        scratch.Clear();
        return gpu;
    }

    public void Unload(GpuMesh resource) => GeometryBuffer.Unload(resource);
    public int VersionOf(Curbside.Platform.Mesh source) => source.Version;
}
