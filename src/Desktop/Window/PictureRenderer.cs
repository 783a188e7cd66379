using Curbside.Desktop.Rendering;
using Curbside.Platform;
using Raylib_cs;

namespace Curbside.Desktop.Window;

/// <summary>Renders an engine's cameras (and its interface, if asked) into PNG files of any size, for tools
/// such as the gallery. Opens a hidden window for the GL context; one at a time per process.</summary>
public sealed class PictureRenderer : IDisposable
{
    readonly FontSet fonts;
    readonly FrameRenderer renderer;
    RenderTexture2D target;

    PictureRenderer()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "Curbside pictures");
        fonts = new FontSet(FontSet.FindFontFile());
        UiText.Measurer = fonts;
        renderer = new FrameRenderer(fonts);
    }

    /// <summary>Opens the renderer, or says in one line why it cannot and returns null.</summary>
    public static PictureRenderer? TryOpen(TextWriter stderr)
    {
        using var probe = DisplayProbe.TryOpen(Environment.GetEnvironmentVariable("DISPLAY"), out var problem);
        if (probe is null)
        {
            stderr.WriteLine($"curbside: cannot render pictures: {problem}; {DisplayProbe.Advice}");
            return null;
        }
        // The probe's connection closes only now that the hidden window holds its own.
        return new PictureRenderer();
    }

    /// <summary>Draws what <paramref name="engine"/>'s cameras see now into a <paramref name="width"/> ×
    /// <paramref name="height"/> PNG at <paramref name="path"/>. The engine is not stepped. False when the file
    /// could not be written.</summary>
    public bool Render(Engine engine, int width, int height, string path, bool drawInterface = false)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A picture needs a positive size.");
        if (target.Id == 0 || target.Texture.Width != width || target.Texture.Height != height)
        {
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(width, height);
        }
        Raylib.BeginDrawing();
        renderer.Prepare(engine);
        Raylib.BeginTextureMode(target);
        renderer.Draw(engine, width, height, drawInterface);
        Raylib.EndTextureMode();
        Raylib.EndDrawing();
        renderer.EndFrame();

        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFlipVertical(ref image);
        string full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        bool ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        return ok;
    }

    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        renderer.Dispose();
        fonts.Dispose();
        UiText.Measurer = new ApproximateTextMeasurer();
        Raylib.CloseWindow();
    }
}
