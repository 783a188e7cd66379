using Curbside.Platform;

namespace Curbside.Tests.Platform.Core;

public sealed class LogTests
{
    [Fact]
    public void Development_builds_write_every_line_and_release_builds_only_problems()
    {
        var text = new StringWriter();
        var log = new Log(text, echoWarnings: false);
        log.Debug("detail");
        log.Info("news");
        log.Warning("trouble");
        string written = text.ToString();
#if DEBUG
        Assert.Contains("Debug: detail", written, StringComparison.Ordinal);
        Assert.Contains("Info: news", written, StringComparison.Ordinal);
#else
        Assert.DoesNotContain("detail", written, StringComparison.Ordinal);
        Assert.DoesNotContain("news", written, StringComparison.Ordinal);
#endif
        Assert.Contains("Warning: trouble", written, StringComparison.Ordinal);
        Assert.Equal(1, log.WarningCount);
        Assert.Equal("trouble", log.LastProblem);
    }

    [Theory]
    [InlineData("CashChar", "'CashChar'")]
    [InlineData("two\nlines\r", @"'two\nlines\r'")]
    [InlineData("it's \\ here", @"'it\'s \\ here'")]
    [InlineData("\u001b[31mred\u0000", @"'\u001b[31mred\u0000'")]
    [InlineData("left\u202eright\u2028", @"'left\u202eright\u2028'")]
    [InlineData("é and ü", "'é and ü'")]
    public void Quoted_text_stays_on_one_line_and_shows_what_it_holds(string text, string quoted) =>
        Assert.Equal(quoted, Log.Quote(text));

    [Fact]
    public void Long_quoted_text_is_cut_short()
    {
        string quoted = Log.Quote(new string('k', 10_000));
        Assert.True(quoted.Length < 100);
        Assert.EndsWith("k…'", quoted, StringComparison.Ordinal);
    }
}
