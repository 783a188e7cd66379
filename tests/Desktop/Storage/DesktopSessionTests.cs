using System.Runtime.InteropServices;
using Curbside.Desktop.Cli;
using Curbside.Desktop.Storage;
using Curbside.Platform;

namespace Curbside.Tests.Desktop.Storage;

public sealed class DesktopSessionTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("curbside-session-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Progress_written_in_one_session_is_read_in_the_next()
    {
        var options = new LaunchOptions { DataDir = dir };
        using (var first = DesktopSession.Open(options, TextWriter.Null)!)
            first.Preferences.SetInt("CurrentLevel", 3);
        using var second = DesktopSession.Open(options, TextWriter.Null)!;
        Assert.Equal(3, second.Preferences.GetInt("CurrentLevel"));
        Assert.True(File.Exists(Path.Combine(dir, DesktopSession.PreviousLogFileName)));
    }

    [Fact]
    public void Separate_state_folder_holds_the_log()
    {
        var folders = new DesktopFolders(Path.Combine(dir, "data"), Path.Combine(dir, "state"));
        using (var session = DesktopSession.Open(() => folders, TextWriter.Null)!)
            session.Log.Warning("something to report");
        Assert.Contains("something to report", File.ReadAllText(Path.Combine(dir, "state", DesktopSession.LogFileName)),
            StringComparison.Ordinal);
        Assert.True(Directory.Exists(Path.Combine(dir, "data")));
    }

    [Fact]
    public void An_interrupt_quits_at_the_frame_end_and_a_second_one_is_let_through()
    {
        using var host = new HeadlessHost();
        var first = new PosixSignalContext(PosixSignal.SIGINT);
        DesktopSession.Interrupt(first, host.Engine);
        Assert.True(first.Cancel);
        Assert.True(host.Engine.QuitRequested);

        var second = new PosixSignalContext(PosixSignal.SIGINT);
        DesktopSession.Interrupt(second, host.Engine);
        Assert.False(second.Cancel); // the default action ends the process
    }
}
