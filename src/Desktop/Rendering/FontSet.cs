using System.Diagnostics;
using System.Numerics;
using System.Text;
using Curbside.Platform;
using Raylib_cs;
using PColor = Curbside.Platform.Color;

namespace Curbside.Desktop.Rendering;

/// <summary>The interface's one heavy sans-serif font (DejaVu Sans Bold where the system has it, else raylib's
/// own), with every glyph the game shows, and the text measurer that layout reads.</summary>
public sealed unsafe class FontSet : ITextMeasurer, IDisposable
{
    /// <summary>Atlas glyph height; text is drawn scaled from it through mipmaps.</summary>
    public const int AtlasSize = 72;

    static readonly string[] KnownPaths =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/local/share/fonts/DejaVuSans-Bold.ttf",
        "/Library/Fonts/DejaVuSans-Bold.ttf",
        @"C:\Windows\Fonts\DejaVuSans-Bold.ttf",
    };

    readonly Font font;
    readonly bool owned;
    byte[] scratch = new byte[512];

    public FontSet(string? path)
    {
        if (path is not null && File.Exists(path))
        {
            var codepoints = Codepoints();
            fixed (int* cps = codepoints)
            {
                var bytes = Encoding.UTF8.GetBytes(path + "\0");
                fixed (byte* p = bytes) font = Raylib.LoadFontEx((sbyte*)p, AtlasSize, cps, codepoints.Length);
            }
            owned = Raylib.IsFontValid(font) && font.Texture.Id != Raylib.GetFontDefault().Texture.Id;
        }
        if (!owned)
        {
            font = Raylib.GetFontDefault();
            return;
        }
        var texture = font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        font.Texture = texture;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
    }

    public Font Font => font;

    /// <summary>The font file, from fontconfig first, then the usual install places.</summary>
    public static string? FindFontFile()
    {
        try
        {
            var info = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            info.ArgumentList.Add("-f");
            info.ArgumentList.Add("%{file}");
            info.ArgumentList.Add("DejaVu Sans:bold");
            using var process = Process.Start(info);
            if (process is not null)
            {
                string found = process.StandardOutput.ReadToEnd().Trim();
                process.WaitForExit(2000);
                if (found.Length > 0 && File.Exists(found) && found.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase)) return found;
            }
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No fontconfig on this system: try the usual places.
        }
        foreach (var p in KnownPaths)
            if (File.Exists(p)) return p;
        return null;
    }

    /// <summary>Printable ASCII, Latin-1, and the punctuation and symbols the interface uses.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 255; c++) list.Add(c);
        foreach (char c in "ŒœŠšŸŽžıĞğİŞş–—‘’‚“”„•…‰‹›€™←↑→↓×÷−√∞≈≠≤≥★☆✓✔✗✘♥♦♣♠●○■□▲▶▼◀") list.Add(c);
        return list.ToArray();
    }

    /// <summary>Letter spacing at <paramref name="fontSize"/>: raylib's bitmap font needs one pixel per ten.</summary>
    public float Spacing(float fontSize) => owned ? 0f : fontSize / 10f;

    public float Measure(ReadOnlySpan<char> text, float fontSize)
    {
        if (text.IsEmpty) return 0f;
        int n = Encoding.UTF8.GetByteCount(text);
        if (scratch.Length < n + 1) scratch = new byte[Math.Max(n + 1, scratch.Length * 2)];
        Encoding.UTF8.GetBytes(text, scratch);
        scratch[n] = 0;
        fixed (byte* p = scratch) return Raylib.MeasureTextEx(font, (sbyte*)p, fontSize, Spacing(fontSize)).X;
    }

    /// <summary>The box raylib draws a line in: the font size itself.</summary>
    public float LineHeight(float fontSize) => fontSize;

    /// <summary>Queues <paramref name="text"/> as textured quads on the local XY plane of <paramref name="toWorld"/>,
    /// one line <paramref name="size"/> units high, centred vertically on the origin.</summary>
    public void DrawWorldText(string text, float size, WorldTextAnchor anchor, in Matrix4x4 toWorld, Vector2 offset, PColor color)
    {
        float scale = size / font.BaseSize;
        float spacing = Spacing(size);
        float width = 0f;
        foreach (var rune in text.EnumerateRunes()) width += Advance(Raylib.GetGlyphIndex(font, rune.Value), scale) + spacing;
        if (width > 0f) width -= spacing;
        float x = anchor switch { WorldTextAnchor.Left => 0f, WorldTextAnchor.Right => -width, _ => -width * 0.5f } + offset.X;
        float top = size * 0.5f + offset.Y;
        float texW = font.Texture.Width, texH = font.Texture.Height;
        float pad = font.GlyphPadding;
        var c = GeometryBuffer.ToRaylib(color);
        Rlgl.Begin(7);
        Rlgl.SetTexture(font.Texture.Id);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        foreach (var rune in text.EnumerateRunes())
        {
            int index = Raylib.GetGlyphIndex(font, rune.Value);
            var rec = font.Recs[index];
            var glyph = font.Glyphs[index];
            if (rune.Value != ' ' && rec.Width > 0)
            {
                float x0 = x + (glyph.OffsetX - pad) * scale, x1 = x0 + (rec.Width + 2 * pad) * scale;
                float y0 = top - (glyph.OffsetY - pad) * scale, y1 = y0 - (rec.Height + 2 * pad) * scale;
                float u0 = (rec.X - pad) / texW, u1 = (rec.X + rec.Width + pad) / texW;
                float v0 = (rec.Y - pad) / texH, v1 = (rec.Y + rec.Height + pad) / texH;
                Vertex(toWorld, x0, y0, u0, v0);
                Vertex(toWorld, x0, y1, u0, v1);
                Vertex(toWorld, x1, y1, u1, v1);
                Vertex(toWorld, x1, y0, u1, v0);
            }
            x += Advance(index, scale) + spacing;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    float Advance(int index, float scale)
    {
        var glyph = font.Glyphs[index];
        return (glyph.AdvanceX == 0 ? font.Recs[index].Width : glyph.AdvanceX) * scale;
    }

    static void Vertex(in Matrix4x4 m, float x, float y, float u, float v)
    {
        var p = Vector3.Transform(new Vector3(x, y, 0f), m);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Dispose()
    {
        if (owned) Raylib.UnloadFont(font);
    }
}
