using System.Numerics;
using Curbside.Game.Car;
using Curbside.Game.Content.Segments;
using Curbside.Game.Road;
using Curbside.Platform;

namespace Curbside.Game.Content;

/// <summary>Checks the line where a segment is entered, as the camera sees it: the segment before ends on that line
/// with its surface at the lowest height any exit lies at, or higher, and this segment's surface starts there at
/// its own exit's height. Every view from the camera that passes just above the segment before's surface on the
/// line must land on this segment's asphalt (or its paint), never on the ground under it. Faults read
/// "&lt;template&gt;: &lt;exit&gt; exit: ...".</summary>
public static class EntryCover
{
    /// <summary>Surfaces this far above the road, or higher, are props, not the road's own layers.</summary>
    const float GroundLevel = 0.3f;

    /// <summary>How high above the lowest surface a segment can be left by the views through the line are aimed.</summary>
    const float Above = 0.03f;

    /// <summary>Checks the entry of the exit whose objects are shown (the segment built in the current engine).</summary>
    public static void Check(MainSegmentControl segment, RoutePath path, string exit, string name, List<string> faults)
    {
        var start = path.StartPoint;
        var heading = path.GetDirectionAtDistance(0f);
        var right = Vector3.Normalize(new Vector3(heading.Z, 0f, -heading.X));
        var view = -Vector3.Normalize(CameraFollow.StartOffset);
        var triangles = SurfacesNear(segment, start);
        float lowest = start.Y + SegmentBuilder.RoadSurfaceHeight;
        // Across the car's lane, at heights from just over the lowest surface the segment before can end on.
        for (float across = -RouteClearance.HalfWidth; across <= RouteClearance.HalfWidth + 1e-3f; across += 0.1f)
            for (float h = 0.0005f; h <= Above; h += 0.001f)
            {
                var at = start + right * across + new Vector3(0f, lowest - start.Y + h, 0f);
                var hit = FirstHit(triangles, at, view);
                if (hit == SharedMaterials.Road || hit == SharedMaterials.Markings) continue;
                faults.Add($"{name}: {exit} exit: where the road is entered, {across:0.0} across the lane, the view " +
                           $"through the join lands on {hit?.Name ?? "nothing"} instead of asphalt");
                return;
            }
    }

    /// <summary>The road-level triangles (world space) of the shown renderers within a few metres of the entry.</summary>
    static List<(Vector3 A, Vector3 B, Vector3 C, Material Material)> SurfacesNear(MainSegmentControl segment, Vector3 entry)
    {
        const float reach = 4f;
        var renderers = new List<MeshRenderer>();
        segment.GameObject.GetComponentsInChildren(renderers);
        var near = new List<(Vector3, Vector3, Vector3, Material)>();
        foreach (var r in renderers)
        {
            if (r.Mesh is null || r.Material is not { } material || material == SharedMaterials.RouteLine) continue;
            foreach (var (a, b, c) in WorldTriangles.Of(r))
            {
                var min = Vector3.Min(a, Vector3.Min(b, c)) - entry;
                var max = Vector3.Max(a, Vector3.Max(b, c)) - entry;
                if (max.Y > GroundLevel || min.X > reach || max.X < -reach || min.Z > reach || max.Z < -reach) continue;
                near.Add((a, b, c, material));
            }
        }
        return near;
    }

    /// <summary>The material of the nearest triangle the ray from <paramref name="origin"/> meets ahead, if any.</summary>
    static Material? FirstHit(List<(Vector3 A, Vector3 B, Vector3 C, Material Material)> triangles, Vector3 origin, Vector3 direction)
    {
        double best = double.MaxValue;
        Material? hit = null;
        foreach (var (a, b, c, material) in triangles)
        {
            double t = TriangleHit.Along(origin, direction, a, b, c);
            if (t > 0 && t < best)
            {
                best = t;
                hit = material;
            }
        }
        return hit;
    }
}
