using System.Numerics;
using Curbside.Platform;

namespace Curbside.Desktop.Rendering;

/// <summary>Orders a frame's interface draws so that draws of one picture under one scissor run together: each
/// change of picture ends one of raylib's batches, and a software rasteriser pays dearly for every batch. A draw
/// moves back to join the latest group of its picture only past groups it does not overlap, so whatever covers
/// whatever on screen still does. Bounds are screen rectangles; ones that merely touch do not overlap.</summary>
public sealed class DrawBatchPlanner
{
    /// <summary>How many groups a draw looks back past: bounds the cost of a frame full of small pictures.</summary>
    public const int LookBack = 48;

    struct Item
    {
        public Vector2 Min, Max;
        public int Next;
    }

    struct Group
    {
        public uint Texture;
        public int Clip, First, Last;
    }

    Item[] items = new Item[256];
    Group[] groups = new Group[64];
    int[] order = new int[256];
    int itemCount, groupCount;

    /// <summary>Groups planned so far: the batches the draws will take at least.</summary>
    public int GroupCount => groupCount;

    public void Clear()
    {
        itemCount = 0;
        groupCount = 0;
    }

    /// <summary>Adds the next draw in back-to-front order and returns its index.</summary>
    public int Add(uint texture, int clip, Vector2 min, Vector2 max)
    {
        if (itemCount == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
            Array.Resize(ref order, items.Length);
        }
        int index = itemCount++;
        items[index] = new Item { Min = min, Max = max, Next = -1 };
        int stop = Math.Max(0, groupCount - LookBack);
        for (int g = groupCount - 1; g >= stop; g--)
        {
            ref var group = ref groups[g];
            if (group.Texture == texture && group.Clip == clip)
            {
                items[group.Last].Next = index;
                group.Last = index;
                return index;
            }
            if (Overlaps(group, min, max)) break;
        }
        if (groupCount == groups.Length) Array.Resize(ref groups, groups.Length * 2);
        groups[groupCount++] = new Group { Texture = texture, Clip = clip, First = index, Last = index };
        return index;
    }

    bool Overlaps(in Group group, Vector2 min, Vector2 max)
    {
        for (int i = group.First; i >= 0; i = items[i].Next)
        {
            ref var it = ref items[i];
            if (it.Min.X < max.X && min.X < it.Max.X && it.Min.Y < max.Y && min.Y < it.Max.Y) return true;
        }
        return false;
    }

    /// <summary>The draws' indices in the order to execute them.</summary>
    public ReadOnlySpan<int> Order()
    {
        int n = 0;
        for (int g = 0; g < groupCount; g++)
            for (int i = groups[g].First; i >= 0; i = items[i].Next) order[n++] = i;
        return order.AsSpan(0, n);
    }

    /// <summary>The screen box around a rectangle turned <paramref name="rotation"/> degrees about <paramref name="pivot"/>.</summary>
    public static (Vector2 Min, Vector2 Max) ScreenBounds(Vector2 pos, Vector2 size, float rotation, Vector2 pivot)
    {
        var a = pos;
        var b = pos + size;
        if (rotation == 0f) return (Vector2.Min(a, b), Vector2.Max(a, b));
        float rad = rotation * MathUtil.Deg2Rad;
        float cs = MathF.Cos(rad), sn = MathF.Sin(rad);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int k = 0; k < 4; k++)
        {
            var d = new Vector2((k & 1) == 0 ? a.X : b.X, (k & 2) == 0 ? a.Y : b.Y) - pivot;
            var p = pivot + new Vector2(d.X * cs - d.Y * sn, d.X * sn + d.Y * cs);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return (min, max);
    }
}
