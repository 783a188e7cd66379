using System.Numerics;
using Curbside.Game.State;
using Curbside.Game.UI.Level;
using Curbside.Platform;

namespace Curbside.Game.Passengers;

/// <summary>The thank-you sign: a rounded board with the words and the emoji picture of a passenger's thanks. The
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

    /// <summary>The fare floating for this drop-off: the board keeps above it on screen while it shows.</summary>
    public PopUptextControl? Fare;

    /// <summary>Size the emoji is drawn at when the text asks for <c>&lt;size=5.5&gt;</c>: the picture is a little taller
    /// than the words.</summary>
    public float EmojiScale = 1.35f;

    Vector3 wordsAt, emojiAt;
    float halfWidth, halfHeight;

    public string Text { get; private set; } = "";

    /// <summary>Shows <paramref name="thanks"/>: its words, then its emoji picture.</summary>
    public void SetText(Appreciation thanks)
    {
        Text = thanks.RichText;
        string plain = thanks.Words;
        int sprite = thanks.Emoji;

        float size = Words?.Size ?? 0.5f;
        float wordsWidth = plain.Length * size * CharWidth;
        bool picture = sprite >= 0 && EmojiSheet is not null && sprite < EmojiSheet.Count;
        float emojiSize = size * EmojiScale;
        float width = wordsWidth + (picture ? emojiSize + size * 0.3f : 0f);
        float left = -width / 2f;

        wordsAt = new Vector3(left + wordsWidth / 2f, 0f, -0.01f);
        if (Words is not null) Words.Text = plain;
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
                emojiAt = new Vector3(width / 2f - emojiSize / 2f, 0f, -0.005f);
            }
        }
        if (Board is not null) Board.Size = new Vector2(width + Padding * 2f, emojiSize + Padding * 1.2f);
        halfWidth = width / 2f + Padding;
        halfHeight = (emojiSize + Padding * 1.2f) / 2f;
    }

    /// <summary>Keeps this much of the picture's width free at either side.</summary>
    const float EdgeMargin = 0.04f;

    /// <summary>Half the room the floating fare takes, in world units across and up its face, around its resting point:
    /// the coin at its left and the figures at its right, a little more either way for a mirrored picture.</summary>
    const float FareHalfWidth = 3f, FareHalfHeight = 0.75f;

    /// <summary>Gap kept between the board and the fare, in picture heights (−1 to 1).</summary>
    const float FareGap = 0.02f;

    /// <summary>Faces the camera and hangs the board from its anchor towards the middle of the picture, clear of the
    /// rider's building; where that still leaves part of it outside the view (a rider set down on the far footpath),
    /// it slides in until it shows whole. Where the fare floats behind it, the board rises until the fare shows
    /// whole below it.</summary>
    protected override void LateUpdate()
    {
        var camera = Camera.Main;
        if (camera is null) return;
        var view = camera.Transform;
        Transform.Rotation = view.Rotation;
        float scaleX = Transform.LocalScale.X;
        var shift = Vector3.Zero;
        if (MathF.Abs(scaleX) > 1e-4f)
        {
            var pointer = Engine.Pointer;
            float aspect = pointer.ScreenHeight > 0 ? pointer.ScreenWidth / (float)pointer.ScreenHeight : 1f;
            var toClip = CameraMatrices.ViewProjection(camera, aspect);
            var centre = Transform.Position;
            // Picture x (−1 to 1) of the anchor, and how far it moves per world unit along the camera's right.
            float x = NdcX(centre, toClip), perUnit = NdcX(centre + view.Right, toClip) - x;
            if (MathF.Abs(perUnit) > 1e-5f)
            {
                float half = halfWidth * MathF.Abs(scaleX);
                float along = -MathF.Sign(x) * MathF.Sign(perUnit) * half;
                float placed = x + along * perUnit, reach = MathF.Abs(perUnit) * half, limit = 1f - EdgeMargin;
                float over = placed + reach > limit ? placed + reach - limit : placed - reach < -limit ? placed - reach + limit : 0f;
                along -= over / perUnit;
                // World units along the camera's right, in the board's own (scaled, perhaps mirrored) x.
                shift = new Vector3(along / scaleX, 0f, 0f);
                float lift = LiftOverFare(centre + view.Right * along, half, view, toClip);
                if (MathF.Abs(Transform.LocalScale.Y) > 1e-4f) shift.Y = lift / Transform.LocalScale.Y;
            }
        }
        if (Words is not null) Words.Transform.LocalPosition = wordsAt + shift;
        if (Emoji is not null) Emoji.Transform.LocalPosition = emojiAt + shift;
        if (Board is not null) Board.Transform.LocalPosition = shift;
    }

    /// <summary>World units along the camera's up that lift the board centred at <paramref name="at"/> clear above the
    /// fare on screen; 0 where they do not meet.</summary>
    float LiftOverFare(Vector3 at, float halfAcross, Transform view, in Matrix4x4 toClip)
    {
        if (Fare is null || Fare.IsDestroyed || !Fare.GameObject.ActiveInHierarchy) return 0f;
        // Where the fare comes to rest, so the board does not follow it up and down as it pops.
        var fare = Fare.Transform.Position;
        fare.Y = PopUptextControl.RiseHeight;
        float fareX = NdcX(fare, toClip), fareY = NdcY(fare, toClip);
        float fareAcross = MathF.Abs(NdcX(fare + view.Right * FareHalfWidth, toClip) - fareX);
        float fareUp = MathF.Abs(NdcY(fare + view.Up * FareHalfHeight, toClip) - fareY);
        float x = NdcX(at, toClip), y = NdcY(at, toClip);
        float across = MathF.Abs(NdcX(at + view.Right * halfAcross, toClip) - x);
        float perUp = NdcY(at + view.Up, toClip) - y;
        if (perUp < 1e-5f || MathF.Abs(x - fareX) >= across + fareAcross) return 0f;
        float up = perUp * halfHeight * MathF.Abs(Transform.LocalScale.Y);
        float needed = fareY + fareUp + FareGap - (y - up);
        // Only a board that reaches down over the fare rises; one wholly below it is left where it hangs.
        return needed > 0f && y + up > fareY - fareUp - FareGap ? needed / perUp : 0f;
    }

    static float NdcY(Vector3 world, in Matrix4x4 toClip)
    {
        var c = Vector4.Transform(new Vector4(world, 1f), toClip);
        return c.W > 1e-5f ? c.Y / c.W : 0f;
    }

    static float NdcX(Vector3 world, in Matrix4x4 toClip)
    {
        var c = Vector4.Transform(new Vector4(world, 1f), toClip);
        return c.W > 1e-5f ? c.X / c.W : 0f;
    }
}
