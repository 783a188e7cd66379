using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Curbside.Desktop.Bench;

/// <summary>How the benchmarks measure and report: a loop of frames or fixed steps is timed after its warm-up, what
/// it allocates on this thread is counted, and one JSON line gives the figures per frame or step.</summary>
internal static class BenchMeasure
{
    // The runtime recompiles hot code in the background a while after it first runs, and its instrumented first
    // versions allocate; a warm-up shorter than this would count the runtime's bytes as the game's.
    static readonly TimeSpan MinimumWarmUp = TimeSpan.FromSeconds(1);

    /// <summary>Runs <paramref name="step"/> at least <paramref name="count"/> times and for at least a second.</summary>
    public static void WarmUp(int count, Action<int> step)
    {
        long started = Stopwatch.GetTimestamp();
        for (int i = 0; i < count || Stopwatch.GetElapsedTime(started) < MinimumWarmUp; i++) step(i);
    }

    /// <summary>Runs <paramref name="step"/> <paramref name="count"/> times with the step's number, or fewer once
    /// <paramref name="done"/> holds before a step; with <paramref name="times"/>, each step's milliseconds go there.
    /// The delegates are made before the clock starts, so calling them adds nothing to the count.</summary>
    public static Measurement Run(int count, Action<int> step, Func<bool>? done = null, double[]? times = null)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        long started = Stopwatch.GetTimestamp();
        int i = 0;
        for (; i < count && (done is null || !done()); i++)
        {
            if (times is null)
            {
                step(i);
                continue;
            }
            long stepStarted = Stopwatch.GetTimestamp();
            step(i);
            times[i] = Stopwatch.GetElapsedTime(stepStarted).TotalMilliseconds;
        }
        var elapsed = Stopwatch.GetElapsedTime(started);
        return new Measurement(i, elapsed.TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>The <paramref name="q"/> quantile (nearest rank) of the first <paramref name="count"/> values.</summary>
    public static double Percentile(double[] values, int count, double q)
    {
        if (count == 0) return 0;
        var sorted = values.AsSpan(0, count).ToArray();
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)Math.Ceiling(q * count) - 1, 0, count - 1)];
    }

    /// <summary>Writes <c>{"name":…,"frames":N,…fields…,"ms_per_frame":…,"allocated_bytes_per_frame":…}</c>
    /// (with "steps" and "_per_step" for <paramref name="unit"/> "step"). <paramref name="fields"/> are
    /// name and whole-number pairs.</summary>
    public static void Write(TextWriter stdout, string name, string unit, in Measurement m, params (string Name, long Value)[] fields)
    {
        var inv = CultureInfo.InvariantCulture;
        var line = new StringBuilder();
        line.Append(inv, $"{{\"name\":\"{name}\",\"{unit}s\":{m.Count}");
        foreach (var (field, value) in fields) line.Append(inv, $",\"{field}\":{value}");
        int per = Math.Max(1, m.Count);
        line.Append(inv, $",\"ms_per_{unit}\":{m.Milliseconds / per:0.0000}");
        line.Append(inv, $",\"allocated_bytes_per_{unit}\":{(double)m.AllocatedBytes / per:0.###}}}");
        stdout.WriteLine(line.ToString());
    }
}

/// <summary>What one measured loop took.</summary>
internal readonly record struct Measurement(int Count, double Milliseconds, long AllocatedBytes)
{
    public double AllocatedBytesPerStep => Count == 0 ? 0 : (double)AllocatedBytes / Count;
}
