using System.Runtime.InteropServices;
using Curbside.Desktop.Cli;
using Curbside.Platform;

namespace Curbside.Desktop.Storage;

/// <summary>What one run of the program keeps on disk: the folders, the preference file in the data folder and
/// the log file in the state folder. Disposing saves the preferences and closes the log.</summary>
public sealed class DesktopSession : IDisposable
{
    public const string PreferencesFileName = "prefs.json";
    public const string LogFileName = "curbside.log";
    public const string PreviousLogFileName = "curbside.previous.log";

    readonly DataFolderLock folderLock;
    readonly StreamWriter logWriter;
    readonly List<PosixSignalRegistration> signals = new();

    DesktopSession(DesktopFolders folders, DataFolderLock folderLock, StreamWriter logWriter, Log log, FilePreferenceStore preferences)
    {
        Folders = folders;
        this.folderLock = folderLock;
        this.logWriter = logWriter;
        Log = log;
        Preferences = preferences;
    }

    public DesktopFolders Folders { get; }
    public Log Log { get; }
    public FilePreferenceStore Preferences { get; }

    /// <summary>Opens the session in the folders the options name; on a folder that cannot be used, a data folder
    /// that another copy of the game holds, or a save that cannot be read, writes one line to
    /// <paramref name="stderr"/> and returns null (the caller exits with code 1).</summary>
    public static DesktopSession? Open(LaunchOptions options, TextWriter stderr) =>
        Open(() => DesktopFolders.ForThisMachine(options.DataDir), stderr);

    internal static DesktopSession? Open(Func<DesktopFolders> folders, TextWriter stderr)
    {
        DataFolderLock? folderLock = null;
        StreamWriter? writer = null;
        try
        {
            var f = folders();
            f.EnsureWritable();
            // Taken before the log is touched: two copies must not both rotate it.
            folderLock = DataFolderLock.Take(f.Data);
            writer = OpenLog(f.State);
            var log = new Log(writer);
            log.Info($"curbside started; data in '{f.Data}', logs in '{f.State}'");
            var preferences = new FilePreferenceStore(Path.Combine(f.Data, PreferencesFileName), log);
            return new DesktopSession(f, folderLock, writer, log, preferences);
        }
        catch (Exception e) when (e is DesktopFolderException or PreferenceFileException)
        {
            CloseLog(writer);
            folderLock?.Dispose();
            stderr.WriteLine($"curbside: {e.Message}");
            return null;
        }
    }

    /// <summary>A fresh log each run; the one before is kept beside it for a player reporting a problem after a restart.</summary>
    static StreamWriter OpenLog(string stateDir)
    {
        string path = Path.Combine(stateDir, LogFileName);
        try
        {
            if (File.Exists(path)) File.Move(path, Path.Combine(stateDir, PreviousLogFileName), overwrite: true);
            return new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DesktopFolderException($"cannot write the log '{path}': {e.Message}", e);
        }
    }

    /// <summary>Turns Ctrl+C and a termination request into a normal quit at the end of the frame, so the
    /// progress of the last moments is saved like on any other exit. A second request while that quit is still
    /// pending ends the process at once, so a game that has stopped answering can still be closed.</summary>
    public void QuitOnInterrupt(Engine engine)
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
            signals.Add(PosixSignalRegistration.Create(signal, context => Interrupt(context, engine)));
    }

    internal static void Interrupt(PosixSignalContext context, Engine engine)
    {
        if (engine.QuitRequested) return;
        context.Cancel = true;
        engine.Quit();
    }

    public void Dispose()
    {
        foreach (var s in signals) s.Dispose();
        Preferences.Flush();
        CloseLog(logWriter);
        folderLock.Dispose();
    }

    /// <summary>Closes the log even when its last lines cannot be written (a full disk).</summary>
    static void CloseLog(StreamWriter? writer)
    {
        try { writer?.Dispose(); }
        catch (IOException) { }
    }
}
