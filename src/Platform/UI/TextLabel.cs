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

    readonly List<TextRun> runs = new();
    readonly List<PlacedRun> placed = new();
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

    // Words lying over a button or the tap area should not take the touch from them.
    public TextLabel() => RaycastTarget = false;

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (value == text) return;
            text = value;
            parsed = false;
        }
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
            return plain;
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
        plain = Platform.RichText.Parse(text, fontSize, runs, scratch ??= new StringBuilder(), richText);
    }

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
        _ => measurer.Measure(plain.AsSpan(r.Start, r.Length), r.Size),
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
            ref var cmd = ref list.Add();
            cmd.Kind = UiDrawKind.Text;
            UiGeometry.Place(ref cmd, rect, min, max);
            cmd.Text = plain;
            cmd.TextStart = p.Start;
            cmd.TextLength = p.Length;
            cmd.FontSize = p.Size * pixels;
            cmd.Color = p.HasColor ? (p.Color * Tint).WithAlpha(p.Color.A * color.A) : color;
            cmd.OutlineWidth = OutlineWidth * pixels;
            cmd.OutlineColor = OutlineColor.WithAlpha(OutlineColor.A * color.A);
            cmd.ShadowOffset = new Vector2(ShadowOffset.X, -ShadowOffset.Y) * pixels;
            cmd.ShadowColor = ShadowColor.WithAlpha(ShadowColor.A * color.A);
        }
    }
}
