using System.Runtime.InteropServices;

namespace Curbside.Desktop.Window;

/// <summary>Checks that an X display can be opened before raylib tries: its window set-up crashes the process
/// when there is none.</summary>
public static class DisplayProbe
{
    public const string Advice = "run it in a desktop session, under xvfb-run (xvfb-run -a curbside ...), or with --headless";

    /// <summary>True when a window can be opened on <paramref name="display"/> (the DISPLAY value); otherwise
    /// <paramref name="problem"/> says why, in a few words.</summary>
    public static unsafe bool CanOpen(string? display, out string problem)
    {
        problem = "";
        // Windows and macOS always have a window system; GLFW on Linux and the BSDs goes through X11.
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return true;
        if (string.IsNullOrEmpty(display))
        {
            problem = "no display (DISPLAY is not set)";
            return false;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            problem = "no X11 client library (libX11.so.6)";
            return false;
        }
        try
        {
            var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            nint name = Marshal.StringToCoTaskMemUTF8(display);
            try
            {
                nint handle = open((byte*)name);
                if (handle == 0)
                {
                    problem = $"cannot open display '{display}'";
                    return false;
                }
                close(handle);
                return true;
            }
            finally
            {
                Marshal.FreeCoTaskMem(name);
            }
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
