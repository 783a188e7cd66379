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
/// up GPU memory.</summary>
public sealed class GpuCache<TSource, TGpu> : IDisposable where TSource : class
{
    readonly IGpuUploader<TSource, TGpu> uploader;
    readonly IdleCache<TSource, TGpu> entries;

    public GpuCache(IGpuUploader<TSource, TGpu> uploader, int idleFramesBeforeEviction = 600)
    {
        this.uploader = uploader;
        entries = new IdleCache<TSource, TGpu>(idleFramesBeforeEviction, uploader.Unload, ReferenceEqualityComparer.Instance);
    }

    public int IdleFramesBeforeEviction => entries.IdleFramesBeforeRelease;
    public int Count => entries.Count;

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

    public void Dispose() => entries.Dispose();
}
