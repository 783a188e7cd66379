using System.Numerics;
using Raylib_cs;
using PTexture = Curbside.Platform.Texture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace Curbside.Desktop.Rendering;

/// <summary>One big texture holding the interface's small pictures side by side, so that the images of a screen
/// draw in one batch instead of one per picture: a software rasteriser pays more for each draw call than for
/// the few pixels of a button. Pictures are packed on first use in shelves, each with a border of its own edge
/// pixels so smooth filtering never reaches a neighbour; a picture whose pixels change is written again in place.
/// When the texture or its table of pictures is full it is emptied at the end of the frame and fills again with
/// what is drawn. The table and the upload buffer are made full size, so no picture first shown mid-drive grows
/// them.</summary>
public sealed unsafe class InterfaceAtlas : IDisposable
{
    public const int Size = 2048;

    /// <summary>Larger pictures keep their own texture: few screens show one, and each would crowd out many buttons.</summary>
    public const int MaxSide = 512;

    /// <summary>Pictures the table holds at once.</summary>
    public const int MaxPictures = 512;

    const int Pad = 2;
    const int WhiteSide = 8;

    /// <summary>Rows of the widest bordered picture sent to the texture in one go.</summary>
    const int StripRows = 64;

    struct Slot
    {
        public int X, Y, Version;
    }

    readonly Dictionary<PTexture, Slot> slots = new(MaxPictures, ReferenceEqualityComparer.Instance);
    readonly RlTexture texture;
    readonly ShelfPacker packer = new(Size);
    readonly byte[] scratch = new byte[(MaxSide + 2 * Pad) * StripRows * 4];
    bool full;

    public InterfaceAtlas()
    {
        var image = Raylib.GenImageColor(Size, Size, new Color(0, 0, 0, 0));
        texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        Reset();
    }

    public RlTexture Texture => texture;

    /// <summary>Pictures packed now.</summary>
    public int Count => slots.Count;

    /// <summary>Where <paramref name="source"/> lies in the atlas, as texture coordinates of its corners (null: plain
    /// white). False for a picture the atlas does not take or has no room for this frame.</summary>
    public bool TryGet(PTexture? source, out Vector2 uvMin, out Vector2 uvMax)
    {
        if (source is null)
        {
            // The middle of the white square: every filtered sample there is white.
            uvMin = uvMax = new Vector2(WhiteSide * 0.5f / Size);
            return true;
        }
        uvMin = uvMax = default;
        if (!Fits(source)) return false;
        if (slots.Count >= MaxPictures && !slots.ContainsKey(source))
        {
            full = true;
            return false;
        }
        ref var slot = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(slots, source, out bool exists);
        if (!exists)
        {
            if (!packer.TryPlace(source.Width + 2 * Pad, source.Height + 2 * Pad, out slot.X, out slot.Y))
            {
                slots.Remove(source);
                full = true;
                return false;
            }
            Write(source, slot.X, slot.Y);
            slot.Version = source.Version;
        }
        else if (slot.Version != source.Version)
        {
            Write(source, slot.X, slot.Y);
            slot.Version = source.Version;
        }
        uvMin = new Vector2(slot.X + Pad, slot.Y + Pad) / Size;
        uvMax = uvMin + new Vector2(source.Width, source.Height) / Size;
        return true;
    }

    /// <summary>Pictures drawn smoothly and not tiled, small enough to share.</summary>
    public static bool Fits(PTexture source) =>
        source.Smooth && !source.Repeat && source.Width <= MaxSide && source.Height <= MaxSide;

    /// <summary>Ends a frame: a full atlas is emptied, to be filled again by what the next frames draw.</summary>
    public void EndFrame()
    {
        if (!full) return;
        Reset();
        full = false;
    }

    void Reset()
    {
        slots.Clear();
        packer.Clear();
        // The white square sits in the first corner.
        if (!packer.TryPlace(WhiteSide, WhiteSide, out int x, out int y)) return;
        int side = WhiteSide;
        Array.Fill(scratch, (byte)255, 0, side * side * 4);
        fixed (byte* p = scratch) Raylib.UpdateTextureRec(texture, new Rectangle(x, y, side, side), p);
    }

    /// <summary>Writes the picture with its edge pixels repeated into the border around it, a strip of rows at a time.</summary>
    void Write(PTexture source, int x, int y)
    {
        int w = source.Width, h = source.Height, pw = w + 2 * Pad, ph = h + 2 * Pad;
        var pixels = source.Pixels;
        for (int first = 0; first < ph; first += StripRows)
        {
            int rows = Math.Min(StripRows, ph - first);
            for (int r = 0; r < rows; r++)
            {
                int sy = Math.Clamp(first + r - Pad, 0, h - 1);
                for (int col = 0; col < pw; col++)
                {
                    int sx = Math.Clamp(col - Pad, 0, w - 1);
                    int from = (sy * w + sx) * 4, to = (r * pw + col) * 4;
                    scratch[to] = pixels[from];
                    scratch[to + 1] = pixels[from + 1];
                    scratch[to + 2] = pixels[from + 2];
                    scratch[to + 3] = pixels[from + 3];
                }
            }
            fixed (byte* p = scratch) Raylib.UpdateTextureRec(texture, new Rectangle(x, y + first, pw, rows), p);
        }
    }

    public void Dispose() => Raylib.UnloadTexture(texture);
}
