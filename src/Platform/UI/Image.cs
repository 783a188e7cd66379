using System.Numerics;

namespace Curbside.Platform;

public enum ImageType { Simple, Sliced }

/// <summary>A picture in a rect: a sprite (or a plain colour without one), tinted, optionally filled part way,
/// drawn sliced so rounded corners keep their size, or showing a camera's off-screen picture.</summary>
public sealed class Image : Graphic
{
    float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    /// <summary>Shows a camera's picture instead of the sprite.</summary>
    public RenderTarget? Target { get; set; }

    public ImageType Type { get; set; }

    public FillMethod FillMethod { get; set; }

    /// <summary>0..1: horizontal fills grow from the left, radial fills clockwise from the top.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Fits the sprite inside the rect at its own aspect, centred.</summary>
    public bool PreserveAspect { get; set; }

    internal override void Emit(UiDrawList list)
    {
        var color = DrawColor;
        if (color.A <= 0f) return;
        var rect = Rect;
        Vector2 min = rect.LayoutMin, max = rect.LayoutMax;
        Vector2 uvMin = Sprite?.UvMin ?? Vector2.Zero, uvMax = Sprite?.UvMax ?? Vector2.One;

        if (PreserveAspect && Target is null && Sprite is { } s && s.PixelSize.X > 0f && s.PixelSize.Y > 0f && max.X > min.X && max.Y > min.Y)
        {
            var size = max - min;
            float aspect = s.PixelSize.X / s.PixelSize.Y;
            var fitted = size.X / size.Y > aspect ? new Vector2(size.Y * aspect, size.Y) : new Vector2(size.X, size.X / aspect);
            var centre = (min + max) * 0.5f;
            min = centre - fitted * 0.5f;
            max = centre + fitted * 0.5f;
        }

        if (Type == ImageType.Sliced && Target is null && Sprite is { Border: var b } && b != Vector4.Zero && FillMethod == FillMethod.None)
        {
            EmitSliced(list, rect, min, max, color, Sprite);
            return;
        }

        if (FillMethod == FillMethod.Horizontal)
        {
            // Cropped here so the renderer only ever sees whole rectangles for this kind of fill.
            if (fillAmount <= 0f) return;
            max.X = min.X + (max.X - min.X) * fillAmount;
            uvMax.X = uvMin.X + (uvMax.X - uvMin.X) * fillAmount;
        }
        if (FillMethod == FillMethod.Radial360 && fillAmount <= 0f) return;

        ref var cmd = ref list.Add();
        cmd.Kind = Target is null ? UiDrawKind.Image : UiDrawKind.RenderTarget;
        cmd.Target = Target;
        cmd.Texture = Target is null ? Sprite?.Texture : null;
        cmd.Color = color;
        cmd.Fill = FillMethod == FillMethod.Radial360 ? FillMethod.Radial360 : FillMethod.None;
        cmd.FillAmount = fillAmount;
        bool mirrored = UiGeometry.Place(ref cmd, rect, min, max);
        cmd.UvMin = mirrored ? new Vector2(uvMax.X, uvMin.Y) : uvMin;
        cmd.UvMax = mirrored ? new Vector2(uvMin.X, uvMax.Y) : uvMax;
    }

    // Nine pieces: corners keep the border size (shrunk evenly when the rect is smaller), edges and middle stretch.
    static void EmitSliced(UiDrawList list, RectTransform rect, Vector2 min, Vector2 max, Color color, Sprite sprite)
    {
        var border = sprite.Border; // left, top, right, bottom in pixels
        var size = max - min;
        float fitX = MathF.Min(1f, size.X / MathF.Max(1e-3f, border.X + border.Z));
        float fitY = MathF.Min(1f, size.Y / MathF.Max(1e-3f, border.Y + border.W));
        float fit = MathF.Min(fitX, fitY);
        Span<float> xs = [min.X, min.X + border.X * fit, max.X - border.Z * fit, max.X];
        Span<float> ys = [max.Y, max.Y - border.Y * fit, min.Y + border.W * fit, min.Y]; // top to bottom
        var texSize = new Vector2(sprite.Texture.Width, sprite.Texture.Height);
        Span<float> us = [sprite.UvMin.X, sprite.UvMin.X + border.X / texSize.X, sprite.UvMax.X - border.Z / texSize.X, sprite.UvMax.X];
        Span<float> vs = [sprite.UvMin.Y, sprite.UvMin.Y + border.Y / texSize.Y, sprite.UvMax.Y - border.W / texSize.Y, sprite.UvMax.Y];
        for (int row = 0; row < 3; row++)
        for (int col = 0; col < 3; col++)
        {
            if (xs[col + 1] - xs[col] <= 0f || ys[row] - ys[row + 1] <= 0f) continue;
            ref var cmd = ref list.Add();
            cmd.Kind = UiDrawKind.Image;
            cmd.Texture = sprite.Texture;
            cmd.Color = color;
            bool mirrored = UiGeometry.Place(ref cmd, rect, new Vector2(xs[col], ys[row + 1]), new Vector2(xs[col + 1], ys[row]));
            cmd.UvMin = new Vector2(mirrored ? us[col + 1] : us[col], vs[row]);
            cmd.UvMax = new Vector2(mirrored ? us[col] : us[col + 1], vs[row + 1]);
        }
    }
}
