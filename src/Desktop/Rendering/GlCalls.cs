using System.Runtime.InteropServices;

namespace Curbside.Desktop.Rendering;

/// <summary>The few GL calls rlgl does not offer: clearing depth alone (a camera drawing over earlier ones), the
/// renderer's name, multisampled renderbuffers and their resolve, and waiting for the rasteriser (benchmarks).
/// Resolved once the window's context exists; a call whose entry point is missing does nothing.</summary>
static unsafe class GlCalls
{
    const uint DepthBufferBit = 0x00000100, ColorBufferBit = 0x00004000;
    const uint Renderer = 0x1F01, Renderbuffer = 0x8D41, ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9;
    const uint Nearest = 0x2600, Rgba8 = 0x8058, DepthComponent24 = 0x81A6, MaxSamples = 0x8D57;

    static readonly IntPtr library = Load();
    static readonly delegate* unmanaged<IntPtr, IntPtr> wglGetProcAddress = (delegate* unmanaged<IntPtr, IntPtr>)Export("wglGetProcAddress");
    static readonly delegate* unmanaged<uint, void> clear = (delegate* unmanaged<uint, void>)Resolve("glClear");
    static readonly delegate* unmanaged<void> finish = (delegate* unmanaged<void>)Resolve("glFinish");
    static readonly delegate* unmanaged<uint, byte*> getString = (delegate* unmanaged<uint, byte*>)Resolve("glGetString");
    static readonly delegate* unmanaged<uint, int*, void> getIntegerv = (delegate* unmanaged<uint, int*, void>)Resolve("glGetIntegerv");
    static readonly delegate* unmanaged<int, uint*, void> genRenderbuffers = (delegate* unmanaged<int, uint*, void>)Resolve("glGenRenderbuffers");
    static readonly delegate* unmanaged<int, uint*, void> deleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)Resolve("glDeleteRenderbuffers");
    static readonly delegate* unmanaged<uint, uint, void> bindRenderbuffer = (delegate* unmanaged<uint, uint, void>)Resolve("glBindRenderbuffer");
    static readonly delegate* unmanaged<uint, int, uint, int, int, void> renderbufferStorageMultisample =
        (delegate* unmanaged<uint, int, uint, int, int, void>)Resolve("glRenderbufferStorageMultisample");
    static readonly delegate* unmanaged<uint, uint, void> bindFramebuffer = (delegate* unmanaged<uint, uint, void>)Resolve("glBindFramebuffer");
    static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> blitFramebuffer =
        (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)Resolve("glBlitFramebuffer");

    static IntPtr Load()
    {
        string lib = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        return NativeLibrary.TryLoad(lib, out var handle) ? handle : IntPtr.Zero;
    }

    static IntPtr Export(string name) =>
        library != IntPtr.Zero && NativeLibrary.TryGetExport(library, name, out var fn) ? fn : IntPtr.Zero;

    // Windows exports only the oldest GL calls; the rest come from the context's own loader.
    static IntPtr Resolve(string name)
    {
        var fn = Export(name);
        if (fn != IntPtr.Zero || wglGetProcAddress == null) return fn;
        var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* p = bytes)
        {
            var found = wglGetProcAddress((IntPtr)p);
            // wglGetProcAddress answers some failures with small numbers rather than null.
            return (long)found is >= -1 and <= 3 ? IntPtr.Zero : found;
        }
    }

    public static void ClearDepth()
    {
        if (clear != null) clear(DepthBufferBit);
    }

    public static void Finish()
    {
        if (finish != null) finish();
    }

    /// <summary>The name the GL gives its renderer ("llvmpipe (LLVM 15.0.6, 256 bits)", a graphics card's model),
    /// or "" when it cannot be asked.</summary>
    public static string RendererName()
    {
        if (getString == null) return "";
        var p = getString(Renderer);
        return p == null ? "" : Marshal.PtrToStringUTF8((IntPtr)p) ?? "";
    }

    public static bool CanMultisample =>
        genRenderbuffers != null && deleteRenderbuffers != null && bindRenderbuffer != null && renderbufferStorageMultisample != null
        && bindFramebuffer != null && blitFramebuffer != null && getIntegerv != null;

    /// <summary>The most samples a multisampled buffer may have here.</summary>
    public static int MaxSampleCount()
    {
        if (getIntegerv == null) return 0;
        int n = 0;
        getIntegerv(MaxSamples, &n);
        return n;
    }

    /// <summary>A multisampled colour (RGBA8) or depth (24-bit) renderbuffer.</summary>
    public static uint MultisampleRenderbuffer(int samples, bool depth, int width, int height)
    {
        uint id = 0;
        genRenderbuffers(1, &id);
        bindRenderbuffer(Renderbuffer, id);
        renderbufferStorageMultisample(Renderbuffer, samples, depth ? DepthComponent24 : Rgba8, width, height);
        bindRenderbuffer(Renderbuffer, 0);
        return id;
    }

    public static void DeleteRenderbuffer(uint id)
    {
        if (id != 0 && deleteRenderbuffers != null) deleteRenderbuffers(1, &id);
    }

    /// <summary>Copies (and resolves) the colour of framebuffer <paramref name="from"/> into <paramref name="to"/>,
    /// both <paramref name="width"/> × <paramref name="height"/>; leaves no framebuffer bound.</summary>
    public static void ResolveColor(uint from, uint to, int width, int height)
    {
        bindFramebuffer(ReadFramebuffer, from);
        bindFramebuffer(DrawFramebuffer, to);
        blitFramebuffer(0, 0, width, height, 0, 0, width, height, ColorBufferBit, Nearest);
        bindFramebuffer(ReadFramebuffer, 0);
        bindFramebuffer(DrawFramebuffer, 0);
    }
}
