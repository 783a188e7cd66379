using System.Runtime.InteropServices;

namespace Curbside.Desktop.Rendering;

/// <summary>The one GL call rlgl does not offer: clearing depth alone, so a camera can draw over earlier ones.</summary>
static class GlCalls
{
    const uint DepthBufferBit = 0x00000100;
    static readonly unsafe delegate* unmanaged<uint, void> clear = Resolve();

    static unsafe delegate* unmanaged<uint, void> Resolve()
    {
        string lib = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (NativeLibrary.TryLoad(lib, out var handle) && NativeLibrary.TryGetExport(handle, "glClear", out var fn))
            return (delegate* unmanaged<uint, void>)fn;
        return null;
    }

    public static unsafe void ClearDepth()
    {
        if (clear != null) clear(DepthBufferBit);
    }
}
