namespace Curbside.Platform;

/// <summary>Says whether one item goes before another.</summary>
public interface IOrder<in T>
{
    bool Before(T a, T b);
}

/// <summary>The engine's one sort for its short or nearly sorted lists (canvases, cameras, colliders along the sweep
/// axis): stable, allocation-free, and quick when little has moved since the last sort. The order is a struct, so
/// its comparison is compiled into the loop.</summary>
public static class InsertionSort
{
    public static void Sort<T, TOrder>(List<T> list, TOrder order) where TOrder : struct, IOrder<T>
    {
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int j = i - 1;
            for (; j >= 0 && order.Before(item, list[j]); j--) list[j + 1] = list[j];
            list[j + 1] = item;
        }
    }
}
