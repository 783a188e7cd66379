using System.Runtime.InteropServices;

namespace Curbside.Platform;

/// <summary>Makes a rename durable. On Linux a renamed file's new name lives in its folder, which has to be synced
/// like the file itself; elsewhere the system keeps renames in order by itself, or offers no way to ask.</summary>
internal static class FolderSync
{
    const int OpenReadOnly = 0, OpenCloseOnExec = 0x80000;
    const int InvalidArgument = 22, NotSupported = 95;

    /// <summary>Syncs <paramref name="folder"/>; throws <see cref="IOException"/> when the system reports the
    /// sync failed. A folder that cannot be opened for reading, or a file system that does not sync folders, is
    /// left as it is: the rename stands and nothing better can be done.</summary>
    public static void Flush(string folder)
    {
        if (!OperatingSystem.IsLinux()) return;
        int fd = Open(folder, OpenReadOnly | OpenCloseOnExec);
        if (fd < 0) return;
        try
        {
            if (Fsync(fd) == 0) return;
            int error = Marshal.GetLastPInvokeError();
            if (error is InvalidArgument or NotSupported) return;
            throw new IOException($"the folder '{folder}' could not be flushed to disk ({Marshal.GetPInvokeErrorMessage(error)})");
        }
        finally
        {
            _ = Close(fd);
        }
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    static extern int Close(int fd);
}
