/*
 * Tests the cache that keeps one uploaded resource for each source object, using a fake uploader
 * that numbers its uploads and records what is unloaded. Get uploads on first use or after a
 * version change, EndFrame ages the entries, and Dispose unloads what is left.
 */
using Curbside.Desktop.Rendering;

namespace Curbside.Tests.Desktop.Rendering;

public class GpuCacheTests
{
    sealed class Source
    {
        public int Version;
    }

    sealed class FakeUploader : IGpuUploader<Source, int>
    {
        public readonly List<int> Unloaded = new();
        int next;
        /// <summary>
        /// Each upload gets a new number, starting at 1, so a different result from Get proves a
        /// new upload.
        /// </summary>
        public int Upload(Source source) => ++next;
        public void Unload(int resource) => Unloaded.Add(resource);
        public int VersionOf(Source source) => source.Version;
    }

    [Fact]
    public void Uploads_once_and_again_only_when_the_version_changes()
    {
        var uploader = new FakeUploader();
        var cache = new GpuCache<Source, int>(uploader);
        var mesh = new Source();
        int first = cache.Get(mesh);
        Assert.Equal(first, cache.Get(mesh));
        Assert.Equal(1, cache.UploadCount);

        // Nothing tells the cache about the change; it has to notice the new version at the next
        // Get, and then unload the old resource.
        mesh.Version++;
        int second = cache.Get(mesh);
        Assert.NotEqual(first, second);
        Assert.Equal(new[] { first }, uploader.Unloaded);
        Assert.Equal(2, cache.UploadCount);
    }

    [Fact]
    public void Evicts_what_goes_unused_and_unloads_the_rest_on_dispose()
    {
        var uploader = new FakeUploader();
        var cache = new GpuCache<Source, int>(uploader, idleFramesBeforeEviction: 100);
        Source kept = new(), dropped = new();
        int droppedId = cache.Get(dropped);
        int keptId = cache.Get(kept);
        // 240 frames are well past the limit of 100. The kept source is asked for in each of them,
        // so only the other one goes idle.
        for (int frame = 0; frame < 240; frame++)
        {
            cache.Get(kept);
            cache.EndFrame();
        }
        Assert.Equal(new[] { droppedId }, uploader.Unloaded);
        Assert.Equal(1, cache.Count);

        cache.Dispose();
        // The evicted resource appears once, so Dispose did not unload it a second time.
        Assert.Equal(new[] { droppedId, keptId }, uploader.Unloaded);
    }

    [Fact]
    public void Equal_but_distinct_sources_get_their_own_uploads()
    {
        var cache = new GpuCache<Source, int>(new FakeUploader());
        Assert.NotEqual(cache.Get(new Source()), cache.Get(new Source()));
        Assert.Equal(2, cache.Count);
    }
}
