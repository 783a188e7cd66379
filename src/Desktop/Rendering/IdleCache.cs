using System.Runtime.InteropServices;

namespace Curbside.Desktop.Rendering;

/// <summary>Entries that stay while they are used: each lookup marks its entry used this frame, and once a second
/// (60 frames) every entry unused for <see cref="IdleFramesBeforeRelease"/> frames is released and dropped. The
/// renderer's caches keep what they made for the GPU or for native calls here, so scenes reloaded level after
/// level do not pile up memory. The table is made with room for <c>capacity</c> entries and never shrinks, so a
/// cache that once held as many entries as it holds now takes new ones without allocating.</summary>
public sealed class IdleCache<TKey, TValue> : IDisposable where TKey : notnull
{
    public struct Entry
    {
        public TValue Value;

        /// <summary>The version of the source the value was made from, for caches that remake on change.</summary>
        public int Version;

        internal long LastUsed;
    }

    readonly Dictionary<TKey, Entry> entries;
    readonly Action<TValue> release;
    long frame;

    public IdleCache(int idleFramesBeforeRelease, Action<TValue> release, IEqualityComparer<TKey>? comparer = null, int capacity = 0)
    {
        IdleFramesBeforeRelease = idleFramesBeforeRelease;
        this.release = release;
        entries = new Dictionary<TKey, Entry>(capacity, comparer);
    }

    public int IdleFramesBeforeRelease { get; }
    public int Count => entries.Count;

    /// <summary>How many entries the table holds before it must grow.</summary>
    public int Capacity => entries.EnsureCapacity(0);

    /// <summary>The entry of <paramref name="key"/>, marked used this frame; a new one (<paramref name="exists"/>
    /// false) is the caller's to fill.</summary>
    public ref Entry Use(TKey key, out bool exists)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(entries, key, out exists);
        entry.LastUsed = frame;
        return ref entry;
    }

    /// <summary>Ends a frame; once a second releases what has gone unused.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 60 != 0) return;
        // Removing while enumerating is allowed and keeps the walk going, so no list of keys is gathered.
        foreach (var pair in entries)
        {
            if (frame - pair.Value.LastUsed <= IdleFramesBeforeRelease) continue;
            release(pair.Value.Value);
            entries.Remove(pair.Key);
        }
    }

    /// <summary>Releases and drops every entry; the table keeps its room.</summary>
    public void ReleaseAll()
    {
        foreach (var pair in entries) release(pair.Value.Value);
        entries.Clear();
    }

    public void Dispose() => ReleaseAll();
}
