/*
 * Formats the FrameStats line afresh on each Draw into a reused byte buffer, so the window host
 * adds finished frames to Stats and calls Draw while a frame is being drawn.
 */
using System.Diagnostics;
using System.Numerics;
using System.Text;
using Curbside.Desktop.Rendering;
using Raylib_cs;

namespace Curbside.Desktop.Window;

/// <summary>Shows <see cref="FrameStats"/> in a dark strip along the window's top edge.</summary>
public sealed unsafe class FrameStatsOverlay
{
    readonly FontSet fonts;
    /// <summary>
    /// The formatted line has at most 128 chars, so at most 384 UTF-8 bytes, which leaves room for
    /// the closing zero.
    /// </summary>
    readonly byte[] bytes = new byte[512];

    public FrameStatsOverlay(FontSet fonts) => this.fonts = fonts;

    public FrameStats Stats { get; } = new();

    public void Draw(int width)
    {
        int length = Encoding.UTF8.GetBytes(Stats.Format(Stopwatch.GetTimestamp()), bytes);
        bytes[length] = 0;
        // Below 500 pixels of width the 14-pixel floor holds; at 540 the text is 15.12 and the
        // strip 24 pixels high.
        float size = MathF.Max(14f, width * 0.028f);
        Raylib.DrawRectangle(0, 0, width, (int)(size * 1.6f), new Color(0, 0, 0, 170));
        fixed (byte* p = bytes)
            Raylib.DrawTextEx(fonts.Font, (sbyte*)p, new Vector2(size * 0.4f, size * 0.3f), size, fonts.Spacing(size), Color.White);
    }
}
