using System.Numerics;
using Curbside.Platform;

namespace Curbside.Game.Road;

/// <summary>On a building set: per child building, the offset used when it stands on a straight slot.</summary>
public sealed class SubBuildingPosition : Component
{
    public Vector3[] straightBuildingOffset = Array.Empty<Vector3>();
}
