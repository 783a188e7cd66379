/*
 * Checks the cache that turns part of a string into UTF-8 text in native memory and returns a
 * pointer to it. Get finds or encodes a run, and EndFrame moves the cache's clock on, which lets
 * idle runs be freed. Disposing the cache ends the use of its pointers.
 */
using System.Runtime.InteropServices;
using Curbside.Desktop.Rendering;

namespace Curbside.Tests.Desktop.Rendering;

public class Utf8CacheTests
{
    static string Read(nint p) => Marshal.PtrToStringUTF8(p)!;

    [Fact]
    public void Encodes_the_run_once_and_reuses_it()
    {
        using var cache = new Utf8Cache();
        const string text = "Fare: 12 € — Café";
        // Start and length count characters, not bytes: four characters from index 6 give "12 €",
        // although the euro sign alone takes three bytes in UTF-8.
        var run = cache.Get(text, 6, 4);
        Assert.Equal("12 €", Read(run));
        Assert.Equal(run, cache.Get(text, 6, 4));
        Assert.Equal("Café", Read(cache.Get(text, 13, 4)));
        Assert.Equal(2, cache.Count);
    }

    [Fact]
    public void Out_of_range_runs_are_clamped_and_idle_runs_freed()
    {
        using var cache = new Utf8Cache(idleFramesBeforeFree: 60);
        Assert.Equal("sh", Read(cache.Get("Cash", 2, 10)));
        Assert.Equal("", Read(cache.Get("Cash", 9, 3)));
        // 180 frames are three times the idle limit of 60, so both runs are well past it.
        for (int i = 0; i < 180; i++) cache.EndFrame();
        Assert.Equal(0, cache.Count);
    }

    [Fact]
    public void A_counter_ticking_through_a_level_of_values_does_not_grow_the_table()
    {
        using var cache = new Utf8Cache();
        var values = new string[400];
        for (int i = 0; i < values.Length; i++) values[i] = $"${i * 5}";
        // Warmed once: code compiled on its first call allocates.
        cache.Get("$", 0, 1);
        cache.EndFrame();

        long before = GC.GetAllocatedBytesForCurrentThread();
        // The 400 strings, "$0" to "$1995", were built before the first reading, so any allocation
        // counted here comes from the cache. Each is used for one frame only.
        for (int i = 0; i < values.Length; i++)
        {
            cache.Get(values[i], 0, values[i].Length);
            cache.EndFrame();
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.Equal("$1995", Read(cache.Get(values[^1], 0, values[^1].Length)));
    }
}
