/*
 * Paints white shapes pixel by pixel, taking each pixel's alpha from its distance to the curved
 * edge, and calls Apply once every pixel is set.
 */
using Curbside.Platform;

namespace Curbside.Desktop.Demo;

/// <summary>The few pictures the render demo needs, drawn by code with soft edges.</summary>
static class DemoPictures
{
    /// <summary>A white rounded rectangle; tinted by whoever draws it.</summary>
    public static Texture2D RoundedPanel(int width, int height, float radius)
    {
        var t = new Texture2D("demo-panel", width, height);
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            float px = x + 0.5f, py = y + 0.5f;
            // The nearest point of the rectangle inset by radius. Radius may be at most half the
            // shorter side, or Math.Clamp throws.
            float cx = Math.Clamp(px, radius, width - radius), cy = Math.Clamp(py, radius, height - radius);
            float d = MathF.Sqrt((px - cx) * (px - cx) + (py - cy) * (py - cy));
            // The added half keeps straight sides solid: an edge pixel has d = radius - 0.5, so
            // alpha 1.
            t.SetPixel(x, y, Color.White.WithAlpha(MathUtil.Clamp01(radius - d + 0.5f)));
        }
        t.Apply();
        return t;
    }

    public static Texture2D Disc(int size)
    {
        var t = new Texture2D("demo-disc", size, size);
        float r = size / 2f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float dx = x + 0.5f - r, dy = y + 0.5f - r;
            t.SetPixel(x, y, Color.White.WithAlpha(MathUtil.Clamp01(r - MathF.Sqrt(dx * dx + dy * dy))));
        }
        t.Apply();
        return t;
    }
}
