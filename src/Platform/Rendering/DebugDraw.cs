using System.Numerics;

namespace Curbside.Platform;

/// <summary>World-space lines for the authoring view (colliders, triggers, path vertices). Filled each frame
/// while <see cref="Enabled"/>; the window host draws them over the scene.</summary>
public sealed class DebugDraw
{
    readonly List<(Vector3 A, Vector3 B, Color Color)> lines = new();

    public bool Enabled { get; set; }
    public int Count => lines.Count;
    public (Vector3 A, Vector3 B, Color Color) this[int index] => lines[index];

    public void Clear() => lines.Clear();
    public void Line(Vector3 a, Vector3 b, Color color) => lines.Add((a, b, color));
}
