/*
 * Runs the validate command on made-up content and checks its exit code and what it prints.
 * Content supplies the same straight segment for each template, one decoration and one city, so a
 * test brings in faults only through its level lines or its check callback. Run captures both
 * streams: clean content gives one summary on stdout and code 0, while faults go to stderr, one to
 * a line with a count at the end, and give code 1.
 */
using Curbside.Desktop.Cli;
using Curbside.Game.Content;
using Curbside.Game.Road;
using Curbside.Platform;
using Curbside.Tests.Game.Road;

namespace Curbside.Tests.Desktop.Cli;

public class ValidateCommandTests
{
    /// <summary>Every type served by the straight fixture, so only the faults a test adds show.</summary>
    static ValidationContent Content(IReadOnlyList<string> lines, Action<Template<MainSegmentControl>, string, List<string>>? check = null) =>
        new((_, _) => SegmentFixtures.Straight, _ => new[] { SegmentFixtures.Deco }, check ?? ((_, _, _) => { }), lines) { Cities = new[] { Location.NewYorkCity } };

    /// <summary>
    /// Twenty-five identical levels of two segments each, the fewest a level may have without a
    /// fault.
    /// </summary>
    static readonly string[] GoodLines = Enumerable.Range(0, 25).Select(_ => "0S1 17S2").ToArray();

    [Fact]
    public void Clean_content_prints_one_summary_line_and_exits_zero()
    {
        var (code, stdout, stderr) = Run(Content(GoodLines));
        Assert.Equal(0, code);
        Assert.Equal("", stderr);
        // The 25 levels come from GoodLines and the single decoration from Content, so changing
        // either changes this line.
        Assert.Equal("curbside validate: 51 segment templates, 1 decoration segments, 25 levels, 11 cities: no faults",
            stdout.TrimEnd());
    }

    [Fact]
    public void Each_fault_is_printed_with_its_place_and_the_run_exits_one()
    {
        // Levels are numbered from 1 in the order of the lines, so these two become levels 26 and
        // 27 after the 25 good ones. Segments within a level count from 0, so "4L1", second in its
        // line, is reported as segment 1.
        var lines = GoodLines.Append("0S1 4Q1").Append("0S1 4L1").ToArray();
        // The callback brings in a fault in each of two ways: one is added to the list, the other
        // is thrown. The thrown one must become a fault line too, without ending the run, or the
        // level faults below would be missing.
        var content = Content(lines, (template, name, faults) =>
        {
            if (name.StartsWith("Deco[0]", StringComparison.Ordinal)) faults.Add($"{name}: StartStraightPos: not a direct child");
            if (name == $"{nameof(SegmentType.MainSegement_33)} (NewYorkCity)") throw new InvalidOperationException("broken builder");
        });
        var (code, stdout, stderr) = Run(content);
        Assert.Equal(1, code);
        Assert.Equal("", stdout);
        var faults = stderr.TrimEnd().Split('\n');
        Assert.Contains(faults, f => f.StartsWith("MainSegement_33 (NewYorkCity): build: InvalidOperationException: broken builder", StringComparison.Ordinal));
        Assert.Contains(faults, f => f.StartsWith("Deco[0] FixtureDeco (NewYorkCity): StartStraightPos: not a direct child", StringComparison.Ordinal));
        Assert.Contains(faults, f => f.Contains("level 26: segment '4Q1'", StringComparison.Ordinal));
        Assert.Contains(faults, f => f.Contains("level 27: segment 1 (MainSegement_01_LRS Left): the template has no Left exit", StringComparison.Ordinal));
        // The unreadable segment leaves its level one segment long, which is a fault of its own.
        Assert.Contains(faults, f => f.Contains("level 26: 1 segments, want at least 2", StringComparison.Ordinal));
        // A level must end going straight on, so the road end and monument follow its last segment.
        Assert.Contains(faults, f => f.Contains("level 27: segment 1 (MainSegement_01_LRS Left): the last segment must go straight on", StringComparison.Ordinal));
        // Six faults are expected: one thrown, one added by the callback, and two from each bad
        // level. The count is the last line, so the array holds seven entries.
        Assert.Equal("curbside validate: 6 faults", faults[^1]);
    }

    static (int Code, string Stdout, string Stderr) Run(ValidationContent content)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = ValidateCommand.Run(content, stdout, stderr);
        // Carriage returns are removed so that splitting on '\n' and comparing whole lines work
        // the same on Windows.
        return (code, stdout.ToString().Replace("\r", ""), stderr.ToString().Replace("\r", ""));
    }
}
