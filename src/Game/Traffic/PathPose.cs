using System.Numerics;
using Curbside.Platform;

namespace Curbside.Game.Traffic;

/// <summary>Where a vehicle of a crossing stands at a distance along its path: the path point (clamped to the
/// ends) lifted by the crossing's elevation, facing along the path with the roll taken out.</summary>
static class PathPose
{
    public static void At(RoutePath path, float distance, Vector3 elevation, out Vector3 position, out Quaternion rotation)
    {
        position = path.GetPointAtDistance(distance) + elevation;
        var euler = MathUtil.ToEuler(path.GetRotationAtDistance(distance));
        rotation = MathUtil.Euler(euler.X, euler.Y, 0f);
    }
}
