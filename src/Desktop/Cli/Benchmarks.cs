namespace Curbside.Desktop.Cli;

/// <summary>The benchmarks <c>curbside bench NAME</c> runs; each prints one JSON object on its last line.</summary>
public static class Benchmarks
{
    static readonly Dictionary<string, Func<int?, TextWriter, int>> All = new(StringComparer.Ordinal)
    {
        ["engine"] = Bench.EngineBench.Run,
        ["drive"] = Bench.DriveBench.Run,
        ["render"] = static (seed, stdout) => Bench.RenderBench.Run(seed, stdout, Console.Error),
        ["ui"] = Bench.UiBench.Run,
        ["physics"] = Bench.PhysicsBench.Run,
    };

    public static IEnumerable<string> Names => All.Keys;

    public static int Run(string name, int? seed, TextWriter stdout, TextWriter stderr)
    {
        if (!All.TryGetValue(name, out var bench))
        {
            stderr.WriteLine($"curbside: no benchmark '{name}'; try one of: {string.Join(", ", All.Keys)}");
            return CommandLine.UsageError;
        }
        return bench(seed, stdout);
    }
}
