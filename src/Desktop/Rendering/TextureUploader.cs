/*
 * Turns a picture's pixel bytes into a GPU texture and sets how it is sampled, so that whoever
 * works through IGpuUploader can create, version and unload textures without calling raylib.
 */
using Raylib_cs;
using PTexture = Curbside.Platform.Texture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace Curbside.Desktop.Rendering;

/// <summary>Sends engine pictures to the GPU as RGBA8 textures with their filter and wrap settings.</summary>
public sealed class TextureUploader : IGpuUploader<PTexture, RlTexture>
{
    public unsafe RlTexture Upload(PTexture source)
    {
        RlTexture texture;
        // The pixels are only borrowed: they stay pinned while LoadTextureFromImage copies them to
        // the GPU. The Image must not be given to UnloadImage, which would try to free managed
        // memory.
        fixed (byte* pixels = source.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = source.Width,
                Height = source.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, source.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib.SetTextureWrap(texture, source.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return texture;
    }

    /// <summary>rlgl's 1 × 1 white texture, for untextured pictures.</summary>
    public static RlTexture White => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public void Unload(RlTexture resource) => Raylib.UnloadTexture(resource);
    public int VersionOf(PTexture source) => source.Version;
}
