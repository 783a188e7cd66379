namespace Curbside.Desktop.Cli;

/// <summary>What <c>curbside bench</c> was given beside the benchmark's name.</summary>
public sealed record BenchOptions
{
    public int? Seed { get; init; }

    /// <summary>The level to drive (only the level benchmark takes one).</summary>
    public int? Level { get; init; }

    /// <summary>The window's size (only the level benchmark takes one).</summary>
    public (int Width, int Height)? Size { get; init; }

    /// <summary>How the window smooths the scene's edges (level benchmark only).</summary>
    public Rendering.AntiAliasing? AntiAliasing { get; init; }

    /// <summary>Where to write a picture of the measured drive (level benchmark only).</summary>
    public string? Screenshot { get; init; }

    public bool HasWindowOptions => Level is not null || Size is not null || AntiAliasing is not null || Screenshot is not null;
}

/// <summary>The benchmarks <c>curbside bench NAME</c> runs; each prints one JSON object on its last line.</summary>
public static class Benchmarks
{
    // Each takes the options, stdout and stderr; those with nothing to say on stderr ignore it.
    static readonly Dictionary<string, Func<BenchOptions, TextWriter, TextWriter, int>> All = new(StringComparer.Ordinal)
    {
        ["engine"] = static (o, stdout, _) => Bench.EngineBench.Run(o.Seed, stdout),
        ["drive"] = static (o, stdout, _) => Bench.DriveBench.Run(o.Seed, stdout),
        ["render"] = static (o, stdout, stderr) => Bench.RenderBench.Run(o.Seed, stdout, stderr),
        ["level"] = Bench.LevelBench.Run,
        ["ui"] = static (o, stdout, _) => Bench.UiBench.Run(o.Seed, stdout),
        ["physics"] = static (o, stdout, _) => Bench.PhysicsBench.Run(o.Seed, stdout),
    };

    /// <summary>The benchmark that takes <c>--level</c>, <c>--size</c>, <c>--antialiasing</c> and <c>--screenshot</c>.</summary>
    const string SizedBench = "level";

    public static IEnumerable<string> Names => All.Keys;

    public static int Run(string name, BenchOptions options, TextWriter stdout, TextWriter stderr)
    {
        if (!All.TryGetValue(name, out var bench))
        {
            stderr.WriteLine($"curbside: no benchmark '{name}'; try one of: {string.Join(", ", All.Keys)}");
            return CommandLine.UsageError;
        }
        if (name != SizedBench && options.HasWindowOptions)
        {
            stderr.WriteLine($"curbside: --level, --size, --antialiasing and --screenshot are for 'bench {SizedBench}' only");
            return CommandLine.UsageError;
        }
        return bench(options, stdout, stderr);
    }
}
