using System.Numerics;

namespace Curbside.Platform;

/// <summary>Reused buffers for a curve's dense samples and their running lengths.</summary>
internal sealed class DenseSamples
{
    Vector3[] points = new Vector3[256];
    float[] lengths = new float[256];

    public (Vector3[] Points, float[] Lengths) Take(int count)
    {
        if (points.Length < count)
        {
            int size = Math.Max(count, points.Length * 2);
            points = new Vector3[size];
            lengths = new float[size];
        }
        return (points, lengths);
    }
}
