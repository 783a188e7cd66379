using System.Numerics;
using Curbside.Game.Car;

namespace Curbside.Game.Content.Segments;

/// <summary>The camera looks on from a fixed offset and never turns, so where a route runs across the picture the
/// ground between the road and the camera lies in its view of the car. Props are kept out of those sightlines.</summary>
public sealed partial class SegmentBuilder
{
    /// <summary>Reach of the car's body about its pivot, seen from above.</summary>
    const float CarReach = 2.2f;

    /// <summary>Height of the car's body point the camera must see.</summary>
    const float CarEye = 0.8f;

    const float SightStep = 3f;

    List<Vector3>? sightFrom;

    /// <summary>Whether a prop of <paramref name="height"/> whose footprint has <paramref name="radius"/> at
    /// <paramref name="at"/> (segment space) would stand between the camera and the car somewhere on a route.</summary>
    internal bool HidesCar(Vector3 at, float radius, float height)
    {
        if (exits.Exists(e => e.PathId is null))
            throw new InvalidOperationException($"{root.Name}: a prop asked for the camera's view before the exits' paths were laid.");
        sightFrom ??= SightPoints();
        var look = CameraFollow.StartOffset;
        var flat = new Vector2(look.X, look.Z);
        float flatSq = flat.LengthSquared();
        float reach = radius + CarReach;
        var p = new Vector2(at.X, at.Z);
        foreach (var q in sightFrom)
        {
            var rel = p - new Vector2(q.X, q.Z);
            float t = Vector2.Dot(rel, flat) / flatSq;
            // Beside or behind the car, or wholly behind the camera, the prop is no cover.
            if (t <= 0f || t - reach / MathF.Sqrt(flatSq) > 1f) continue;
            float miss = (rel - flat * t).Length();
            if (miss >= reach) continue;
            float enter = MathF.Max(0f, t - MathF.Sqrt(reach * reach - miss * miss) / MathF.Sqrt(flatSq));
            if (q.Y + CarEye + enter * look.Y < at.Y + height) return true;
        }
        return false;
    }

    /// <summary>Points every few metres along every exit's route path (segment space).</summary>
    List<Vector3> SightPoints()
    {
        var points = new List<Vector3>();
        var origin = root.Transform.Position;
        foreach (var exit in exits)
        {
            if (exit.PathId?.Path is not { } path) continue;
            for (float d = 0f; d <= path.Length; d += SightStep) points.Add(path.GetPointAtDistance(d) - origin);
        }
        return points;
    }
}
