/*
 * Checks where the game keeps its data and its logs on each system. The environment and the
 * system's special folders are passed to DesktopFolders.Resolve as functions, so each system's
 * rules can be tested on any machine without touching its real folders.
 */
using Curbside.Desktop.Storage;

namespace Curbside.Tests.Desktop.Storage;

public sealed class DesktopFoldersTests
{
    static string P(params string[] parts) => Path.Combine(parts);

    /// <summary>
    /// Names and folders not listed here come back as null or empty, as if unset, so a test sees
    /// only the values it passes in.
    /// </summary>
    static DesktopFolders Resolve(DesktopOs os, string? xdgData = null, string? xdgState = null, string? dataDir = null) =>
        DesktopFolders.Resolve(os,
            name => name switch { "XDG_DATA_HOME" => xdgData, "XDG_STATE_HOME" => xdgState, "HOME" => "/home/p", _ => null },
            folder => folder switch
            {
                Environment.SpecialFolder.UserProfile => "/home/p",
                Environment.SpecialFolder.ApplicationData => "/appdata/roaming",
                Environment.SpecialFolder.LocalApplicationData => "/appdata/local",
                _ => "",
            },
            dataDir);

    [Fact]
    public void Linux_follows_xdg_and_ignores_relative_paths()
    {
        Assert.Equal(new DesktopFolders("/home/p/.local/share/curbside", "/home/p/.local/state/curbside"), Resolve(DesktopOs.Linux));
        Assert.Equal(new DesktopFolders("/xdg/data/curbside", "/xdg/state/curbside"),
            Resolve(DesktopOs.Linux, "/xdg/data", "/xdg/state"));
        // A relative path and an empty one both count as unset, so both folders fall back to their
        // places under HOME.
        Assert.Equal(new DesktopFolders("/home/p/.local/share/curbside", "/home/p/.local/state/curbside"),
            Resolve(DesktopOs.Linux, "relative/data", ""));
    }

    [Fact]
    public void Windows_and_mac_use_their_application_folders()
    {
        Assert.Equal(new DesktopFolders(P("/appdata/roaming", "Curbside"), P("/appdata/local", "Curbside", "Logs")),
            Resolve(DesktopOs.Windows));
        Assert.Equal(new DesktopFolders("/home/p/Library/Application Support/Curbside", "/home/p/Library/Logs/Curbside"),
            Resolve(DesktopOs.MacOs));
    }

    [Fact]
    public void Data_dir_puts_everything_in_one_folder()
    {
        // A relative data folder is resolved against the current directory. It wins over
        // XDG_DATA_HOME and serves for both data and state.
        string full = Path.GetFullPath("some/dir");
        Assert.Equal(new DesktopFolders(full, full), Resolve(DesktopOs.Linux, "/xdg/data", dataDir: "some/dir"));
    }

    [Fact]
    public void No_home_asks_for_data_dir()
    {
        // Both sources of a home folder are missing here, the HOME variable and the user profile,
        // so nothing is left to build a path from.
        var e = Assert.Throws<DesktopFolderException>(() =>
            DesktopFolders.Resolve(DesktopOs.Linux, _ => null, _ => "", null));
        Assert.Contains("--data-dir", e.Message, StringComparison.Ordinal);
    }
}
