using System.Numerics;
using Curbside.Platform;

namespace Curbside.Game.Road;

/// <summary>The route line drawn 0.1 above a route path, shown in two halves split at the path's pickup or
/// drop-off point and cut back to the car every frame.</summary>
public sealed class GenerateLine : Component
{
    public LineRenderer? LR;
    public RoutePath? linePath;
    public readonly List<Vector3> myPoints = new();
    public bool permitRoadModifying;
    public Vector3 SeperationPoint;
    public int seperationIndex;
    public float Distance0;
    public float Distance1;
}
