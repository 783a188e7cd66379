using Raylib_cs;

namespace Curbside.Desktop.Rendering;

/// <summary>How the 3D scene's edges are smoothed.</summary>
public enum AntiAliasing
{
    /// <summary>Multisampling on a graphics card, the edge filter on a software rasteriser.</summary>
    Auto,

    /// <summary>4× multisampling: dear on a software rasteriser, which pays for every sample.</summary>
    Multisample,

    /// <summary>One sample a pixel, then a filter that blends across the edges it finds.</summary>
    EdgeFilter,

    /// <summary>No smoothing: the cheapest picture.</summary>
    Off,
}

/// <summary>The picture the window's 3D cameras draw into before it is shown: multisampled and resolved, or drawn
/// plainly and smoothed by the edge filter as it is put on screen; at the window's size, or at most
/// <see cref="MaxPixels"/> and scaled up, so that a large window does not multiply the rasteriser's work. The
/// interface is drawn afterwards at the window's full size.</summary>
public sealed class SceneTarget : IDisposable
{
    const int Samples = 4;

    readonly EdgeFilter filter = new();
    RenderTexture2D picture, filtered;
    uint msaaFramebuffer, msaaColor, msaaDepth;
    int width, height;

    /// <summary>The most pixels the scene is drawn at on a software rasteriser, whose cost grows with every pixel:
    /// a 540 × 960 window's worth. Larger windows scale the scene up and draw the interface at their own size.</summary>
    public const int SoftwareMaxPixels = 540 * 960;

    public SceneTarget(AntiAliasing wanted)
    {
        string renderer = GlCalls.RendererName();
        MaxPixels = IsSoftware(renderer) ? SoftwareMaxPixels : 0;
        Mode = Choose(wanted, renderer);
        if (Mode == AntiAliasing.Multisample && (!GlCalls.CanMultisample || GlCalls.MaxSampleCount() < Samples)) Mode = AntiAliasing.EdgeFilter;
    }

    /// <summary>The smoothing in use.</summary>
    public AntiAliasing Mode { get; }

    /// <summary>Largest picture, in pixels, the scene is drawn at: <see cref="SoftwareMaxPixels"/> on a software
    /// rasteriser, 0 (always the window's size) on a graphics card.</summary>
    public int MaxPixels { get; }

    /// <summary>Multisampling where the renderer is a graphics card; a software rasteriser pays for each sample,
    /// so there the filter smooths instead.</summary>
    public static AntiAliasing Choose(AntiAliasing wanted, string renderer) =>
        wanted != AntiAliasing.Auto ? wanted : IsSoftware(renderer) ? AntiAliasing.EdgeFilter : AntiAliasing.Multisample;

