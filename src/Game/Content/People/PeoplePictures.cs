using System.Numerics;
using Curbside.Platform;

namespace Curbside.Game.Content.People;

/// <summary>Pictures the people use: the emoji sheet of their thanks and the board of the thank-you sign.</summary>
public static class PeoplePictures
{
    static SpriteSheet? emoji;
    static Texture2D? signBoard;

    public static SpriteSheet Emoji => emoji ??= EmojiSheet.Create();

    /// <summary>A white rounded board with a soft shadow and a warm rim, stretched to the sign's width.</summary>
    public static Texture2D SignBoard => signBoard ??= DrawBoard();

    static Texture2D DrawBoard()
    {
        const int w = 256, h = 96;
        var p = new Painter(w, h);
        var body = Shape.RoundedRect(new Vector2(6f, 6f), new Vector2(w - 6f, h - 10f), 30f);
        p.Shadow(body, Color.Black.WithAlpha(0.35f), 4f, new Vector2(0f, 4f));
        p.Fill(body, Color.FromHex("#FFB400"));
        p.Fill(Shape.RoundedRect(new Vector2(11f, 11f), new Vector2(w - 11f, h - 15f), 25f), Color.FromHex("#FFFDF5"));
        return p.ToTexture("ThankYouBoard");
    }
}
