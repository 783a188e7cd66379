/*
 * Exports a texture's pixels as a PNG, creating the target folder first.
 */
using Curbside.Platform;
using Raylib_cs;
using Texture2D = Curbside.Platform.Texture2D;

namespace Curbside.Desktop.Gallery;

/// <summary>Writes a code-made picture to a PNG through raylib's image export.</summary>
public static class PngFile
{
    public static unsafe bool TryWrite(Texture2D texture, string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        // The image borrows the managed pixels without copying, so the export must finish while
        // they are pinned; the format reads four bytes per pixel.
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = pixels, Width = texture.Width, Height = texture.Height, Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            return Raylib.ExportImage(image, path);
        }
    }
}
