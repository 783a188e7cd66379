using System.Numerics;

namespace Curbside.Platform;

/// <summary>Turns a rect's layout into the window-pixel fields of a draw command, and the fill shapes the renderer
/// draws.</summary>
public static class UiGeometry
{
    /// <summary>Places the local rectangle [min, max] of <paramref name="rect"/> into <paramref name="cmd"/>; true when
    /// the picture is mirrored (its uvs should be swapped horizontally).</summary>
    internal static bool Place(ref UiDrawCommand cmd, RectTransform rect, Vector2 min, Vector2 max)
    {
        var m = rect.ScreenMatrix;
        var origin = new Vector2(m.M31, m.M32);
        var ax = new Vector2(m.M11, m.M12);
        var ay = new Vector2(m.M21, m.M22);
        float sx = ax.Length(), sy = ay.Length();
        bool mirrored = Mirrored(ax, ay);
        if (mirrored) ax = -ax;
        float left = mirrored ? -max.X : min.X;
        cmd.Position = origin + new Vector2(left * sx, -max.Y * sy);
        cmd.Size = new Vector2((max.X - min.X) * sx, (max.Y - min.Y) * sy);
        cmd.Rotation = MathF.Atan2(ax.Y, ax.X) * MathUtil.Rad2Deg;
        cmd.RotationPivot = origin;
        cmd.ClipMin = rect.ClipMin;
        cmd.ClipMax = rect.ClipMax;
        return mirrored;
    }

    /// <summary>Whether <paramref name="rect"/> shows mirrored on screen.</summary>
    internal static bool Mirrored(RectTransform rect)
    {
        var m = rect.ScreenMatrix;
        return Mirrored(new Vector2(m.M11, m.M12), new Vector2(m.M21, m.M22));
    }

    // Local +Y maps to screen up, so an unmirrored rect has a negative determinant on screen.
    static bool Mirrored(Vector2 ax, Vector2 ay) => ax.X * ay.Y - ax.Y * ay.X > 0f;

    /// <summary>Window pixels per reference unit along the rect's local Y axis (for font sizes).</summary>
    internal static float VerticalScale(RectTransform rect) => new Vector2(rect.ScreenMatrix.M21, rect.ScreenMatrix.M22).Length();

    /// <summary>The outline of a radial fill: the wedge of the rectangle [min, max] that starts straight up from
    /// the centre and runs clockwise on screen (y down) over <paramref name="amount"/> × 360°. Writes the centre
    /// first, then the boundary points in order; returns how many were written (at most 7; 0 for nothing).</summary>
    public static int RadialFillOutline(Vector2 min, Vector2 max, float amount, Span<Vector2> points)
    {
        amount = MathUtil.Clamp01(amount);
        if (amount <= 0f || points.Length < 7) return 0;
        var centre = (min + max) * 0.5f;
        int n = 0;
        points[n++] = centre;
        points[n++] = new Vector2(centre.X, min.Y);
        // Corners clockwise from top centre: top right, bottom right, bottom left, top left, at 1/8, 3/8, 5/8, 7/8.
        ReadOnlySpan<float> cornerAt = [0.125f, 0.375f, 0.625f, 0.875f];
        Span<Vector2> corners = [new(max.X, min.Y), max, new(min.X, max.Y), min];
        for (int i = 0; i < 4 && cornerAt[i] < amount; i++) points[n++] = corners[i];
        points[n++] = amount >= 1f ? new Vector2(centre.X, min.Y) : EdgePoint(min, max, centre, amount);
        return n;
    }

    // Where the ray from the centre at the fill angle leaves the rectangle; angle 0 is up, clockwise on screen.
    static Vector2 EdgePoint(Vector2 min, Vector2 max, Vector2 centre, float amount)
    {
        float angle = amount * MathF.Tau;
        var dir = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        var half = (max - min) * 0.5f;
        float tx = MathF.Abs(dir.X) > 1e-6f ? half.X / MathF.Abs(dir.X) : float.MaxValue;
        float ty = MathF.Abs(dir.Y) > 1e-6f ? half.Y / MathF.Abs(dir.Y) : float.MaxValue;
        return centre + dir * MathF.Min(tx, ty);
    }
}
