using System.Numerics;

namespace Curbside.Game.Content.Segments;

/// <summary>A patch of ground (seen from above) where junction asphalt lies, so footpaths, kerbs and edge lines
/// swept along a route stop at it instead of crossing another road.</summary>
public readonly record struct ClearZone(Vector2 Min, Vector2 Max, Vector2 Centre, float Radius)
{
    public static ClearZone Rect(float minX, float minZ, float maxX, float maxZ) =>
        new(new Vector2(minX, minZ), new Vector2(maxX, maxZ), default, 0f);

    public static ClearZone Disc(Vector3 centre, float radius) =>
        new(default, default, new Vector2(centre.X, centre.Z), radius);

    public bool Contains(Vector3 p)
    {
        if (Radius > 0f) return Vector2.Distance(new Vector2(p.X, p.Z), Centre) <= Radius;
        return p.X >= Min.X && p.X <= Max.X && p.Z >= Min.Y && p.Z <= Max.Y;
    }

    public static bool AnyContains(IReadOnlyList<ClearZone> zones, Vector3 p)
    {
        for (int i = 0; i < zones.Count; i++)
            if (zones[i].Contains(p)) return true;
        return false;
    }
}
