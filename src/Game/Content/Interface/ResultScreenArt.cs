using System.Numerics;
using Curbside.Platform;

namespace Curbside.Game.Content.Interface;

/// <summary>The result screen's pictures, painted once: white panels, pressable buttons with a darker lower edge, the
/// countdown ring, the meter, the shine behind the cash offer, the sponsor-break badge and the reward coin.</summary>
public static class ResultScreenArt
{
    static Color Go => Palette.Go;
    static Color Video => Palette.Video;

    static Sprite? panel, goButton, videoButton, ring, ringTrack, meterFill, meterTrack, coin, shine, videoBadge, backdrop, retry;

    /// <summary>A white rounded panel with a soft shadow, drawn sliced.</summary>
    public static Sprite Panel => panel ??= Pictures.RoundedPanel(160, 160, 44f, Color.White, shadow: 14f, name: "result-panel");

    public static Sprite GoButton => goButton ??= PressableButton(Go, "result-go");
    public static Sprite VideoButton => videoButton ??= PressableButton(Video, "result-video");

    /// <summary>The countdown ring and the track it empties along.</summary>
    public static Sprite Ring => ring ??= new Sprite(Pictures.Ring(256, 30f, Video, "result-ring"));
    public static Sprite RingTrack => ringTrack ??= new Sprite(Pictures.Ring(256, 30f, Palette.Track, "result-ring-track"));

    /// <summary>Meter size in reference units: its pictures are painted at that size so the round ends stay round
    /// while the fill crops them.</summary>
    public static readonly Vector2 MeterSize = new(500f, 64f);

    public static Sprite MeterFill => meterFill ??= Pictures.RoundedPanel((int)MeterSize.X, (int)MeterSize.Y, MeterSize.Y / 2f,
        Paint.Linear(Color.FromHex("#7BE495"), Go, Vector2.Zero, new Vector2(0f, MeterSize.Y)), name: "result-meter");

    public static Sprite MeterTrack => meterTrack ??= Pictures.RoundedPanel((int)MeterSize.X, (int)MeterSize.Y, MeterSize.Y / 2f, Palette.Track,
        name: "result-meter-track");

    public static Sprite Coin => coin ??= new Sprite(Pictures.Icon(IconKind.Coin, 128, Palette.CashGold, "result-coin"));

    /// <summary>Soft rays of light, to turn behind the cash offer.</summary>
    public static Sprite Shine => shine ??= new Sprite(PaintShine(512));

    /// <summary>A small screen with a play mark: the sign of a sponsor break.</summary>
    public static Sprite VideoBadge => videoBadge ??= new Sprite(PaintVideoBadge(128));

    /// <summary>Dark at the middle and bottom, clear at the top, so the cash counter above stays bright.</summary>
    public static Sprite Backdrop => backdrop ??= new Sprite(PaintBackdrop());

    /// <summary>A round arrow: try again.</summary>
    public static Sprite Retry => retry ??= new Sprite(PaintRetry(128));

    /// <summary>A button face with a darker lower edge and a soft shadow, drawn sliced at any size.</summary>
    static Sprite PressableButton(Color main, string name)
    {
        const int size = 192;
        const float radius = 56f, edge = 16f, margin = 10f;
        var painter = new Painter(size, size);
        var outer = Shape.RoundedRect(new Vector2(margin), new Vector2(size - margin, size - margin), radius);
        painter.Shadow(outer, new Color(0f, 0f, 0f, 0.3f), 8f, new Vector2(0f, 5f));
        painter.Fill(outer, Color.Lerp(main, Color.Black, 0.28f));
        var face = Shape.RoundedRect(new Vector2(margin), new Vector2(size - margin, size - margin - edge), radius);
        painter.Fill(face, Paint.Linear(Color.Lerp(main, Color.White, 0.22f), main, new Vector2(0f, margin), new Vector2(0f, size - margin - edge)));
        float b = radius + margin + 2f;
        return new Sprite(painter.ToTexture(name)) { Border = new Vector4(b, b, b, b + edge) };
    }

    static Texture2D PaintShine(int size)
    {
        var painter = new Painter(size, size);
        var centre = new Vector2(size / 2f);
        const int rays = 12;
        for (int i = 0; i < rays; i++)
        {
            float a = MathF.Tau * i / rays, w = MathF.Tau / rays * 0.28f;
            var tip1 = centre + new Vector2(MathF.Sin(a - w), -MathF.Cos(a - w)) * size * 0.5f;
            var tip2 = centre + new Vector2(MathF.Sin(a + w), -MathF.Cos(a + w)) * size * 0.5f;
            painter.Fill(Shape.Polygon(centre, tip1, tip2), Paint.Radial(new Color(1f, 0.95f, 0.7f, 0.75f), new Color(1f, 0.9f, 0.5f, 0f), centre, size * 0.5f));
        }
        painter.Fill(Shape.Circle(centre, size * 0.22f), Paint.Radial(new Color(1f, 0.97f, 0.8f, 0.8f), new Color(1f, 0.95f, 0.7f, 0f), centre, size * 0.22f));
        return painter.ToTexture("result-shine");
    }

    static Texture2D PaintVideoBadge(int size)
    {
        var painter = new Painter(size, size);
        float s = size;
        painter.Fill(Shape.RoundedRect(new Vector2(s * 0.06f, s * 0.18f), new Vector2(s * 0.94f, s * 0.82f), s * 0.14f), Color.White);
        painter.Fill(Shape.Polygon(new Vector2(s * 0.4f, s * 0.33f), new Vector2(s * 0.68f, s * 0.5f), new Vector2(s * 0.4f, s * 0.67f)), Video);
        return painter.ToTexture("result-video-badge");
    }

    static Texture2D PaintBackdrop()
    {
        const int w = 8, h = 256;
        var tex = new Texture2D("result-backdrop", w, h);
        for (int y = 0; y < h; y++)
        {
            float v = y / (h - 1f);
            float alpha = 0.62f * MathUtil.Clamp01((v - 0.04f) / 0.14f);
            for (int x = 0; x < w; x++) tex.SetPixel(x, y, new Color(0.06f, 0.07f, 0.12f, alpha));
        }
        tex.Apply();
        return tex;
    }

    static Texture2D PaintRetry(int size)
    {
        var painter = new Painter(size, size);
        var c = new Vector2(size / 2f);
        float r = size * 0.3f, thick = size * 0.13f;
        var ring = Shape.Ring(c, r, thick).Subtract(Shape.Polygon(c, c + new Vector2(size, -size * 0.2f), c + new Vector2(size, -size)));
        painter.Fill(ring, Color.White);
        var tip = c + new Vector2(r * 0.82f, -r * 0.62f);
        painter.Fill(Shape.Polygon(tip + new Vector2(-size * 0.2f, -size * 0.03f), tip + new Vector2(size * 0.12f, -size * 0.17f), tip + new Vector2(size * 0.1f, size * 0.17f)), Color.White);
        return painter.ToTexture("result-retry");
    }
}
