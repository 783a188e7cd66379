namespace Curbside.Platform;

/// <summary>A slot of a <see cref="SlotPool{T}"/>. Its generation moves on whenever it is retired, so a handle that
/// names the slot by index and generation goes stale the moment what it named ends.</summary>
internal abstract class PooledSlot
{
    // From 1, so the generation 0 of an unset handle never names a live slot.
    public int Generation = 1;
}

/// <summary>Reused slots addressed by index: the engine's timed sequences, tweens and delayed calls live in them,
/// so starting one after another allocates nothing once the pool has grown. A reserve made up front covers what a
/// level runs at once, so the first busy moment of a drive grows nothing either.</summary>
internal sealed class SlotPool<T> where T : PooledSlot, new()
{
    readonly List<T> slots;
    readonly Stack<int> free;

    public SlotPool(int reserve = 0)
    {
        slots = new List<T>(reserve);
        free = new Stack<int>(reserve);
        for (int i = 0; i < reserve; i++) slots.Add(new T());
        // Handed out from the first index up, as a pool growing one slot at a time would.
        for (int i = reserve - 1; i >= 0; i--) free.Push(i);
    }

    public int Count => slots.Count;

    public T this[int index] => slots[index];

    /// <summary>A free slot's index, made when none is free.</summary>
    public int Take()
    {
        if (free.Count > 0) return free.Pop();
        slots.Add(new T());
        return slots.Count - 1;
    }

    /// <summary>Makes every handle to the slot stale.</summary>
    public static void Retire(T slot) => slot.Generation++;

    /// <summary>Retires the slot and gives it back for reuse.</summary>
    public void Release(int index)
    {
        Retire(slots[index]);
        free.Push(index);
    }

    /// <summary>The slot a handle names, or null when the handle is stale or out of range.</summary>
    public T? Resolve(int index, int generation) =>
        (uint)index < (uint)slots.Count && slots[index].Generation == generation ? slots[index] : null;
}
