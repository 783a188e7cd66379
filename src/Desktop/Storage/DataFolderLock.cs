namespace Curbside.Desktop.Storage;

/// <summary>Keeps a second copy of the game off a data folder that one copy is using: a lock file in the folder,
/// opened for the whole run with no sharing. The system holds the lock for the open file (a <c>flock</c> on Linux and
/// macOS, a sharing mode on Windows), so it goes with the process however that ends, a crash included.</summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "curbside.lock";

    readonly FileStream file;

    DataFolderLock(FileStream file) => this.file = file;

    /// <summary>Takes the lock on <paramref name="dataDir"/>, which must exist.</summary>
    /// <exception cref="DesktopFolderException">Another copy holds it, or the lock file cannot be made.</exception>
    public static DataFolderLock Take(string dataDir)
    {
        string path = Path.Combine(dataDir, FileName);
        try
        {
            // The file stays when the game ends: deleting it could let a third copy lock a new file beside a held one.
            // Read access is all a lock needs, so a lock file left by another user of the folder still serves.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.Read, FileShare.None));
        }
        catch (UnauthorizedAccessException e)
        {
            throw new DesktopFolderException($"cannot make the lock file '{path}': {e.Message}", e);
        }
        catch (IOException e)
        {
            throw new DesktopFolderException(
                $"another copy of the game is already running on the data folder '{dataDir}'; close it first, or start this one with --data-dir DIR",
                e);
        }
    }

    public void Dispose() => file.Dispose();
}
