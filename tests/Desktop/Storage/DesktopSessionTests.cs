/*
 * Checks the life of a session on its data folder: opening it, holding it against a second copy,
 * keeping progress and logs, and ending on an interrupt. Open returns null when the folder is
 * taken, and disposing the session releases it, so the order of the using blocks matters. Two
 * tests start the game as a separate process, for a crash and for a save the user may not read.
 * The tests share only the temporary folder field, which is new for each one.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Curbside.Desktop.Cli;
using Curbside.Desktop.Storage;
using Curbside.Platform;

namespace Curbside.Tests.Desktop.Storage;

public sealed class DesktopSessionTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one starts with an empty
    /// folder and Dispose removes it afterwards.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("curbside-session-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Progress_written_in_one_session_is_read_in_the_next()
    {
        var options = new LaunchOptions { DataDir = dir };
        // The first session must be disposed before the second opens, or the second would be
        // refused.
        using (var first = DesktopSession.Open(options, TextWriter.Null)!)
            first.Preferences.SetInt("CurrentLevel", 3);
        using var second = DesktopSession.Open(options, TextWriter.Null)!;
        Assert.Equal(3, second.Preferences.GetInt("CurrentLevel"));
        // The second start kept the first session's log under the previous name.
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
        // Opening the session creates the data folder too, though nothing was saved in it here.
        Assert.True(Directory.Exists(Path.Combine(dir, "data")));
    }

    [Fact]
    public void A_second_copy_on_the_same_data_folder_is_refused_until_the_first_ends()
    {
        var options = new LaunchOptions { DataDir = dir };
        var refused = new StringWriter();
        using (var first = DesktopSession.Open(options, TextWriter.Null)!)
        {
            first.Log.Warning("first copy's line");
            // Refusal is a null result with one line on the given writer, not an exception.
            Assert.Null(DesktopSession.Open(options, refused));
            first.Preferences.SetInt("Cash", 9);
        }
        string line = Assert.Single(refused.ToString().TrimEnd().Split('\n'));
        Assert.StartsWith("curbside: another copy of the game is already running on the data folder", line, StringComparison.Ordinal);
        // The refused copy touched neither the log nor the save.
        Assert.False(File.Exists(Path.Combine(dir, DesktopSession.PreviousLogFileName)));
        Assert.Contains("first copy's line", File.ReadAllText(Path.Combine(dir, DesktopSession.LogFileName)), StringComparison.Ordinal);

        using var later = DesktopSession.Open(options, TextWriter.Null)!;
        Assert.Equal(9, later.Preferences.GetInt("Cash"));
    }

    [Fact]
    public void A_copy_that_crashes_lets_go_of_the_data_folder()
    {
        // A separate process is needed because the test has to kill the holder without any of its
        // clean-up code running.
        var info = GameProcess.Info(["--headless", "--data-dir", dir]); // runs until it is stopped
        using var running = Process.Start(info)!;
        try
        {
            // Its log is opened only once it holds the folder.
            string log = Path.Combine(dir, DesktopSession.LogFileName);
            // Waits at most 600 times 50 ms, about 30 seconds, and stops early if the process ends
            // by itself.
            for (int tries = 0; !File.Exists(log) && !running.HasExited && tries < 600; tries++) Thread.Sleep(50);
            // The error output is read only once the process has ended: reading to the end would
            // otherwise block while it runs.
            if (running.HasExited) Assert.Fail($"the first copy ended: {running.StandardError.ReadToEnd()}");
            Assert.Null(DesktopSession.Open(new LaunchOptions { DataDir = dir }, TextWriter.Null));
        }
        finally
        {
            running.Kill(); // SIGKILL: no clean exit of any kind
            // Kill returns before the process is gone, and the folder is free only after it has
            // ended.
            running.WaitForExit();
        }
        using var next = DesktopSession.Open(new LaunchOptions { DataDir = dir }, TextWriter.Null);
        Assert.NotNull(next);
    }

    [Fact]
    public void A_save_that_cannot_be_read_stops_the_game_and_stays_where_it_is()
    {
        // Root reads any file, so there the game runs as an ordinary user, for whom the file is another user's.
        bool root = Environment.UserName == "root";
        if (!OperatingSystem.IsLinux() || (root && !File.Exists("/usr/bin/setpriv"))) return;
        using (var first = DesktopSession.Open(new LaunchOptions { DataDir = dir }, TextWriter.Null)!)
            first.Preferences.SetInt("Cash", 77);
        string prefs = Path.Combine(dir, DesktopSession.PreferencesFileName);
        byte[] saved = File.ReadAllBytes(prefs);
        File.SetUnixFileMode(prefs, UnixFileMode.None);
        // The folder is opened to everyone so that the other user can work in it. The save's own
        // mode is then the one thing in the way.
        File.SetUnixFileMode(dir, (UnixFileMode)Convert.ToInt32("777", 8));
        string[] asUser = root ? ["/usr/bin/setpriv", "--reuid=65534", "--regid=65534", "--clear-groups"] : [];

        var (code, _, error) = GameProcess.Run(GameProcess.Info(["--headless", "--frames", "1", "--data-dir", dir], asUser));

        Assert.Equal(1, code);
        string line = Assert.Single(error.TrimEnd().Split('\n'));
        Assert.StartsWith($"curbside: cannot read the saved progress '{prefs}' (permission denied)", line, StringComparison.Ordinal);
        // The mode is given back before comparing, since an ordinary user couldn't read the file
        // in this test either.
        File.SetUnixFileMode(prefs, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal(saved, File.ReadAllBytes(prefs));
        // The save wasn't set aside under another name, which would have let the game start
        // afresh.
        Assert.Empty(Directory.GetFiles(dir, "*.unreadable-*"));
    }

    [Fact]
    public void An_interrupt_quits_at_the_frame_end_and_a_second_one_is_let_through()
    {
        using var host = new HeadlessHost();
        var first = new PosixSignalContext(PosixSignal.SIGINT);
        DesktopSession.Interrupt(first, host.Engine);
        // Cancel holds back the signal's default action, so the engine can finish its frame and
        // quit in order.
        Assert.True(first.Cancel);
        Assert.True(host.Engine.QuitRequested);

        var second = new PosixSignalContext(PosixSignal.SIGINT);
        DesktopSession.Interrupt(second, host.Engine);
        Assert.False(second.Cancel); // the default action ends the process
    }
}
