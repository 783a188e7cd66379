using System.Numerics;
using System.Text;

namespace Curbside.Platform;

public enum HorizontalAlignment { Left, Center, Right }
public enum VerticalAlignment { Top, Middle, Bottom }

/// <summary>Text in a rect: size in reference units, colour, alignment, wrapping at the rect's width, an outline or a
/// drop shadow, and markup (see <see cref="RichText"/>) with inline sprites from a sprite sheet. The text is parsed
/// when it changes and laid out again only when it, its size or its rect's size change.</summary>
public sealed class TextLabel : Graphic
{
    // One per thread: engines on parallel threads lay out their labels at the same time.
    [ThreadStatic] static StringBuilder? scratch;

    // Room for a short line of a few words, so a label first shown during play lays out without growing.
    const int RunRoom = 8;
    readonly List<TextRun> runs = new(RunRoom);
    readonly List<PlacedRun> placed = new(RunRoom);
    string text = "";
    string plain = "";
    float fontSize = 48f;
    bool richText = true;
    bool parsed;
    bool laidOut;
    Vector2 laidOutSize;
    ITextMeasurer? laidOutMeasurer;
    HorizontalAlignment horizontal = HorizontalAlignment.Center;
    VerticalAlignment vertical = VerticalAlignment.Middle;
    bool wrap = true;

    // A counting number is kept as its characters and drawn a character at a time from shared one-character
    // texts, so a counter that changes every frame makes no new string.
    static readonly string[] NumberCharacters = { "0", "1", "2", "3", "4", "5", "6", "7", "8", "9", "-" };
    const int MostDigits = 11;
    // Room for a number and the short words around it (a level line, a cash line), so setting one grows nothing.
    const int NumberRoom = 32;
    char[] digits = new char[NumberRoom];
    float[] digitOffsets = new float[NumberRoom];
    int digitCount;
    int number;
    string before = "", after = "";
    bool showsNumber;
    bool textCurrent = true;

    // Words lying over a button or the tap area should not take the touch from them.
    public TextLabel() => RaycastTarget = false;

    /// <summary>The text as set; for a number shown with <see cref="SetNumber"/>, its digits (made when asked for).</summary>
    public string Text
    {
        get
        {
            if (!textCurrent)
            {
                text = new string(digits, 0, digitCount);
                textCurrent = true;
            }
            return text;
        }
        set
        {
            value ??= "";
            if (!showsNumber && value == text) return;
            showsNumber = false;
            textCurrent = true;
            text = value;
            parsed = false;
        }
    }

    /// <summary>Shows <paramref name="value"/> in plain digits, between the fixed texts <paramref name="prefix"/> and
    /// <paramref name="suffix"/>, without making a string: for numbers that count.</summary>
    public void SetNumber(int value, string prefix = "", string suffix = "")
    {
        if (showsNumber && value == number && ReferenceEquals(prefix, before) && ReferenceEquals(suffix, after)) return;
        showsNumber = true;
        number = value;
        before = prefix;
        after = suffix;
        int length = prefix.Length + MostDigits + suffix.Length;
        if (digits.Length < length)
        {
            digits = new char[length];
            digitOffsets = new float[length];
        }
        prefix.CopyTo(digits);
        value.TryFormat(digits.AsSpan(prefix.Length), out int written, default, System.Globalization.CultureInfo.InvariantCulture);
        suffix.CopyTo(digits.AsSpan(prefix.Length + written));
        digitCount = prefix.Length + written + suffix.Length;
        textCurrent = false;
        parsed = false;
    }

    public float FontSize { get => fontSize; set => Set(ref fontSize, value, reparse: true); }
    public bool RichText { get => richText; set => Set(ref richText, value, reparse: true); }
    public HorizontalAlignment HorizontalAlignment { get => horizontal; set => Set(ref horizontal, value, reparse: false); }
    public VerticalAlignment VerticalAlignment { get => vertical; set => Set(ref vertical, value, reparse: false); }

    /// <summary>Breaks lines between words to fit the rect's width.</summary>
    public bool Wrap { get => wrap; set => Set(ref wrap, value, reparse: false); }

    /// <summary>Outline around the letters, in reference units (0 for none).</summary>
    public float OutlineWidth { get; set; }
    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Drop shadow offset in reference units, +Y up (zero for none).</summary>
    public Vector2 ShadowOffset { get; set; }
    public Color ShadowColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>Where <c>&lt;sprite=N&gt;</c> pictures come from; the interface's default sheet when unset.</summary>
    public SpriteSheet? SpriteSheet { get; set; }

    /// <summary>The text without markup.</summary>
    public string PlainText
    {
        get
        {
            EnsureParsed();
            return showsNumber ? Text : plain;
        }
    }

