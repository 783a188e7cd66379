using System.Numerics;

namespace Curbside.Platform;

/// <summary>A flat ribbon through world-space points, facing up, with a width and a colour.</summary>
public sealed class LineRenderer : Component
{
    readonly List<Vector3> points = new();

    public float Width { get; set; } = 0.5f;
    public Color Color { get; set; } = Color.White;
    public Material? Material { get; set; }

    public int PositionCount => points.Count;

    /// <summary>Makes room for <paramref name="count"/> points up front, so later updates of that size allocate nothing.</summary>
    public void EnsureCapacity(int count) => points.EnsureCapacity(count);
    public Vector3 GetPosition(int index) => points[index];
    public void SetPosition(int index, Vector3 p) => points[index] = p;

    public void SetPositions(ReadOnlySpan<Vector3> newPoints)
    {
        points.Clear();
        foreach (var p in newPoints) points.Add(p);
    }

    public void SetPositions(List<Vector3> newPoints)
    {
        points.Clear();
        for (int i = 0; i < newPoints.Count; i++) points.Add(newPoints[i]);
    }

    /// <summary>Copies the points into <paramref name="target"/> (cleared first).</summary>
    public void GetPositions(List<Vector3> target)
    {
        target.Clear();
        for (int i = 0; i < points.Count; i++) target.Add(points[i]);
    }
}
