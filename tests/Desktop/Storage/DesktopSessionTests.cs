using Curbside.Desktop.Cli;
using Curbside.Desktop.Storage;

namespace Curbside.Tests.Desktop.Storage;

public sealed class DesktopSessionTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("curbside-session-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void ProgressWrittenInOneSessionIsReadInTheNext()
    {
        var options = new LaunchOptions { DataDir = dir };
        using (var first = DesktopSession.Open(options, TextWriter.Null)!)
            first.Preferences.SetInt("CurrentLevel", 3);
        using var second = DesktopSession.Open(options, TextWriter.Null)!;
        Assert.Equal(3, second.Preferences.GetInt("CurrentLevel"));
        Assert.True(File.Exists(Path.Combine(dir, DesktopSession.PreviousLogFileName)));
    }

    [Fact]
    public void SeparateStateFolderHoldsTheLog()
    {
        var folders = new DesktopFolders(Path.Combine(dir, "data"), Path.Combine(dir, "state"));
        using (var session = DesktopSession.Open(() => folders, TextWriter.Null)!)
            session.Log.Warning("something to report");
        Assert.Contains("something to report", File.ReadAllText(Path.Combine(dir, "state", DesktopSession.LogFileName)),
            StringComparison.Ordinal);
        Assert.True(Directory.Exists(Path.Combine(dir, "data")));
    }
}
