/*
 * Holds typed values in one in-memory dictionary and tracks whether they changed. The three
 * setters go through Set, which raises Dirty only when the stored value differs. A derived store
 * that persists the map overrides Tick and Flush, and has to clear Dirty itself once its write
 * succeeds.
 */
namespace Curbside.Platform;

/// <summary>The typed map shared by the store forms.</summary>
public class MemoryPreferenceStore : IPreferenceStore
{
    protected Dictionary<string, PreferenceValue> Values { get; } = new(StringComparer.Ordinal);

    /// <summary>Something changed since the last write.</summary>
    protected bool Dirty { get; set; }

    public int GetInt(string key, int defaultValue = 0) =>
        Values.TryGetValue(key, out var v) && v.Type == PreferenceType.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        Values.TryGetValue(key, out var v) && v.Type == PreferenceType.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        Values.TryGetValue(key, out var v) && v.Type == PreferenceType.String ? v.String! : defaultValue;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));
    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));
    /// <summary>
    /// Null is stored as an empty string, so GetString can return a String entry without a null
    /// check.
    /// </summary>
    public void SetString(string key, string value) => Set(key, PreferenceValue.Of(value ?? ""));

    void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Equality covers the type too: int 1 over float 1 replaces the entry, while repeating int
        // 1 leaves Dirty alone.
        if (Values.TryGetValue(key, out var old) && old == value) return;
        Values[key] = value;
        Dirty = true;
    }

    public bool HasKey(string key) => Values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (Values.Remove(key)) Dirty = true;
    }

    public virtual void Tick(float realtime) { }

    public virtual void Flush() => Dirty = false;
}