    /// <summary>Whether the GL renderer's name is one of the software rasterisers.</summary>
    public static bool IsSoftware(string renderer) =>
        renderer.Length == 0
        || renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("software", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("GDI Generic", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("Basic Render", StringComparison.OrdinalIgnoreCase);

    /// <summary>The size the scene is drawn at for a window of <paramref name="windowWidth"/> ×
    /// <paramref name="windowHeight"/>: the window's, or scaled down evenly to at most <paramref name="maxPixels"/>.</summary>
    public static (int Width, int Height) SizeFor(int windowWidth, int windowHeight, int maxPixels)
    {
        long pixels = (long)windowWidth * windowHeight;
        if (maxPixels <= 0 || pixels <= maxPixels) return (Math.Max(1, windowWidth), Math.Max(1, windowHeight));
        double scale = Math.Sqrt(maxPixels / (double)pixels);
        return (Math.Max(1, (int)(windowWidth * scale)), Math.Max(1, (int)(windowHeight * scale)));
    }

    /// <summary>Whether the scene for a target of this size is drawn straight onto it, with no picture between: no
    /// smoothing, and no smaller size to scale up from.</summary>
    public bool DrawsDirect(int targetWidth, int targetHeight) =>
        Mode == AntiAliasing.Off && SizeFor(targetWidth, targetHeight, MaxPixels) == (targetWidth, targetHeight);

    /// <summary>Starts drawing the scene for a window of the given size; the scene's size is then
    /// <see cref="Width"/> × <see cref="Height"/>. Call outside any other texture mode.</summary>
    public void Begin(int windowWidth, int windowHeight)
    {
        var (w, h) = SizeFor(windowWidth, windowHeight, MaxPixels);
        if (w != width || h != height || picture.Id == 0) Resize(w, h);
        if (Mode == AntiAliasing.Multisample)
            Raylib.BeginTextureMode(new RenderTexture2D { Id = msaaFramebuffer, Texture = picture.Texture });
        else Raylib.BeginTextureMode(picture);
    }

    public int Width => width;
    public int Height => height;

    /// <summary>Ends the scene's drawing: resolves the samples when multisampled, and runs the edge filter at the
    /// scene's own size when the picture is to be scaled up (filtering the window's pixels would cost more and
    /// find no more edges).</summary>
    public void End(int windowWidth, int windowHeight)
    {
        Raylib.EndTextureMode();
        if (Mode == AntiAliasing.Multisample) GlCalls.ResolveColor(msaaFramebuffer, picture.Id, width, height);
        if (Mode != AntiAliasing.EdgeFilter || (width == windowWidth && height == windowHeight)) return;
        if (filtered.Id == 0)
        {
            filtered = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(filtered.Texture, TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(filtered);
        filter.Begin(width, height);
        Copy(picture, width, height);
        filter.End();
        Raylib.EndTextureMode();
    }

    /// <summary>Puts the scene on the current target, filling <paramref name="destWidth"/> × <paramref name="destHeight"/>.</summary>
    public void Present(int destWidth, int destHeight)
    {
        bool scaled = destWidth != width || destHeight != height;
        if (Mode == AntiAliasing.EdgeFilter && scaled)
        {
            // Filtered at the scene's size into a render texture of its own, stored bottom row first like the first.
            Copy(filtered, destWidth, destHeight);
            return;
        }
        if (Mode == AntiAliasing.EdgeFilter) filter.Begin(width, height);
        Copy(picture, destWidth, destHeight);
        if (Mode == AntiAliasing.EdgeFilter) filter.End();
    }

    void Copy(RenderTexture2D from, int destWidth, int destHeight)
    {
        // Render textures are stored bottom row first: a negative source height turns them upright.
        var source = new Rectangle(0, 0, width, -height);
        // The picture is opaque and covers its target: blending it over what lies beneath would read every pixel
        // there for nothing.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(from.Texture, source, new Rectangle(0, 0, destWidth, destHeight), System.Numerics.Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    void Resize(int w, int h)
    {
        Release();
        width = w;
        height = h;
        picture = Raylib.LoadRenderTexture(w, h);
        if (picture.Id == 0) throw new InvalidOperationException($"The scene picture of {w} × {h} could not be made.");
        // Scaled up with a smooth filter where the scene is drawn smaller than the window.
        Raylib.SetTextureFilter(picture.Texture, TextureFilter.Bilinear);
        if (Mode != AntiAliasing.Multisample) return;
        msaaFramebuffer = Rlgl.LoadFramebuffer();
        msaaColor = GlCalls.MultisampleRenderbuffer(Samples, depth: false, w, h);
        msaaDepth = GlCalls.MultisampleRenderbuffer(Samples, depth: true, w, h);
        Rlgl.FramebufferAttach(msaaFramebuffer, msaaColor, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Renderbuffer, 0);
        Rlgl.FramebufferAttach(msaaFramebuffer, msaaDepth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        if (!Rlgl.FramebufferComplete(msaaFramebuffer)) throw new InvalidOperationException("The multisampled scene picture could not be made.");
    }

    void Release()
    {
        if (picture.Id != 0) Raylib.UnloadRenderTexture(picture);
        if (filtered.Id != 0) Raylib.UnloadRenderTexture(filtered);
        picture = filtered = default;
        if (msaaFramebuffer != 0)
        {
            // rlgl's unload frees the depth attachment with the framebuffer; the colour one is ours.
            Rlgl.UnloadFramebuffer(msaaFramebuffer);
            GlCalls.DeleteRenderbuffer(msaaColor);
        }
        msaaFramebuffer = msaaColor = msaaDepth = 0;
    }

    public void Dispose()
    {
        Release();
        filter.Dispose();
    }
}
