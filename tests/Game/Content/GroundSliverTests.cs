using System.Numerics;
using Curbside.Game.Content;
using Curbside.Game.Road;
using Curbside.Platform;

namespace Curbside.Tests.Game.Content;

/// <summary>Seen from above, the ground (a segment's lawn or the land under everything) must not show in a thin strip
/// between paved surfaces: asphalt meeting a kerb, a roundabout meeting its footpath ring, a road end's bulb. Every
/// template is built and looked down on with each exit open; a strip of ground no wider than a few hands with paving
/// on both sides, running on for more than a stride, is a crack in the layout.</summary>
public sealed class GroundSliverTests : IDisposable
{
    readonly HeadlessHost host = new(seed: 1);

    public void Dispose() => host.Dispose();

    const float Cell = 0.05f;

    /// <summary>How far (in cells) paving is looked for on each side of a bare cell: a strip up to 0.6 m wide.</summary>
    const int Reach = 6;

    /// <summary>A sliver this long is a line a player sees from the car's camera; the hair-thin cracks left where a
    /// roundabout's footpath ring meets straight ones stay under it.</summary>
    const float LongSliver = 1.1f;

    enum Top : byte { Nothing, Road, Footpath, Other }

    public static TheoryData<string> Templates()
    {
        var data = new TheoryData<string>();
        foreach (var t in Enum.GetValues<SegmentType>()) data.Add(t.ToString());
        foreach (var d in SegmentLibrary.Deco) data.Add(d.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void No_long_strip_of_ground_shows_between_paved_surfaces(string name)
    {
        var template = Enum.TryParse<SegmentType>(name, out var type) ? SegmentLibrary.Main(type) : Find(name);
        var faults = new List<string>();
        foreach (var direction in new[] { Direction.Straight, Direction.Left, Direction.Right })
        {
            var s = Engine.Instantiate(template);
            var exit = direction switch { Direction.Left => s.leftEnd, Direction.Right => s.RightEnd, _ => s.straightEnd };
            if (exit.Length > 0)
            {
                foreach (var list in new[] { s.leftEnd, s.RightEnd, s.straightEnd })
                    foreach (var obj in list) obj.SetActive(false);
                foreach (var obj in exit) obj.SetActive(true);
                Slivers(s, direction, faults);
            }
            Component.Destroy(s.GameObject);
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    static Template<MainSegmentControl> Find(string name)
    {
        foreach (var d in SegmentLibrary.Deco)
            if (d.Name == name) return d;
        throw new ArgumentException(name);
    }

    /// <summary>Rasterises the upward faces near the road onto a grid, then follows every bare cell with paving close
    /// on both sides (across x or across z) into its strip.</summary>
    static void Slivers(MainSegmentControl s, Direction exit, List<string> faults)
    {
        var triangles = new List<(Vector2 A, Vector2 B, Vector2 C, Top Top)>();
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var renderers = new List<MeshRenderer>();
        s.GameObject.GetComponentsInChildren(renderers);
        foreach (var r in renderers)
        {
            if (r.Mesh is null || r.Material is not { } material) continue;
            var top = material == SharedMaterials.Road || material == SharedMaterials.Markings ? Top.Road
                : material == SharedMaterials.FootPath ? Top.Footpath : Top.Other;
            foreach (var (a, b, c) in WorldTriangles.Of(r))
            {
                var normal = Vector3.Cross(b - a, c - a);
                float high = MathF.Max(a.Y, MathF.Max(b.Y, c.Y));
                // Upward faces at road level; the lawn below the road is the ground itself, not a cover.
                if (normal.LengthSquared() < 1e-12f || MathF.Abs(Vector3.Normalize(normal).Y) < 0.9f || high > 0.35f || high < -0.005f) continue;
                Vector2 a2 = new(a.X, a.Z), b2 = new(b.X, b.Z), c2 = new(c.X, c.Z);
                triangles.Add((a2, b2, c2, top));
                if (top == Top.Other) continue;
                min = Vector2.Min(min, Vector2.Min(a2, Vector2.Min(b2, c2)));
                max = Vector2.Max(max, Vector2.Max(a2, Vector2.Max(b2, c2)));
            }
        }
        int nx = (int)((max.X - min.X) / Cell) + 1, nz = (int)((max.Y - min.Y) / Cell) + 1;
        var grid = new Top[nx * nz];
        foreach (var (a, b, c, top) in triangles)
        {
            var lo = Vector2.Min(a, Vector2.Min(b, c));
            var hi = Vector2.Max(a, Vector2.Max(b, c));
            int x0 = Math.Max(0, (int)((lo.X - min.X) / Cell)), x1 = Math.Min(nx - 1, (int)((hi.X - min.X) / Cell) + 1);
            int z0 = Math.Max(0, (int)((lo.Y - min.Y) / Cell)), z1 = Math.Min(nz - 1, (int)((hi.Y - min.Y) / Cell) + 1);
            for (int iz = z0; iz <= z1; iz++)
                for (int ix = x0; ix <= x1; ix++)
                {
                    ref var cell = ref grid[iz * nx + ix];
                    if (cell == Top.Nothing || top < cell)
                        if (Inside(min + new Vector2((ix + 0.5f) * Cell, (iz + 0.5f) * Cell), a, b, c)) cell = top;
                }
        }

        var bare = new bool[grid.Length];
        for (int iz = Reach; iz < nz - Reach; iz++)
            for (int ix = Reach; ix < nx - Reach; ix++)
            {
                if (grid[iz * nx + ix] != Top.Nothing) continue;
                bool Paved(int dx, int dz)
                {
                    for (int k = 1; k <= Reach; k++)
                    {
                        var g = grid[(iz + dz * k) * nx + ix + dx * k];
                        if (g is Top.Road or Top.Footpath) return true;
                        if (g == Top.Other) return false;
                    }
                    return false;
                }
                bare[iz * nx + ix] = (Paved(1, 0) && Paved(-1, 0)) || (Paved(0, 1) && Paved(0, -1));
            }

        var stack = new Stack<int>();
        for (int i = 0; i < bare.Length; i++)
        {
            if (!bare[i]) continue;
            int lx = int.MaxValue, hx = int.MinValue, lz = int.MaxValue, hz = int.MinValue;
            bare[i] = false;
            stack.Push(i);
            while (stack.Count > 0)
            {
                int c = stack.Pop(), cx = c % nx, cz = c / nx;
                lx = Math.Min(lx, cx); hx = Math.Max(hx, cx); lz = Math.Min(lz, cz); hz = Math.Max(hz, cz);
                for (int dz = -1; dz <= 1; dz++)
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int ax = cx + dx, az = cz + dz;
                        if (ax < 0 || az < 0 || ax >= nx || az >= nz || !bare[az * nx + ax]) continue;
                        bare[az * nx + ax] = false;
                        stack.Push(az * nx + ax);
                    }
            }
            float length = new Vector2(hx - lx + 1, hz - lz + 1).Length() * Cell;
            if (length >= LongSliver)
                faults.Add($"{s.GameObject.Name} ({exit} exit): ground shows for {length:0.0} m between paved surfaces, " +
                           $"from ({min.X + lx * Cell:0.00}, {min.Y + lz * Cell:0.00}) to ({min.X + hx * Cell:0.00}, {min.Y + hz * Cell:0.00})");
        }
    }

    static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d1 = Cross(p, a, b), d2 = Cross(p, b, c), d3 = Cross(p, c, a);
        return !((d1 < 0 || d2 < 0 || d3 < 0) && (d1 > 0 || d2 > 0 || d3 > 0));
    }

    static float Cross(Vector2 p, Vector2 a, Vector2 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
}
