using Curbside.Desktop.Rendering;
using Curbside.Platform;

namespace Curbside.Tests.Desktop.Rendering;

public class OutlineCacheTests
{
    static readonly ITextMeasurer Measurer = new ApproximateTextMeasurer();

    static bool Get(OutlineCache cache, string text, float size, out OutlineCache.Slot slot, float outline = 2f) =>
        cache.TryGet(text, 0, text.Length, size, outline, Measurer, out slot);

    [Fact]
    public void A_run_is_painted_once_then_drawn_from_its_slot()
    {
        var cache = new OutlineCache(1024);
        Assert.False(Get(cache, "Level 12", 28f, out _));
        // Still waiting for its paint: asking again must not queue it twice.
        Assert.False(Get(cache, "Level 12", 28f, out _));
        var requests = cache.TakePending(out bool clear);
        Assert.True(clear);
        var request = Assert.Single(requests);
        Assert.Equal("Level 12", request.Text.Substring(request.Start, request.Length));

        // Same characters in another string, and a size within a quarter pixel, reuse the slot.
        Assert.True(Get(cache, new string("Level 12".ToCharArray()), 28.2f, out var slot));
        Assert.Equal(request.Slot.X, slot.X);
        Assert.Equal(28f, slot.FontSize);
        Assert.True(slot.Width >= Measurer.Measure("Level 12", 28f) + 2 * 2f);
        Assert.True(slot.Height >= 28f + 2 * 2f);

        // Other text, size or outline width each need their own paint, and the picture is not cleared again.
        Assert.False(Get(cache, "Level 13", 28f, out _));
        Assert.False(Get(cache, "Level 12", 30f, out _));
        Assert.False(Get(cache, "Level 12", 28f, out _, outline: 4f));
        Assert.Equal(3, cache.TakePending(out clear).Count);
        Assert.False(clear);
        Assert.Empty(cache.TakePending(out _));
    }

    [Fact]
    public void Slots_do_not_overlap_and_a_full_picture_starts_over_at_most_once_per_interval()
    {
        var cache = new OutlineCache(256);
        var placed = new List<OutlineCache.Slot>();
        for (int i = 0; i < 6; i++) Get(cache, $"Row {i} of text", 20f, out _);
        foreach (var r in cache.TakePending(out _)) placed.Add(r.Slot);
        Assert.Equal(6, placed.Count);
        for (int a = 0; a < placed.Count; a++)
        {
            var s = placed[a];
            Assert.True(s.X >= 0 && s.Y >= 0 && s.X + s.Width <= 256 && s.Y + s.Height <= 256);
            for (int b = a + 1; b < placed.Count; b++)
            {
                var t = placed[b];
                Assert.False(s.X < t.X + t.Width && t.X < s.X + s.Width && s.Y < t.Y + t.Height && t.Y < s.Y + s.Height);
            }
        }

        // Fill it up: the first run that does not fit starts the picture over.
        int n = 6;
        while (cache.Count >= n) Get(cache, $"Row {n++} of text", 20f, out _);
        Assert.Equal(1, cache.Count);
        Assert.True(cache.TakePending(out bool clear).Count == 1 && clear);

        // Filling it again at once draws the slow way instead of wiping it every frame.
        for (int i = 0; i < 40; i++) Get(cache, $"Again {i} of text", 20f, out _);
        int kept = cache.Count;
        Assert.False(Get(cache, "One too many runs", 20f, out _));
        Assert.Equal(kept, cache.Count);

        for (int i = 0; i < OutlineCache.ResetInterval; i++) cache.EndFrame();
        Get(cache, "One too many runs", 20f, out _);
        Assert.Equal(1, cache.Count);
    }

    [Fact]
    public void A_full_table_of_slots_starts_over_and_asking_again_allocates_nothing()
    {
        var cache = new OutlineCache(4096, maxSlots: 16);
        var runs = new string[17];
        for (int i = 0; i < runs.Length; i++) runs[i] = $"Run {i}";
        // Warmed once: code compiled on its first call allocates.
        Get(cache, "Warm", 20f, out _);
        cache.TakePending(out _);
        Get(cache, "Warm", 20f, out _);

        long before = GC.GetAllocatedBytesForCurrentThread();
        int found = 0;
        for (int i = 1; i < 16; i++) found += Get(cache, runs[i], 20f, out _) ? 1 : 0;
        int queued = cache.TakePending(out _).Count;
        for (int i = 1; i < 16; i++) found += Get(cache, runs[i], 20f, out _) ? 1 : 0;
        int held = cache.Count;
        // Room in the picture but none in the table: the cache starts over rather than growing.
        bool overflow = Get(cache, runs[16], 20f, out _);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal((15, 15, 16, false), (found, queued, held, overflow));
        Assert.Equal(1, cache.Count);
        Assert.True(cache.TakePending(out bool clear).Count == 1 && clear);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Runs_wider_than_the_picture_are_never_queued()
    {
        var cache = new OutlineCache(64);
        Assert.False(Get(cache, "A label far wider than the picture", 20f, out _));
        Assert.Equal(0, cache.Count);
        Assert.Empty(cache.TakePending(out _));
    }
}
