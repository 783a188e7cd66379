using System.Numerics;

namespace Curbside.Tests;

/// <summary>Assertions for values that float arithmetic brings close to, not onto, what is expected.</summary>
static class Near
{
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    public static void Equal(Vector2 expected, Vector2 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector2.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>The same turn, whichever sign the quaternion carries.</summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float minimumDot = 0.99999f) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > minimumDot, $"expected {expected}, got {actual}");
}
