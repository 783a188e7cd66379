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
        public int Upload(Source source) => ++next;
        public void Unload(int resource) => Unloaded.Add(resource);
        public int VersionOf(Source source) => source.Version;
    }

    [Fact]
    public void UploadsOnceAndAgainOnlyWhenTheVersionChanges()
    {
        var uploader = new FakeUploader();
        var cache = new GpuCache<Source, int>(uploader);
        var mesh = new Source();
        int first = cache.Get(mesh);
        Assert.Equal(first, cache.Get(mesh));
        Assert.Equal(1, cache.UploadCount);

        mesh.Version++;
        int second = cache.Get(mesh);
        Assert.NotEqual(first, second);
        Assert.Equal(new[] { first }, uploader.Unloaded);
        Assert.Equal(2, cache.UploadCount);
    }

    [Fact]
    public void EvictsWhatGoesUnusedAndUnloadsTheRestOnDispose()
    {
        var uploader = new FakeUploader();
        var cache = new GpuCache<Source, int>(uploader, idleFramesBeforeEviction: 100);
        Source kept = new(), dropped = new();
        int droppedId = cache.Get(dropped);
        int keptId = cache.Get(kept);
        for (int frame = 0; frame < 240; frame++)
        {
            cache.Get(kept);
            cache.EndFrame();
        }
        Assert.Equal(new[] { droppedId }, uploader.Unloaded);
        Assert.Equal(1, cache.Count);

        cache.Dispose();
        Assert.Equal(new[] { droppedId, keptId }, uploader.Unloaded);
    }

    [Fact]
    public void EqualButDistinctSourcesGetTheirOwnUploads()
    {
        var cache = new GpuCache<Source, int>(new FakeUploader());
        Assert.NotEqual(cache.Get(new Source()), cache.Get(new Source()));
        Assert.Equal(2, cache.Count);
    }
}
