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
    struct Entry
    {
        public TGpu Resource;
        public int Version;
        public long LastUsed;
    }

    readonly IGpuUploader<TSource, TGpu> uploader;
    readonly Dictionary<TSource, Entry> entries = new(ReferenceEqualityComparer.Instance);
    readonly List<TSource> expired = new();
    long frame;

    public GpuCache(IGpuUploader<TSource, TGpu> uploader, int idleFramesBeforeEviction = 600)
    {
        this.uploader = uploader;
        IdleFramesBeforeEviction = idleFramesBeforeEviction;
    }

    public int IdleFramesBeforeEviction { get; }
    public int Count => entries.Count;

    /// <summary>Uploads made so far (first uploads and refreshes).</summary>
    public int UploadCount { get; private set; }

    public TGpu Get(TSource source)
    {
        int version = uploader.VersionOf(source);
        ref var entry = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(entries, source, out bool exists);
        if (!exists || entry.Version != version)
        {
            if (exists) uploader.Unload(entry.Resource);
            entry.Resource = uploader.Upload(source);
            entry.Version = version;
            UploadCount++;
        }
        entry.LastUsed = frame;
        return entry.Resource;
    }

    /// <summary>Ends a frame; every so often unloads what has gone unused.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 60 != 0) return;
        foreach (var pair in entries)
            if (frame - pair.Value.LastUsed > IdleFramesBeforeEviction) expired.Add(pair.Key);
        for (int i = 0; i < expired.Count; i++)
        {
            uploader.Unload(entries[expired[i]].Resource);
            entries.Remove(expired[i]);
        }
        expired.Clear();
    }

    public void Dispose()
    {
        foreach (var pair in entries) uploader.Unload(pair.Value.Resource);
        entries.Clear();
    }
}
