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

    /// <summary>Runs <paramref name="step"/> <paramref name="count"/> times with the step's number; the delegate is
    /// made before the clock starts, so calling it adds nothing to the count.</summary>
    public static Measurement Run(int count, Action<int> step)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        long started = Stopwatch.GetTimestamp();
        for (int i = 0; i < count; i++) step(i);
        var elapsed = Stopwatch.GetElapsedTime(started);
        return new Measurement(count, elapsed.TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - before);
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
internal readonly record struct Measurement(int Count, double Milliseconds, long AllocatedBytes);
