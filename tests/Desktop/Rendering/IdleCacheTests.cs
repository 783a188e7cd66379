using Curbside.Desktop.Rendering;

namespace Curbside.Tests.Desktop.Rendering;

public class IdleCacheTests
{
    [Fact]
    public void Expiring_and_releasing_a_full_table_allocates_nothing_and_keeps_its_room()
    {
        int released = 0;
        var cache = new IdleCache<object, int>(idleFramesBeforeRelease: 10, _ => released++, ReferenceEqualityComparer.Instance, capacity: 64);
        var keys = new object[64];
        for (int i = 0; i < keys.Length; i++) keys[i] = new object();
        int room = cache.Capacity;

        // Warmed on a few entries: code compiled on its first call allocates.
        Round(cache, keys.AsSpan(0, 4));
        released = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var (afterExpiry, refilled) = Round(cache, keys);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal((0, keys.Length), (afterExpiry, refilled));
        Assert.Equal(0, cache.Count);
        Assert.Equal(2 * keys.Length, released);
        Assert.Equal(0, allocated);
        Assert.Equal(room, cache.Capacity);
    }

    /// <summary>Fills the cache, lets every entry expire, fills it again and releases the lot; the counts after the
    /// expiry and after the refill.</summary>
    static (int, int) Round(IdleCache<object, int> cache, ReadOnlySpan<object> keys)
    {
        for (int i = 0; i < keys.Length; i++) cache.Use(keys[i], out _).Value = i;
        for (int frame = 0; frame < 60; frame++) cache.EndFrame();
        int afterExpiry = cache.Count;
        for (int i = 0; i < keys.Length; i++) cache.Use(keys[i], out _).Value = i;
        int refilled = cache.Count;
        cache.ReleaseAll();
        return (afterExpiry, refilled);
    }
}
