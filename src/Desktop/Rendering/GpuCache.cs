namespace Curbside.Desktop.Rendering;

/// <summary>Turns engine-side data into GPU resources and back.</summary>
public interface IGpuUploader<in TSource, TGpu>
{
    TGpu Upload(TSource source);
    void Unload(TGpu resource);
    int VersionOf(TSource source);
}

/// <summary>Uploads each source once and again only when its version changes; a resource not asked for in
/// <see cref="IdleFramesBeforeEviction"/> frames is unloaded, so scenes reloaded level after level do not pile
/// up GPU memory. Its table starts with room for what one level shows, so the first drive takes its meshes and
/// pictures without growing it.</summary>
public sealed class GpuCache<TSource, TGpu> : IDisposable where TSource : class
{
    readonly IGpuUploader<TSource, TGpu> uploader;
    readonly IdleCache<TSource, TGpu> entries;

    public const int DefaultCapacity = 256;

    public GpuCache(IGpuUploader<TSource, TGpu> uploader, int idleFramesBeforeEviction = 600, int capacity = DefaultCapacity)
    {
        this.uploader = uploader;
        entries = new IdleCache<TSource, TGpu>(idleFramesBeforeEviction, uploader.Unload, ReferenceEqualityComparer.Instance, capacity);
    }

    public int IdleFramesBeforeEviction => entries.IdleFramesBeforeRelease;
    public int Count => entries.Count;
    public int Capacity => entries.Capacity;

    /// <summary>Uploads made so far (first uploads and refreshes).</summary>
    public int UploadCount { get; private set; }

    public TGpu Get(TSource source)
    {
        int version = uploader.VersionOf(source);
        ref var entry = ref entries.Use(source, out bool exists);
        if (!exists || entry.Version != version)
        {
            if (exists) uploader.Unload(entry.Value);
            entry.Value = uploader.Upload(source);
            entry.Version = version;
            UploadCount++;
        }
        return entry.Value;
    }

    /// <summary>Ends a frame; every so often unloads what has gone unused.</summary>
    public void EndFrame() => entries.EndFrame();

    /// <summary>Unloads everything at once, as when the scene that asked for it is gone.</summary>
    public void ReleaseAll() => entries.ReleaseAll();

    public void Dispose() => entries.Dispose();
}
