/*
 * Draws a car model into a picture entirely in memory. Render projects each triangle without
 * perspective onto a grid of 512 by 320 samples, and Fill writes it into shared colour and depth
 * arrays that keep the nearest surface. Only once all triangles are in does Render average blocks
 * of samples into pixels, because NearEdge finds the outline from the finished depths around an
 * empty sample. A depth of float.MaxValue marks a sample that no triangle has covered.
 */
using System.Numerics;
using Curbside.Platform;

namespace Curbside.Game.Content.Cars;

/// <summary>Draws a car's picture from its model, without a window: a small depth-buffered rasteriser looks at the
/// car from the front left and above, shades each face by one soft light, and outlines the silhouette. Drawn at
/// twice the size and averaged down, so the edges stay smooth.</summary>
public static class CarSpriteRenderer
{
    public const int Width = 256;
    public const int Height = 160;
    const int Super = 2;

    static readonly Vector3 LightDir = Vector3.Normalize(new Vector3(-0.4f, 1f, 0.55f));
    static readonly Color Outline = Color.FromHex("#20242B");

    public static Texture2D Render(CarModel model, string name)
    {
        // Camera basis: looking down at the car's front-left quarter.
        var forward = Vector3.Normalize(new Vector3(0.62f, -0.45f, -0.78f));
        // This vector has a negative z, so the front of the car, at +z, points to the left of the
        // picture.
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var up = Vector3.Cross(forward, right);

        var parts = new List<(Mesh Mesh, Vector3 Offset, bool Glow)> { (model.Body, Vector3.Zero, false) };
        foreach (var w in model.WheelPositions) parts.Add((model.Wheel, w, false));
        parts.Add((model.BrakeLight, model.LeftLightPosition, true));
        parts.Add((model.BrakeLight, model.RightLightPosition, true));
        for (int i = 0; i < model.Lamps.Length; i++) parts.Add((model.Lamps[i], model.LampPositions[i], true));

        // Fit the projected bounds into the picture with a margin.
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        foreach (var (mesh, offset, _) in parts)
            foreach (var p in mesh.Positions)
            {
                var q = p + offset;
                float sx = Vector3.Dot(q, right), sy = Vector3.Dot(q, up);
                minX = MathF.Min(minX, sx); maxX = MathF.Max(maxX, sx);
                minY = MathF.Min(minY, sy); maxY = MathF.Max(maxY, sy);
            }
        int w2 = Width * Super, h2 = Height * Super;
        float margin = 10f * Super;
        // The tighter axis sets one scale for both, which keeps the car's proportions. The margin
        // of 20 samples a side leaves 472 by 280 for the car and is wider than the 4-sample
        // outline, which would otherwise be cut at the border.
        float scale = MathF.Min((w2 - 2 * margin) / (maxX - minX), (h2 - 2 * margin) / (maxY - minY));
        // The vertical terms have the opposite sign because world heights grow upwards while rows
        // count down from the top.
        float cx = w2 / 2f - (minX + maxX) / 2f * scale, cy = h2 / 2f + (minY + maxY) / 2f * scale;

        var color = new Color[w2 * h2];
        var depth = new float[w2 * h2];
        Array.Fill(depth, float.MaxValue);
        Span<Vector3> s = stackalloc Vector3[3];
        foreach (var (mesh, offset, glow) in parts)
        {
            var idx = mesh.Indices;
            for (int t = 0; t + 2 < idx.Length; t += 3)
            {
                for (int k = 0; k < 3; k++)
                {
                    var q = mesh.Positions[idx[t + k]] + offset;
                    // Z is the distance along the view direction, so a smaller value is nearer.
                    s[k] = new Vector3(cx + Vector3.Dot(q, right) * scale, cy - Vector3.Dot(q, up) * scale, Vector3.Dot(q, forward));
                }
                // The first corner's normal and colour stand for the whole face. Parts are only
                // shifted, never turned, so the normal can be used as stored.
                var n = mesh.Normals[idx[t]];
                if (Vector3.Dot(n, forward) > 0.02f) continue; // faces turned away are hidden anyway
                var c = mesh.Colors[idx[t]];
                if (!glow)
                {
                    // Light runs from 0.55 in shade to 1.05 facing the light, hence the cap at 1
                    // on each channel.
                    float light = 0.55f + 0.5f * MathF.Max(0f, Vector3.Dot(n, LightDir));
                    c = new Color(MathF.Min(1f, c.R * light), MathF.Min(1f, c.G * light), MathF.Min(1f, c.B * light));
                }
                Fill(s[0], s[1], s[2], c, color, depth, w2, h2);
            }
        }

        var tex = new Texture2D(name + " picture", Width, Height);
        for (int y = 0; y < Height; y++)
        for (int x = 0; x < Width; x++)
        {
            float r = 0, g = 0, b = 0, a = 0;
            for (int sy = 0; sy < Super; sy++)
            for (int sx = 0; sx < Super; sx++)
            {
                int i = (y * Super + sy) * w2 + x * Super + sx;
                var c = depth[i] < float.MaxValue ? color[i] : NearEdge(depth, x * Super + sx, y * Super + sy, w2, h2) ? Outline : Color.Clear;
                r += c.R * c.A; g += c.G * c.A; b += c.B * c.A; a += c.A;
            }
            // Dividing by the summed alpha keeps empty samples from darkening the edge: with two
            // of four samples opaque, the pixel takes those two samples' mean colour at alpha 0.5.
            tex.SetPixel(x, y, a <= 0f ? Color.Clear : new Color(r / a, g / a, b / a, a / (Super * Super)));
        }
        tex.Apply();
        return tex;
    }

