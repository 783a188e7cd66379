/*
 * Draws over the finished scene in painter's order: a dimming sheet, the card's shadow, the card,
 * then two centred lines of text. All sizes are worked out from the window's size on each call, so
 * a resize needs no other step.
 */
using System.Numerics;
using System.Text;
using Curbside.Desktop.Rendering;
using Raylib_cs;

namespace Curbside.Desktop.Window;

/// <summary>The dimmed "Paused" card shown while the game is paused.</summary>
public sealed unsafe class PauseOverlay
{
    /// <summary>
    /// raylib reads text up to a zero byte, so both strings carry their own.
    /// </summary>
    readonly byte[] title = Encoding.UTF8.GetBytes("Paused\0");
    readonly byte[] hint = Encoding.UTF8.GetBytes("Escape or click to resume\0");
    readonly FontSet fonts;

    public PauseOverlay(FontSet fonts) => this.fonts = fonts;

    public void Draw(int width, int height)
    {
        Raylib.DrawRectangle(0, 0, width, height, new Color(10, 14, 24, 150));
        // A wide window is limited by its height: 1920 × 1080 gives 810, while 540 × 960 gives 540
        // and a title of 59.4.
        float unit = MathF.Min(width, height * 0.75f);
        float titleSize = MathF.Max(28f, unit * 0.11f), hintSize = MathF.Max(14f, unit * 0.04f);
        // In title heights, 0.45 lies above the title, 0.1 between the lines and 0.65 below the
        // hint, which adds up to the 1.2.
        float cardW = width * 0.8f, cardH = titleSize + hintSize + titleSize * 1.2f;
        var card = new Rectangle((width - cardW) / 2f, (height - cardH) / 2f, cardW, cardH);
        Raylib.DrawRectangleRounded(new Rectangle(card.X + 4, card.Y + 8, card.Width, card.Height), 0.25f, 8, new Color(0, 0, 0, 70));
        Raylib.DrawRectangleRounded(card, 0.25f, 8, new Color(255, 255, 255, 255));
        Centered(title, titleSize, card.Y + titleSize * 0.45f, width, new Color(35, 40, 58, 255));
        Centered(hint, hintSize, card.Y + titleSize * 1.55f, width, new Color(90, 96, 118, 255));
    }

    /// <summary>
    /// Measuring must use the same size and spacing as drawing, or the text sits off centre.
    /// </summary>
    void Centered(byte[] text, float size, float y, int width, Color color)
    {
        fixed (byte* p = text)
        {
            var s = Raylib.MeasureTextEx(fonts.Font, (sbyte*)p, size, fonts.Spacing(size));
            Raylib.DrawTextEx(fonts.Font, (sbyte*)p, new Vector2((width - s.X) / 2f, y), size, fonts.Spacing(size), color);
        }
    }
}
