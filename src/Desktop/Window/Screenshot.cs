/*
 * Makes the target folder, then reads the screen back and exports it; a failure at either step
 * gives one line on stderr and false, which the window host turns into a failed run.
 */
using Raylib_cs;

namespace Curbside.Desktop.Window;

/// <summary>Writes what has been drawn so far this frame to a PNG; call before EndDrawing.</summary>
public static class Screenshot
{
    public static bool TryCapture(string path, TextWriter stderr)
    {
        string full = Path.GetFullPath(path);
        try
        {
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"curbside: cannot write the screenshot to '{full}': {e.Message}");
            return false;
        }
        // raylib holds quads in a batch until it is flushed; without this the latest drawing, such
        // as the overlays, would be missing from the picture.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (!ok) stderr.WriteLine($"curbside: cannot write the screenshot to '{full}'");
        return ok;
    }
}
