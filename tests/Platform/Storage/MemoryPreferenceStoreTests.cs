/*
 * Checks that the in-memory store remembers the type of each value. A read of another type yields
 * the caller's default without converting, and key names differ by case.
 */
using Curbside.Platform;

namespace Curbside.Tests.Platform.Storage;

public sealed class MemoryPreferenceStoreTests
{
    [Fact]
    public void A_wrong_type_read_gives_the_callers_default()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("Cash", 5);
        store.SetFloat("UnlockCarProgress", 0.5f);
        store.SetString("SelectedCharType", "CashChar");

        Assert.Equal(7f, store.GetFloat("Cash", 7f));
        Assert.Equal("d", store.GetString("Cash", "d"));
        Assert.Equal(9, store.GetInt("UnlockCarProgress", 9));
        Assert.Equal(0, store.GetInt("SelectedCharType"));
        // The mismatched reads above have not disturbed the stored integer.
        Assert.Equal(5, store.GetInt("Cash", 9));
    }

    [Fact]
    public void Keys_are_case_sensitive_and_one_key_has_one_type()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("Cash", 1);
        Assert.False(store.HasKey("cash"));
        store.SetString("Cash", "rewritten");
        // Writing text under the key replaced the integer, so this read falls back to its default.
        Assert.Equal(-1, store.GetInt("Cash", -1));
        Assert.Equal("rewritten", store.GetString("Cash"));
        store.DeleteKey("Cash");
        Assert.False(store.HasKey("Cash"));
        Assert.Equal(0, store.GetInt("Cash"));
    }
}
