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
}
