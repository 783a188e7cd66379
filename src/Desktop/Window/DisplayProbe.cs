using System.Runtime.InteropServices;

namespace Curbside.Desktop.Window;

/// <summary>Checks that an X display can take an OpenGL window before raylib tries: its window set-up crashes the
/// process when there is no display or the display has no GLX. The probe's connection stays open until the window is
/// up: an X server that resets when its last client leaves would otherwise reset just as the window connects.</summary>
public sealed unsafe class DisplayProbe : IDisposable
{
    public const string Advice = "run it in a desktop session, under xvfb-run (xvfb-run -a curbside ...), or with --headless";

    readonly nint connection;
    nint library;

    DisplayProbe(nint library, nint connection)
    {
        this.library = library;
        this.connection = connection;
    }

    /// <summary>A probe holding a connection to <paramref name="display"/> (the DISPLAY value) when a window can be
    /// opened there; otherwise null, and <paramref name="problem"/> says why in a few words. Dispose the probe once
    /// the window is up.</summary>
    public static DisplayProbe? TryOpen(string? display, out string problem)
    {
        problem = "";
        // Windows and macOS always have a window system; GLFW on Linux and the BSDs goes through X11.
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return new DisplayProbe(0, 0);
        if (string.IsNullOrEmpty(display))
        {
            problem = "no display (DISPLAY is not set)";
            return null;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            problem = "no X11 client library (libX11.so.6)";
            return null;
        }
        var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var queryExtension = (delegate* unmanaged<nint, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension");
        nint name = Marshal.StringToCoTaskMemUTF8(display);
        nint handle = open((byte*)name);
        Marshal.FreeCoTaskMem(name);
        if (handle == 0)
        {
            NativeLibrary.Free(x11);
            problem = $"cannot open display '{display}'";
            return null;
        }
        var probe = new DisplayProbe(x11, handle);
        int opcode, firstEvent, firstError;
        fixed (byte* glx = "GLX"u8)
        {
            if (queryExtension(handle, glx, &opcode, &firstEvent, &firstError) != 0) return probe;
        }
        probe.Dispose();
        problem = $"display '{display}' has no OpenGL support (no GLX extension)";
        return null;
    }

    public void Dispose()
    {
        if (library == 0) return;
        var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(library, "XCloseDisplay");
        close(connection);
        NativeLibrary.Free(library);
        library = 0;
    }
}
