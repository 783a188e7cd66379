using System.Numerics;

namespace Curbside.Game.Content;

/// <summary>Where a ray meets a triangle, for the checks that look along sight lines over a built segment.</summary>
public static class TriangleHit
{
    /// <summary>Möller–Trumbore in doubles, both faces: how many <paramref name="d"/>s along the ray from
    /// <paramref name="o"/> it meets the triangle, or −1 on a miss.</summary>
    public static double Along(Vector3 o, Vector3 d, Vector3 a, Vector3 b, Vector3 c)
    {
        var (ox, oy, oz) = ((double)o.X, (double)o.Y, (double)o.Z);
        var (dx, dy, dz) = ((double)d.X, (double)d.Y, (double)d.Z);
        double e1x = b.X - (double)a.X, e1y = b.Y - (double)a.Y, e1z = b.Z - (double)a.Z;
        double e2x = c.X - (double)a.X, e2y = c.Y - (double)a.Y, e2z = c.Z - (double)a.Z;
        double px = dy * e2z - dz * e2y, py = dz * e2x - dx * e2z, pz = dx * e2y - dy * e2x;
        double det = e1x * px + e1y * py + e1z * pz;
        if (Math.Abs(det) < 1e-12) return -1;
        double inv = 1.0 / det;
        double sx = ox - a.X, sy = oy - a.Y, sz = oz - a.Z;
        double u = (sx * px + sy * py + sz * pz) * inv;
        if (u < 0 || u > 1) return -1;
        double qx = sy * e1z - sz * e1y, qy = sz * e1x - sx * e1z, qz = sx * e1y - sy * e1x;
        double v = (dx * qx + dy * qy + dz * qz) * inv;
        if (v < 0 || u + v > 1) return -1;
        return (e2x * qx + e2y * qy + e2z * qz) * inv;
    }
}
