using System.Numerics;
using System.Text;
using Curbside.Platform;

namespace Curbside.Game.Passengers;

/// <summary>The thank-you sign: a rounded board with the words and the emoji picture that the rich text names. The
/// board turns to the camera every frame, so its parts stay side by side whichever way the passenger faces.</summary>
public sealed class AppreciationPanel : Component
{
    /// <summary>Width of one character as a share of the text size: the game's heavy font runs about this wide.</summary>
    const float CharWidth = 0.58f;
    const float Padding = 0.35f;

    public WorldText? Words;
    public WorldSprite? Emoji;
    public WorldSprite? Board;
    public SpriteSheet? EmojiSheet;

    /// <summary>Size the emoji is drawn at when the text asks for <c>&lt;size=5.5&gt;</c>: the picture is a little taller
    /// than the words.</summary>
    public float EmojiScale = 1.35f;

    readonly List<TextRun> runs = new();
    readonly StringBuilder scratch = new();

    public string Text { get; private set; } = "";

    /// <summary>Shows <paramref name="richText"/>: its words, then the picture of its <c>&lt;sprite=N&gt;</c> tag.</summary>
    public void SetText(string richText)
    {
        Text = richText;
        string plain = RichText.Parse(richText, 1f, runs, scratch).TrimEnd();
        int sprite = -1;
        for (int i = 0; i < runs.Count; i++)
            if (runs[i].Kind == TextRunKind.Sprite) sprite = runs[i].Sprite;

        float size = Words?.Size ?? 0.5f;
        float wordsWidth = plain.Length * size * CharWidth;
        bool picture = sprite >= 0 && EmojiSheet is not null && sprite < EmojiSheet.Count;
        float emojiSize = size * EmojiScale;
        float width = wordsWidth + (picture ? emojiSize + size * 0.3f : 0f);
        float left = -width / 2f;

        if (Words is not null)
        {
            Words.Text = plain;
            Words.Transform.LocalPosition = new Vector3(left + wordsWidth / 2f, 0f, 0f);
        }
        if (Emoji is not null)
        {
            Emoji.GameObject.SetActive(picture);
            if (picture)
            {
                var cell = EmojiSheet![sprite]!;
                Emoji.Texture = cell.Texture;
                Emoji.UvMin = cell.UvMin;
                Emoji.UvMax = cell.UvMax;
                Emoji.Size = new Vector2(emojiSize, emojiSize);
                Emoji.Transform.LocalPosition = new Vector3(width / 2f - emojiSize / 2f, 0f, -0.01f);
            }
        }
        if (Board is not null) Board.Size = new Vector2(width + Padding * 2f, emojiSize + Padding * 1.2f);
    }

    protected override void LateUpdate()
    {
        var camera = Camera.Main;
        if (camera is not null) Transform.Rotation = camera.Transform.Rotation;
    }
}
