using Curbside.Platform;

namespace Curbside.Tests.Platform.Core;

public sealed class LogTests
{
    [Fact]
    public void DevelopmentBuildsWriteEveryLineAndReleaseBuildsOnlyProblems()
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
    public void QuotedTextStaysOnOneLineAndShowsWhatItHolds(string text, string quoted) =>
        Assert.Equal(quoted, Log.Quote(text));

    [Fact]
    public void LongQuotedTextIsCutShort()
    {
        string quoted = Log.Quote(new string('k', 10_000));
        Assert.True(quoted.Length < 100);
        Assert.EndsWith("k…'", quoted, StringComparison.Ordinal);
    }
}
