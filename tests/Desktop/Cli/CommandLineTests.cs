/*
 * Runs the command line inside the test process through CommandLine.Run, with string writers in
 * place of the console, and checks the exit code, the text on each stream and the log left in the
 * data folder. Three results are told apart: 0 for success, 1 for a well-formed command that could
 * not be carried out, and CommandLine.UsageError for bad arguments. xUnit builds a new instance
 * for each test case, so each gets its own temporary folder, which Dispose deletes. Two tests hide
 * DISPLAY, a setting of the whole process, and must put it back before they end.
 */
using Curbside.Desktop.Cli;

namespace Curbside.Tests.Desktop.Cli;

[Collection(ProcessEnvironment.Name)] // hides DISPLAY from the process for one test
public sealed class CommandLineTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("curbside-cli-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Both writers are read only after the command has returned, so the strings hold all it wrote,
    /// and a test can tell which stream a line went to.
    /// </summary>
    static (int Code, string Out, string Err) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = CommandLine.Run(args, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    [Theory]
    [InlineData("--frames abc", "curbside: --frames wants a whole number, not 'abc'")]
    [InlineData("--seed 1.5", "curbside: --seed wants a whole number, not '1.5'")]
    [InlineData("--level 99999999999", "curbside: --level wants a whole number, not '99999999999'")]
    [InlineData("--frames", "curbside: --frames wants a value")]
    [InlineData("--data-dir", "curbside: --data-dir wants a value")]
    [InlineData("--bogus", "curbside: unknown argument '--bogus'")]
    [InlineData("--headless stray", "curbside: unknown argument 'stray'")]
    [InlineData("--frames -1", "curbside: --frames wants a number of frames of 0 or more")]
    [InlineData("--level 0", "curbside: --level wants a level number of 1 or more")]
    [InlineData("--size 540by960", "curbside: --size wants WxH")]
    [InlineData("--size 10x10", "curbside: --size wants WxH with each side from 64 to 16384")]
    [InlineData("bench", "curbside: bench wants a name")]
    [InlineData("--autoplay --autoplay-crash-rate 1.5", "curbside: --autoplay-crash-rate wants a chance from 0 to 1, such as 0.2, not '1.5'")]
    [InlineData("--autoplay --autoplay-crash-rate -0.1", "curbside: --autoplay-crash-rate wants a chance from 0 to 1")]
    [InlineData("--autoplay-crash-rate 0.2", "curbside: --autoplay-crash-rate needs --autoplay")]
    public void Bad_arguments_get_one_plain_line_and_code_two(string args, string message)
    {
        // Splitting on single spaces turns "--frames abc" into two arguments and a lone "--frames"
        // into one. A row here therefore cannot carry an argument that is blank or has a space in
        // it; the data folder test below passes its arguments one by one for that reason.
        var (code, output, error) = Run(args.Split(' '));
        Assert.Equal(CommandLine.UsageError, code);
        // Only the start is compared, as some rows give just the opening of a longer message:
        // "--size wants WxH" also matches the text that goes on to name the range of sides.
        Assert.StartsWith(message, error, StringComparison.Ordinal);
        // TrimEnd drops the closing line break, so one message splits into one piece; a usage text
        // or stack trace after it would make more and fail.
        Assert.Single(error.TrimEnd().Split('\n'));
        // An exception's full type name, such as System.FormatException, must not reach the user.
        Assert.DoesNotContain("System.", error, StringComparison.Ordinal);
        Assert.Equal("", output);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void A_blank_data_folder_is_a_bad_argument_not_the_real_folders(string folder)
    {
        // The blank name is followed by no other argument, so the message has to come from
        // checking the value itself, not from the value being missing.
        var (code, output, error) = Run("--headless", "--frames", "1", "--data-dir", folder);
        Assert.Equal(CommandLine.UsageError, code);
        Assert.Equal("curbside: --data-dir wants a folder, not an empty name", error.TrimEnd());
        Assert.Equal("", output);
    }

    [Fact]
    public void Help_lists_the_flags()
    {
        var (code, output, _) = Run("--help");
        Assert.Equal(0, code);
        foreach (var flag in new[] { "--data-dir", "--seed", "--frames", "--headless", "--level" })
            Assert.Contains(flag, output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_headless_run_of_six_hundred_frames_exits_zero_and_leaves_its_log()
    {
        // The run writes into this test's own folder, which is where the log is looked for
        // afterwards.
        var (code, output, error) = Run("--headless", "--frames", "600", "--seed", "12", "--data-dir", dir);
        Assert.Equal(0, code);
        Assert.Contains("ran 600 frames", output, StringComparison.Ordinal);
        Assert.Equal("", error);
        Assert.True(File.Exists(Path.Combine(dir, "curbside.log")));
    }

    [Fact]
    public void An_unwritable_data_folder_gives_one_line_and_code_one()
    {
        string file = Path.Combine(dir, "a-file");
        File.WriteAllText(file, "");
        // The parent of "sub" is an ordinary file, so the folder cannot be created whatever rights
        // the user has. Taking away write permission instead would not stop a test run as root.
        var (code, _, error) = Run("--headless", "--frames", "1", "--data-dir", Path.Combine(file, "sub"));
        Assert.Equal(1, code);
        Assert.StartsWith("curbside: cannot write to the data folder", error, StringComparison.Ordinal);
        Assert.Single(error.TrimEnd().Split('\n'));
    }

    [Fact]
    public void The_render_benchmark_says_on_the_given_stream_why_it_cannot_run()
    {
        // With a display the benchmark would run for real; this class runs alone, so hiding it here is safe.
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        // Setting a variable to null removes it from the process.
        Environment.SetEnvironmentVariable("DISPLAY", null);
        (int code, string output, string error) result;
        // The value is restored in finally, before any assertion, so neither an exception nor a
        // failed check leaves later tests without a display. If DISPLAY was unset to begin with,
        // restoring null leaves it unset.
        try { result = Run("bench", "render"); }
        finally { Environment.SetEnvironmentVariable("DISPLAY", display); }
        var (code, output, error) = result;
        Assert.Equal(1, code);
        Assert.Equal("", output);
        Assert.StartsWith("curbside: cannot open a window", error, StringComparison.Ordinal);
    }

    [Fact]
    public void The_level_benchmark_says_why_it_cannot_run_without_a_display()
    {
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        Environment.SetEnvironmentVariable("DISPLAY", null);
        (int code, string output, string error) result;
        // These flags are all valid for this benchmark, so the command gets past its argument
        // checks and fails on the window, with code 1 rather than the usage code.
        try { result = Run("bench", "level", "--level", "3", "--size", "1080x1920"); }
        finally { Environment.SetEnvironmentVariable("DISPLAY", display); }
        Assert.Equal((1, ""), (result.code, result.output));
        Assert.StartsWith("curbside: cannot open a window", result.error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("curbside: --level, --size, --antialiasing and --screenshot are for 'bench level' only", "bench", "engine", "--level", "3")]
    [InlineData("curbside: --level, --size, --antialiasing and --screenshot are for 'bench level' only", "bench", "drive", "--size", "540x960")]
    [InlineData("curbside: --antialiasing wants auto, multisample, filter or off, not 'fxaa'", "bench", "level", "--antialiasing", "fxaa")]
    [InlineData("curbside: --antialiasing wants auto, multisample, filter or off, not 'x'", "--antialiasing", "x")]
    [InlineData("curbside: --size wants WxH", "bench", "level", "--size", "540by960")]
    [InlineData("curbside: --level wants a level number of 1 or more", "bench", "level", "--level", "0")]
    [InlineData("curbside: --level wants a whole number", "bench", "level", "--level", "x")]
    public void Bad_benchmark_flags_get_one_line_and_the_usage_code(string message, params string[] args)
    {
        // The arguments arrive as an array and need no splitting; the message comes first in each
        // row because a params array must be the last parameter.
        var (code, output, error) = Run(args);
        Assert.Equal((CommandLine.UsageError, ""), (code, output));
        Assert.StartsWith(message, error, StringComparison.Ordinal);
        Assert.Single(error.TrimEnd().Split('\n'));
    }
}
