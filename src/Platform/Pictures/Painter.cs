using System.Numerics;

namespace Curbside.Platform;

/// <summary>Draws shapes into a picture once, with anti-aliased edges: coverage comes from each pixel centre's
/// signed distance to the shape. Colours blend over what is there (premultiplied internally).</summary>
public sealed class Painter
{
    readonly float[] pixels; // premultiplied RGBA

    public Painter(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A picture needs a positive size.");
        Width = width;
        Height = height;
        pixels = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    public Painter Fill(Shape shape, Paint paint) => Draw(shape, paint, 0f, Vector2.Zero);

    /// <summary>A soft blurred copy of the shape, offset: the shadow under a panel or a button.</summary>
    public Painter Shadow(Shape shape, Color color, float blur, Vector2 offset) => Draw(shape, color, MathF.Max(blur, 0.5f), offset);

    Painter Draw(Shape shape, Paint paint, float blur, Vector2 offset)
    {
        var (min, max) = shape.Bounds;
        float grow = blur + 1f;
        int x0 = Math.Max(0, (int)MathF.Floor(min.X + offset.X - grow));
        int y0 = Math.Max(0, (int)MathF.Floor(min.Y + offset.Y - grow));
        int x1 = Math.Min(Width - 1, (int)MathF.Ceiling(max.X + offset.X + grow));
        int y1 = Math.Min(Height - 1, (int)MathF.Ceiling(max.Y + offset.Y + grow));
        for (int y = y0; y <= y1; y++)
        for (int x = x0; x <= x1; x++)
        {
            var p = new Vector2(x + 0.5f, y + 0.5f);
            float d = shape.Distance(p - offset);
            float coverage = blur > 0f ? SmoothCoverage(d, blur) : Math.Clamp(0.5f - d, 0f, 1f);
            if (coverage <= 0f) continue;
            var c = paint.At(p);
            float alpha = c.A * coverage;
            int i = (y * Width + x) * 4;
            float keep = 1f - alpha;
            pixels[i] = c.R * alpha + pixels[i] * keep;
            pixels[i + 1] = c.G * alpha + pixels[i + 1] * keep;
            pixels[i + 2] = c.B * alpha + pixels[i + 2] * keep;
            pixels[i + 3] = alpha + pixels[i + 3] * keep;
        }
        return this;
    }

    // Full inside, fading to nothing over `blur` pixels either side of the edge.
    static float SmoothCoverage(float d, float blur)
    {
        float t = Math.Clamp((blur - d) / (2f * blur), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>The colour at a pixel, straight (not premultiplied).</summary>
    public Color Get(int x, int y)
    {
        int i = (y * Width + x) * 4;
        float a = pixels[i + 3];
        return a <= 0f ? Color.Clear : new Color(pixels[i] / a, pixels[i + 1] / a, pixels[i + 2] / a, a);
    }

    /// <summary>Writes the picture into <paramref name="texture"/> at (<paramref name="left"/>, <paramref name="top"/>).</summary>
    public void CopyTo(Texture2D texture, int left = 0, int top = 0)
    {
        for (int y = 0; y < Height && top + y < texture.Height; y++)
        for (int x = 0; x < Width && left + x < texture.Width; x++)
            texture.SetPixel(left + x, top + y, Get(x, y));
        texture.Apply();
    }

    public Texture2D ToTexture(string name)
    {
        var texture = new Texture2D(name, Width, Height);
        CopyTo(texture);
        return texture;
    }
}
