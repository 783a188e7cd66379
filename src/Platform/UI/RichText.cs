using System.Globalization;
using System.Text;

namespace Curbside.Platform;

public enum TextRunKind { Word, Space, Sprite, LineBreak }

/// <summary>One piece of parsed text: a word or a run of spaces (characters of the plain text), an inline sprite, or
/// a line break. <see cref="Size"/> is the font size in the label's units.</summary>
public readonly record struct TextRun(TextRunKind Kind, int Start, int Length, float Size, int Sprite, Color Color, bool HasColor);

/// <summary>Reads the label markup: <c>&lt;size=N&gt;</c> … <c>&lt;/size&gt;</c>, <c>&lt;color=#RRGGBB&gt;</c> …
/// <c>&lt;/color&gt;</c>, <c>&lt;sprite=N&gt;</c> and line breaks. As in the text package the markup follows, a plain
/// <c>size=N</c> is an absolute font size in the label's own units; "Nem" and "N%" are relative to the label's
/// size. A tag that is not understood stays in the text as written.</summary>
public static class RichText
{
    /// <summary>Parses <paramref name="source"/> into <paramref name="runs"/> (cleared first) and returns the plain
    /// text the word and space runs index into. Without <paramref name="markup"/> tags are plain characters.</summary>
    public static string Parse(string source, float baseSize, List<TextRun> runs, StringBuilder scratch, bool markup = true)
    {
        runs.Clear();
        scratch.Clear();
        float size = baseSize;
        Color color = Color.White;
        bool hasColor = false;
        int i = 0;
        while (i < source.Length)
        {
            char ch = source[i];
            if (markup && ch == '<' && TryTag(source, i, baseSize, ref size, ref color, ref hasColor, runs, out int end))
            {
                i = end;
                continue;
            }
            if (ch == '\n')
            {
                runs.Add(new TextRun(TextRunKind.LineBreak, scratch.Length, 0, size, -1, color, hasColor));
                i++;
                continue;
            }
            if (ch == '\r') { i++; continue; }
            var kind = ch == ' ' || ch == '\t' ? TextRunKind.Space : TextRunKind.Word;
            int start = scratch.Length;
            scratch.Append(ch == '\t' ? ' ' : ch);
            i++;
            // Extend the run while the same kind continues and no tag interrupts it.
            while (i < source.Length && (!markup || source[i] != '<') && source[i] != '\n' && source[i] != '\r' &&
                   (source[i] == ' ' || source[i] == '\t' ? TextRunKind.Space : TextRunKind.Word) == kind)
            {
                scratch.Append(source[i] == '\t' ? ' ' : source[i]);
                i++;
            }
            AddText(runs, kind, start, scratch.Length - start, size, color, hasColor);
        }
        // A text without markup is its own plain text: a label that changes between plain lines makes no string.
        return scratch.Equals(source.AsSpan()) ? source : scratch.ToString();
    }

    // A word split by a tag that does not change its look ("ab<b>cd") continues the same run.
    static void AddText(List<TextRun> runs, TextRunKind kind, int start, int length, float size, Color color, bool hasColor)
    {
        if (runs.Count > 0)
        {
            var last = runs[^1];
            if (last.Kind == kind && last.Start + last.Length == start && last.Size == size && last.HasColor == hasColor && last.Color == color)
            {
                runs[^1] = last with { Length = last.Length + length };
                return;
            }
        }
        runs.Add(new TextRun(kind, start, length, size, -1, color, hasColor));
    }

    static bool TryTag(string s, int open, float baseSize, ref float size, ref Color color, ref bool hasColor, List<TextRun> runs, out int end)
    {
        end = s.IndexOf('>', open + 1);
        if (end < 0) return false;
        var tag = s.AsSpan(open + 1, end - open - 1).Trim();
        end++;
        if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase)) { size = baseSize; return true; }
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase)) { hasColor = false; return true; }
        int eq = tag.IndexOf('=');
        if (eq < 0) return false;
        var name = tag[..eq].Trim();
        var value = tag[(eq + 1)..].Trim().Trim('"');
        if (name.Equals("size", StringComparison.OrdinalIgnoreCase))
        {
            float factor = 0f;
            if (value.EndsWith("em", StringComparison.OrdinalIgnoreCase)) { factor = baseSize; value = value[..^2]; }
            else if (value.EndsWith('%')) { factor = baseSize / 100f; value = value[..^1]; }
            if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float n) || !(n > 0f && float.IsFinite(n))) return false;
            size = factor > 0f ? n * factor : n;
            return true;
        }
        if (name.Equals("sprite", StringComparison.OrdinalIgnoreCase))
        {
            if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int index) || index < 0) return false;
            runs.Add(new TextRun(TextRunKind.Sprite, 0, 0, size, index, color, hasColor));
            return true;
        }
        if (name.Equals("color", StringComparison.OrdinalIgnoreCase))
        {
            try
            {
                color = Color.FromHex(value.ToString());
                hasColor = true;
                return true;
            }
            catch (FormatException) { return false; }
        }
        return false;
    }
}
