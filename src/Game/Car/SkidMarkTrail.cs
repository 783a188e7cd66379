using System.Numerics;
using Curbside.Platform;

namespace Curbside.Game.Car;

/// <summary>A tyre trail: while it rides under the braking car it lays a point on the road every little
/// distance; once the car lets it go it stays where it lies.</summary>
public sealed class SkidMarkTrail : Component
{
    public const int MaxPoints = 128;
    const float Step = 0.35f;

    public LineRenderer? line;
    readonly List<Vector3> points = new(MaxPoints);

    public int PointCount => points.Count;

    protected override void OnEnable()
    {
        points.Clear();
        Lay();
    }

    protected override void LateUpdate()
    {
        if (Transform.Parent is null || points.Count >= MaxPoints) return; // released: it lies on the road
        if (Vector3.DistanceSquared(points[^1], PointOnRoad()) >= Step * Step) Lay();
    }

    /// <summary>Under the trail, which rides 0.5 above the road: a hair above the asphalt so the mark shows.</summary>
    Vector3 PointOnRoad()
    {
        var p = Transform.Position;
        return p with { Y = p.Y - 0.45f };
    }

    void Lay()
    {
        points.Add(PointOnRoad());
        if (points.Count == 1) points.Add(PointOnRoad()); // a line needs two points
        line?.SetPositions(points);
    }
}
