using System.Runtime.InteropServices;
using System.Text;

namespace Curbside.Desktop.Rendering;

/// <summary>Null-terminated UTF-8 copies of the text runs the interface draws, made once per run and reused
/// while it is drawn, so drawing text costs no managed memory. Runs not drawn for a while are freed.</summary>
public sealed unsafe class Utf8Cache : IDisposable
{
    readonly struct Key : IEquatable<Key>
    {
        public readonly string Text;
        public readonly int Start;
        public readonly int Length;

        public Key(string text, int start, int length)
        {
            Text = text;
            Start = start;
            Length = length;
        }

        public bool Equals(Key other) => Start == other.Start && Length == other.Length && string.Equals(Text, other.Text, StringComparison.Ordinal);
        public override bool Equals(object? obj) => obj is Key k && Equals(k);
        public override int GetHashCode() => HashCode.Combine(Text.GetHashCode(StringComparison.Ordinal), Start, Length);
    }

    readonly IdleCache<Key, nint> entries;

    /// <summary>Room for the runs one level shows over the idle time: labels, and counters ticking through values.</summary>
    public const int DefaultCapacity = 512;

    public Utf8Cache(int idleFramesBeforeFree = 600, int capacity = DefaultCapacity) =>
        entries = new IdleCache<Key, nint>(idleFramesBeforeFree, Free, capacity: capacity);

    public int IdleFramesBeforeFree => entries.IdleFramesBeforeRelease;
    public int Count => entries.Count;
    public int Capacity => entries.Capacity;

    /// <summary>The UTF-8 bytes of <paramref name="text"/>[<paramref name="start"/>, +<paramref name="length"/>),
    /// valid until the run goes unused for <see cref="IdleFramesBeforeFree"/> frames.</summary>
    public nint Get(string text, int start, int length)
    {
        start = Math.Clamp(start, 0, text.Length);
        length = Math.Clamp(length, 0, text.Length - start);
        ref var entry = ref entries.Use(new Key(text, start, length), out bool exists);
        if (!exists)
        {
            var span = text.AsSpan(start, length);
            int n = Encoding.UTF8.GetByteCount(span);
            byte* p = (byte*)NativeMemory.Alloc((nuint)n + 1);
            Encoding.UTF8.GetBytes(span, new Span<byte>(p, n));
            p[n] = 0;
            entry.Value = (nint)p;
        }
        return entry.Value;
    }

    static void Free(nint bytes) => NativeMemory.Free((void*)bytes);

    public void EndFrame() => entries.EndFrame();

    /// <summary>Frees every run at once, as when the scene that drew them is gone.</summary>
    public void ReleaseAll() => entries.ReleaseAll();

    public void Dispose() => entries.Dispose();
}
