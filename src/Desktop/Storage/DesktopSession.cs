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

    readonly StreamWriter logWriter;
    readonly List<PosixSignalRegistration> signals = new();

    DesktopSession(DesktopFolders folders, StreamWriter logWriter, Log log)
    {
        Folders = folders;
        this.logWriter = logWriter;
        Log = log;
        Preferences = new FilePreferenceStore(Path.Combine(folders.Data, PreferencesFileName), log);
    }

    public DesktopFolders Folders { get; }
    public Log Log { get; }
    public FilePreferenceStore Preferences { get; }

    /// <summary>Opens the session in the folders the options name; on a folder that cannot be used, writes one line
    /// to <paramref name="stderr"/> and returns null (the caller exits with code 1).</summary>
    public static DesktopSession? Open(LaunchOptions options, TextWriter stderr) =>
        Open(() => DesktopFolders.ForThisMachine(options.DataDir), stderr);

    internal static DesktopSession? Open(Func<DesktopFolders> folders, TextWriter stderr)
    {
        try
        {
            var f = folders();
            f.EnsureWritable();
            var writer = OpenLog(f.State);
            var log = new Log(writer);
            log.Info($"curbside started; data in '{f.Data}', logs in '{f.State}'");
            return new DesktopSession(f, writer, log);
        }
        catch (DesktopFolderException e)
        {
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
    /// progress of the last moments is saved like on any other exit.</summary>
    public void QuitOnInterrupt(Engine engine)
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
        {
            signals.Add(PosixSignalRegistration.Create(signal, context =>
            {
                context.Cancel = true;
                engine.Quit();
            }));
        }
    }

    public void Dispose()
    {
        foreach (var s in signals) s.Dispose();
        Preferences.Flush();
        logWriter.Dispose();
    }
}