    /// <summary>An empty sample within a few samples of the car: part of the outline.</summary>
    static bool NearEdge(float[] depth, int x, int y, int w, int h)
    {
        const int r = 2 * Super;
        for (int dy = -r; dy <= r; dy++)
        for (int dx = -r; dx <= r; dx++)
        {
            int px = x + dx, py = y + dy;
            if (px < 0 || py < 0 || px >= w || py >= h || dx * dx + dy * dy > r * r) continue;
            if (depth[py * w + px] < float.MaxValue) return true;
        }
        return false;
    }

    static void Fill(Vector3 a, Vector3 b, Vector3 c, Color col, Color[] color, float[] depth, int w, int h)
    {
        float area = Edge(a, b, c.X, c.Y);
        // A triangle seen edge-on has no area to divide by.
        if (MathF.Abs(area) < 1e-6f) return;
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        int x1 = Math.Min(w - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        int y1 = Math.Min(h - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        for (int y = y0; y <= y1; y++)
        for (int x = x0; x <= x1; x++)
        {
            float px = x + 0.5f, py = y + 0.5f;
            // Dividing by the signed area makes either winding give positive weights inside, and
            // the three add up to 1. For corners (0,0), (4,0), (0,4) the area term is 16, and the
            // sample at (0.5,0.5) gets 0.75, 0.125 and 0.125.
            float w0 = Edge(b, c, px, py) / area, w1 = Edge(c, a, px, py) / area, wc = Edge(a, b, px, py) / area;
            if (w0 < 0 || w1 < 0 || wc < 0) continue;
            float z = w0 * a.Z + w1 * b.Z + wc * c.Z;
            int i = y * w + x;
            // On equal depth the part drawn first stays, so the order of the parts list matters.
            if (z >= depth[i]) continue;
            depth[i] = z;
            color[i] = col;
        }
    }

    /// <summary>
    /// Twice the signed area of the triangle a, b, (x, y); its sign tells on which side of the line
    /// the point lies.
    /// </summary>
    static float Edge(Vector3 a, Vector3 b, float x, float y) => (b.X - a.X) * (y - a.Y) - (b.Y - a.Y) * (x - a.X);
}
