using System.Diagnostics;
using System.Globalization;

namespace Curbside.Desktop.Window;

/// <summary>What the debug view (F3) says a frame costs: the frame time at the median of the last second, and the
/// last frame's draw calls and triangles. Every frame is recorded whether the view is shown or not; nothing here
/// allocates after it is made.</summary>
public sealed class FrameStats
{
    // More frames than this in one second (an unthrottled window) leave the median of the latest ones.
    public const int Capacity = 2048;

    readonly long[] stamps = new long[Capacity];
    readonly double[] times = new double[Capacity];
    readonly double[] scratch = new double[Capacity];
    readonly char[] chars = new char[128];
    int head, count, drawCalls, triangles;

    /// <summary>Records a frame that finished at <paramref name="timestamp"/> (a <see cref="Stopwatch"/> reading).</summary>
    public void Add(long timestamp, double frameMs, int frameDrawCalls, int frameTriangles)
    {
        stamps[head] = timestamp;
        times[head] = frameMs;
        head = (head + 1) % Capacity;
        count = Math.Min(count + 1, Capacity);
        drawCalls = frameDrawCalls;
        triangles = frameTriangles;
    }

    /// <summary>The median frame time of the frames that finished in the second up to <paramref name="now"/>, in
    /// milliseconds; the last frame's when none did (a stall), 0 before any frame.</summary>
    public double MedianMs(long now)
    {
        long oldest = now - Stopwatch.Frequency;
        int n = 0;
        for (int i = 0; i < count; i++)
        {
            int k = (head - 1 - i + Capacity) % Capacity;
            if (stamps[k] < oldest) break;
            scratch[n++] = times[k];
        }
        if (n == 0) return count == 0 ? 0 : times[(head - 1 + Capacity) % Capacity];
        Array.Sort(scratch, 0, n);
        return (n & 1) == 1 ? scratch[n / 2] : (scratch[n / 2 - 1] + scratch[n / 2]) * 0.5;
    }

    /// <summary>The line as shown: "frame 4.2 ms (median of 1 s) | 87 draw calls | 45,210 triangles".</summary>
    public ReadOnlySpan<char> Format(long now)
    {
        var span = chars.AsSpan();
        var inv = CultureInfo.InvariantCulture;
        int n = 0;
        Append(span, ref n, "frame ");
        MedianMs(now).TryFormat(span[n..], out int w, "0.0", inv);
        n += w;
        Append(span, ref n, " ms (median of 1 s) | ");
        drawCalls.TryFormat(span[n..], out w, "N0", inv);
        n += w;
        Append(span, ref n, " draw calls | ");
        triangles.TryFormat(span[n..], out w, "N0", inv);
        n += w;
        Append(span, ref n, " triangles");
        return span[..n];
    }

    static void Append(Span<char> span, ref int n, string text)
    {
        text.AsSpan().CopyTo(span[n..]);
        n += text.Length;
    }
}
