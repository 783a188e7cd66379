using System.Runtime.InteropServices;

namespace Curbside.Desktop.Rendering;

/// <summary>The few GL calls rlgl does not offer: clearing depth alone, so a camera can draw over earlier ones, and
/// waiting for the rasteriser, so a benchmark can tell drawing from presenting.</summary>
static class GlCalls
{
    const uint DepthBufferBit = 0x00000100;
    static readonly IntPtr library = Load();
    static readonly unsafe delegate* unmanaged<uint, void> clear = (delegate* unmanaged<uint, void>)Resolve("glClear");
    static readonly unsafe delegate* unmanaged<void> finish = (delegate* unmanaged<void>)Resolve("glFinish");

    static IntPtr Load()
    {
        string lib = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        return NativeLibrary.TryLoad(lib, out var handle) ? handle : IntPtr.Zero;
    }

    static IntPtr Resolve(string name) =>
        library != IntPtr.Zero && NativeLibrary.TryGetExport(library, name, out var fn) ? fn : IntPtr.Zero;

    public static unsafe void ClearDepth()
    {
        if (clear != null) clear(DepthBufferBit);
    }

    public static unsafe void Finish()
    {
        if (finish != null) finish();
    }
}
