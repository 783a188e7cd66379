using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Curbside.Platform;

namespace Curbside.Desktop.Rendering;

/// <summary>Where each outlined text run's outline sits in a shared square picture, so the outline is painted
/// once and then drawn as one quad a frame instead of four or eight offset copies of the text. A run is
/// known by its characters, its size (in half pixels, so a gently pulsing label reuses a few slots) and its
/// outline width. A run not yet painted is queued and drawn the slow way until the next frame's
/// <see cref="TakePending"/>. Slots are packed in shelves; when the picture is full, or its table of slots is,
/// it starts over, at most once every <see cref="ResetInterval"/> frames so a crowded interface cannot repaint it
/// every frame. The table and the queues are made full size, so no run shown mid-drive grows them.</summary>
public sealed class OutlineCache
{
    public const int ResetInterval = 60;

    /// <summary>Slots the table holds: a level's labels, with the sizes their pop-in animations pass through.</summary>
    public const int DefaultMaxSlots = 512;

    /// <summary>Size steps per pixel: a run drawn within a quarter pixel of a painted size reuses it, scaled.</summary>
    const float SizeSteps = 2f;

    readonly struct Key : IEquatable<Key>
    {
        public readonly string Text;
        public readonly int Start, Length, Size, Width;

        public Key(string text, int start, int length, int size, int width)
        {
            Text = text;
            Start = start;
            Length = length;
            Size = size;
            Width = width;
        }

        public bool Equals(Key other) =>
            Size == other.Size && Width == other.Width && Length == other.Length &&
            Text.AsSpan(Start, Length).SequenceEqual(other.Text.AsSpan(other.Start, other.Length));

        public override bool Equals(object? obj) => obj is Key k && Equals(k);
        public override int GetHashCode() => HashCode.Combine(string.GetHashCode(Text.AsSpan(Start, Length), StringComparison.Ordinal), Size, Width);
    }

    /// <summary>A painted outline: its rectangle in the picture (top-left origin), where the run's top-left
    /// corner lies inside it, and the font size and outline width it was painted at.</summary>
    public struct Slot
    {
        public int X, Y, Width, Height;
        public Vector2 TextOrigin;
        public float FontSize, OutlineWidth;
        internal bool Painted;
    }

    /// <summary>A run to paint: its characters, its slot, and where the run's top-left goes in the picture.</summary>
    public readonly record struct Request(string Text, int Start, int Length, Slot Slot);

    readonly Dictionary<Key, Slot> slots;
    readonly List<Key> pending;
    readonly List<Request> requests;
    int shelfX, shelfY, shelfHeight;
    long frame, lastReset = long.MinValue / 2;
    bool clearBeforePainting = true;

    public OutlineCache(int size, int maxSlots = DefaultMaxSlots)
    {
        Size = size;
        MaxSlots = maxSlots;
        slots = new Dictionary<Key, Slot>(maxSlots);
        pending = new List<Key>(maxSlots);
        requests = new List<Request>(maxSlots);
    }

    /// <summary>Side of the square picture in pixels.</summary>
    public int Size { get; }

    /// <summary>Most slots held at once.</summary>
    public int MaxSlots { get; }

    public int Count => slots.Count;

    /// <summary>Size and outline width are quantised the same way everywhere, so lookups and paints agree.</summary>
    public static float QuantiseSize(float fontSize) => MathF.Max(1f, MathF.Round(fontSize * SizeSteps)) / SizeSteps;

    /// <summary>The painted outline of the run, or false (and the run queued) when it is not painted yet or
    /// will not fit. <paramref name="measurer"/> sizes a new slot.</summary>
    public bool TryGet(string text, int start, int length, float fontSize, float outlineWidth, ITextMeasurer measurer, out Slot slot)
    {
        start = Math.Clamp(start, 0, text.Length);
        length = Math.Clamp(length, 0, text.Length - start);
        float size = QuantiseSize(fontSize);
        float width = MathF.Round(outlineWidth * 4f) / 4f;
        var key = new Key(text, start, length, (int)(size * SizeSteps), (int)(width * 4f));
        ref var found = ref CollectionsMarshal.GetValueRefOrNullRef(slots, key);
        if (!Unsafe.IsNullRef(ref found))
        {
            slot = found;
            return found.Painted;
        }
        slot = default;
        // The outline reaches its width past the text, and glyphs overhang their advance a little.
        int pad = (int)MathF.Ceiling(width) + 3;
        int w = (int)MathF.Ceiling(measurer.Measure(text.AsSpan(start, length), size)) + 2 * pad;
        int h = (int)MathF.Ceiling(size) + 2 * pad;
        if (!Place(w, h, out int x, out int y)) return false;
        slots.Add(key, new Slot { X = x, Y = y, Width = w, Height = h, TextOrigin = new Vector2(pad, pad), FontSize = size, OutlineWidth = width });
        pending.Add(key);
        return false;
    }

    bool Place(int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (w > Size || h > Size) return false;
        if (shelfX + w > Size)
        {
            shelfY += shelfHeight;
            shelfX = 0;
            shelfHeight = 0;
        }
        if (shelfY + h > Size || slots.Count >= MaxSlots)
        {
            if (frame - lastReset < ResetInterval) return false;
            // Full: start over. Runs still on screen come back over the next frame.
            slots.Clear();
            pending.Clear();
            shelfX = shelfY = shelfHeight = 0;
            lastReset = frame;
            clearBeforePainting = true;
        }
        x = shelfX;
        y = shelfY;
        shelfX += w;
        shelfHeight = Math.Max(shelfHeight, h);
        return true;
    }

    /// <summary>The runs to paint before this frame draws, marked painted; <paramref name="clear"/> says the
    /// whole picture must be cleared first (it started over, or is new). The list is reused.</summary>
    public List<Request> TakePending(out bool clear)
    {
        requests.Clear();
        for (int i = 0; i < pending.Count; i++)
        {
            var key = pending[i];
            ref var slot = ref CollectionsMarshal.GetValueRefOrNullRef(slots, key);
            slot.Painted = true;
            requests.Add(new Request(key.Text, key.Start, key.Length, slot));
        }
        pending.Clear();
        clear = clearBeforePainting && requests.Count > 0;
        if (clear) clearBeforePainting = false;
        return requests;
    }

    public void EndFrame() => frame++;
}