    /// <summary>The parsed pieces, in order.</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            EnsureParsed();
            return runs;
        }
    }

    /// <summary>Width and height the text takes in reference units, as laid out in the current rect.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            EnsureLayout(Rect.Size);
            return preferred;
        }
    }

    Vector2 preferred;

    void Set<T>(ref T field, T value, bool reparse)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        if (reparse) parsed = false;
        laidOut = false;
    }

    void EnsureParsed()
    {
        if (parsed) return;
        parsed = true;
        laidOut = false;
        if (showsNumber)
        {
            runs.Clear();
            plain = "";
            if (digitCount > 0) runs.Add(new TextRun(TextRunKind.Word, 0, digitCount, fontSize, 0, Color.White, false));
            return;
        }
        plain = Platform.RichText.Parse(text, fontSize, runs, scratch ??= new StringBuilder(), richText);
    }

    /// <summary>The characters the word and space runs index into.</summary>
    ReadOnlySpan<char> Characters => showsNumber ? digits.AsSpan(0, digitCount) : plain.AsSpan();

    readonly record struct PlacedRun(TextRunKind Kind, int Start, int Length, float Size, int Sprite, Color Color, bool HasColor, Vector2 TopLeft, float Width);

    // Lines are built in the rect's own space from its top left corner, then shifted for alignment.
    void EnsureLayout(Vector2 size)
    {
        EnsureParsed();
        var measurer = UiText.Measurer;
        if (laidOut && size == laidOutSize && laidOutMeasurer == measurer) return;
        laidOut = true;
        laidOutSize = size;
        laidOutMeasurer = measurer;
        placed.Clear();
        float maxWidth = wrap ? size.X : float.MaxValue;
        float y = 0f, widest = 0f;
        int i = 0;
        while (i < runs.Count)
        {
            // One line: take runs while they fit; a word wider than the line stands alone.
            int lineStart = placed.Count;
            float x = 0f, lineHeight = 0f;
            bool any = false;
            while (i < runs.Count)
            {
                var r = runs[i];
                if (r.Kind == TextRunKind.LineBreak) { lineHeight = MathF.Max(lineHeight, measurer.LineHeight(r.Size)); i++; break; }
                float w = Width(r, measurer);
                if (r.Kind == TextRunKind.Space && !any) { i++; continue; } // no spaces at a line's start
                if (any && r.Kind != TextRunKind.Space && x + w > maxWidth + 0.01f) break;
                placed.Add(new PlacedRun(r.Kind, r.Start, r.Length, r.Size, r.Sprite, r.Color, r.HasColor, new Vector2(x, y), w));
                x += w;
                lineHeight = MathF.Max(lineHeight, measurer.LineHeight(r.Size));
                any = true;
                i++;
            }
            // Trailing spaces take no room.
            while (placed.Count > lineStart && placed[^1].Kind == TextRunKind.Space) { x -= placed[^1].Width; placed.RemoveAt(placed.Count - 1); }
            if (lineHeight == 0f) lineHeight = measurer.LineHeight(fontSize);
            float shift = horizontal switch
            {
                HorizontalAlignment.Center => (size.X - x) * 0.5f,
                HorizontalAlignment.Right => size.X - x,
                _ => 0f,
            };
            for (int k = lineStart; k < placed.Count; k++)
            {
                var p = placed[k];
                // Smaller pieces sit on the line's bottom so mixed sizes share a baseline.
                float drop = lineHeight - measurer.LineHeight(p.Size);
                placed[k] = p with { TopLeft = new Vector2(p.TopLeft.X + shift, y + drop) };
            }
            widest = MathF.Max(widest, x);
            y += lineHeight;
        }
        preferred = new Vector2(widest, y);
        // Each digit's left edge: the width up to and including it, less its own.
        if (showsNumber)
            for (int k = 0; k < digitCount; k++)
                digitOffsets[k] = measurer.Measure(digits.AsSpan(0, k + 1), fontSize) - measurer.Measure(digits.AsSpan(k, 1), fontSize);
        float top = vertical switch
        {
            VerticalAlignment.Middle => (size.Y - y) * 0.5f,
            VerticalAlignment.Bottom => size.Y - y,
            _ => 0f,
        };
        if (top != 0f)
            for (int k = 0; k < placed.Count; k++) placed[k] = placed[k] with { TopLeft = placed[k].TopLeft + new Vector2(0f, top) };
    }

    float Width(in TextRun r, ITextMeasurer measurer) => r.Kind switch
    {
        TextRunKind.Sprite => r.Size,
        TextRunKind.LineBreak => 0f,
        _ => measurer.Measure(Characters.Slice(r.Start, r.Length), r.Size),
    };

    internal override void Emit(UiDrawList list)
    {
        var rect = Rect;
        var size = rect.LayoutMax - rect.LayoutMin;
        EnsureLayout(size);
        var color = DrawColor;
        if (color.A <= 0f || placed.Count == 0) return;
        var sheet = SpriteSheet ?? UiSystem.Of(Engine).DefaultSpriteSheet;
        float pixels = UiGeometry.VerticalScale(rect);
        var measurer = UiText.Measurer;
        for (int k = 0; k < placed.Count; k++)
        {
            var p = placed[k];
            if (p.Kind == TextRunKind.Space) continue;
            float height = p.Kind == TextRunKind.Sprite ? p.Size : measurer.LineHeight(p.Size);
            var min = new Vector2(rect.LayoutMin.X + p.TopLeft.X, rect.LayoutMax.Y - p.TopLeft.Y - height);
            var max = new Vector2(min.X + p.Width, min.Y + height);
            if (p.Kind == TextRunKind.Sprite)
            {
                if (sheet?[p.Sprite] is not { } sprite) continue;
                ref var img = ref list.Add();
                img.Kind = UiDrawKind.Image;
                img.Texture = sprite.Texture;
                img.Color = Color.White.WithAlpha(color.A);
                bool mirrored = UiGeometry.Place(ref img, rect, min, max);
                img.UvMin = mirrored ? new Vector2(sprite.UvMax.X, sprite.UvMin.Y) : sprite.UvMin;
                img.UvMax = mirrored ? new Vector2(sprite.UvMin.X, sprite.UvMax.Y) : sprite.UvMax;
                continue;
            }
            var fill = p.HasColor ? (p.Color * Tint).WithAlpha(p.Color.A * color.A) : color;
            if (showsNumber)
            {
                EmitNumber(list, rect, p, min, height, pixels, fill);
                continue;
            }
            ref var cmd = ref list.Add();
            cmd.Kind = UiDrawKind.Text;
            UiGeometry.Place(ref cmd, rect, min, max);
            cmd.Text = plain;
            cmd.TextStart = p.Start;
            cmd.TextLength = p.Length;
            SetLook(ref cmd, p.Size * pixels, fill, OutlineWidth * pixels, pixels, color.A);
        }
    }

    void SetLook(ref UiDrawCommand cmd, float fontSize, Color fill, float outlineWidth, float pixels, float alpha)
    {
        cmd.FontSize = fontSize;
        cmd.Color = fill;
        cmd.OutlineWidth = outlineWidth;
        cmd.OutlineColor = OutlineColor.WithAlpha(OutlineColor.A * alpha);
        cmd.ShadowOffset = new Vector2(ShadowOffset.X, -ShadowOffset.Y) * pixels;
        cmd.ShadowColor = ShadowColor.WithAlpha(ShadowColor.A * alpha);
    }

    /// <summary>The number's digits as one-character runs, in layers as a whole word is drawn: every shadow, then
    /// every outline, then every fill, so no digit's outline lies over its neighbour's letters.</summary>
    void EmitNumber(UiDrawList list, RectTransform rect, in PlacedRun p, Vector2 min, float height, float pixels, Color fill)
    {
        float alpha = DrawColor.A;
        // A mirrored rect mirrors each digit's place: they are laid out back to front so the number still reads.
        bool mirrored = UiGeometry.Mirrored(rect);
        bool shadow = ShadowOffset != Vector2.Zero && ShadowColor.A > 0f, outline = OutlineWidth > 0f && OutlineColor.A > 0f;
        for (int layer = 0; layer < 3; layer++)
        {
            if ((layer == 0 && !shadow) || (layer == 1 && !outline)) continue;
            // The fixed texts go whole, the digits one by one.
            int first = before.Length, end = digitCount - after.Length;
            for (int k = 0; k < digitCount; k++)
            {
                int next = k < first ? first : k >= end ? digitCount : k + 1;
                string source = k < first ? before : k >= end ? after : NumberCharacters[digits[k] == '-' ? 10 : digits[k] - '0'];
                float left = digitOffsets[k], width = next < digitCount ? digitOffsets[next] - left : p.Width - left;
                var at = new Vector2(min.X + (mirrored ? p.Width - left - width : left), min.Y);
                ref var cmd = ref list.Add();
                cmd.Kind = UiDrawKind.Text;
                UiGeometry.Place(ref cmd, rect, at, new Vector2(at.X + width, min.Y + height));
                cmd.Text = source;
                cmd.TextStart = 0;
                cmd.TextLength = next - k;
                k = next - 1;
                SetLook(ref cmd, p.Size * pixels, layer == 2 ? fill : fill.WithAlpha(0f), layer == 1 ? OutlineWidth * pixels : 0f, pixels, alpha);
                if (layer != 0) cmd.ShadowColor = cmd.ShadowColor.WithAlpha(0f);
            }
        }
    }
}
