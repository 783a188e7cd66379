namespace Curbside.Desktop.Storage;

public enum DesktopOs { Linux, Windows, MacOs }

/// <summary>Where the game keeps its files: <see cref="Data"/> for saves and settings, <see cref="State"/> for
/// logs and event files. Each platform's own user folders, or one folder given with <c>--data-dir</c>.</summary>
public sealed record DesktopFolders(string Data, string State)
{
    const string LinuxName = "curbside", AppName = "Curbside";

    /// <summary>The folders on this machine, or both in <paramref name="dataDirOverride"/> when it is given.</summary>
    public static DesktopFolders ForThisMachine(string? dataDirOverride) =>
        Resolve(CurrentOs(), Environment.GetEnvironmentVariable,
            f => Environment.GetFolderPath(f, Environment.SpecialFolderOption.DoNotVerify), dataDirOverride);

    static DesktopOs CurrentOs() =>
        OperatingSystem.IsWindows() ? DesktopOs.Windows : OperatingSystem.IsMacOS() ? DesktopOs.MacOs : DesktopOs.Linux;

    /// <summary>Works the folders out from an environment; <paramref name="folder"/> answers like
    /// <see cref="Environment.GetFolderPath(Environment.SpecialFolder, Environment.SpecialFolderOption)"/>.</summary>
    internal static DesktopFolders Resolve(DesktopOs os, Func<string, string?> env, Func<Environment.SpecialFolder, string> folder,
        string? dataDirOverride)
    {
        if (dataDirOverride is not null)
        {
            // The command line refuses a blank name; taking it for "none given" would use the real folders.
            ArgumentException.ThrowIfNullOrWhiteSpace(dataDirOverride);
            string dir = Path.GetFullPath(dataDirOverride);
            return new DesktopFolders(dir, dir);
        }
        switch (os)
        {
            case DesktopOs.Windows:
                return new DesktopFolders(
                    Path.Combine(Required(folder(Environment.SpecialFolder.ApplicationData), "%APPDATA%"), AppName),
                    Path.Combine(Required(folder(Environment.SpecialFolder.LocalApplicationData), "%LOCALAPPDATA%"), AppName, "Logs"));
            case DesktopOs.MacOs:
            {
                string home = Home(env, folder);
                return new DesktopFolders(
                    Path.Combine(home, "Library", "Application Support", AppName),
                    Path.Combine(home, "Library", "Logs", AppName));
            }
            default:
                // XDG: a relative path in these variables is invalid and must be ignored.
                return new DesktopFolders(
                    Path.Combine(Xdg(env, "XDG_DATA_HOME") ?? Path.Combine(Home(env, folder), ".local", "share"), LinuxName),
                    Path.Combine(Xdg(env, "XDG_STATE_HOME") ?? Path.Combine(Home(env, folder), ".local", "state"), LinuxName));
        }
    }

    static string? Xdg(Func<string, string?> env, string name)
    {
        string? value = env(name);
        return !string.IsNullOrEmpty(value) && Path.IsPathFullyQualified(value) ? value : null;
    }

    static string Home(Func<string, string?> env, Func<Environment.SpecialFolder, string> folder)
    {
        string home = folder(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) home = env("HOME") ?? "";
        return Required(home, "the home folder");
    }

    static string Required(string path, string what) =>
        string.IsNullOrEmpty(path)
            ? throw new DesktopFolderException($"cannot find {what} to keep saves in; pass --data-dir DIR")
            : path;

    /// <summary>Creates both folders and proves they can be written to.</summary>
    public void EnsureWritable()
    {
        EnsureWritable(Data, "data");
        if (State != Data) EnsureWritable(State, "state");
    }

    static void EnsureWritable(string dir, string what)
    {
        try
        {
            Directory.CreateDirectory(dir);
            string probe = Path.Combine(dir, $".write-test-{Environment.ProcessId}");
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new DesktopFolderException($"cannot write to the {what} folder '{dir}': {e.Message}", e);
        }
    }
}

/// <summary>A folder the game needs is missing or cannot be written; the message is one line for the player.</summary>
public sealed class DesktopFolderException : Exception
{
    public DesktopFolderException(string message) : base(message) { }
    public DesktopFolderException(string message, Exception inner) : base(message, inner) { }
}
