namespace Curbside.Desktop.Cli;

/// <summary>The benchmarks <c>curbside bench NAME</c> runs; each prints one JSON object on its last line.</summary>
public static class Benchmarks
{
    // Each takes the seed, stdout and stderr; those with nothing to say on stderr ignore it.
    static readonly Dictionary<string, Func<int?, TextWriter, TextWriter, int>> All = new(StringComparer.Ordinal)
    {
        ["engine"] = static (seed, stdout, _) => Bench.EngineBench.Run(seed, stdout),
        ["drive"] = static (seed, stdout, _) => Bench.DriveBench.Run(seed, stdout),
        ["render"] = Bench.RenderBench.Run,
        ["ui"] = static (seed, stdout, _) => Bench.UiBench.Run(seed, stdout),
        ["physics"] = static (seed, stdout, _) => Bench.PhysicsBench.Run(seed, stdout),
    };

    public static IEnumerable<string> Names => All.Keys;

    public static int Run(string name, int? seed, TextWriter stdout, TextWriter stderr)
    {
        if (!All.TryGetValue(name, out var bench))
        {
            stderr.WriteLine($"curbside: no benchmark '{name}'; try one of: {string.Join(", ", All.Keys)}");
            return CommandLine.UsageError;
        }
        return bench(seed, stdout, stderr);
    }
}
