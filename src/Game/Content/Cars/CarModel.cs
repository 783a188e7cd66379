using System.Numerics;
using Curbside.Platform;

namespace Curbside.Game.Content.Cars;

/// <summary>The meshes and part positions of one vehicle model, built once and shared by every copy of it and
/// by its picture. Positions are in the model's own space (ground at y = 0, facing +z).</summary>
public sealed class CarModel
{
    public required string Name { get; init; }
    public required CarShape Shape { get; init; }
    public required Mesh Body { get; init; }
    public required Mesh Wheel { get; init; }
    public required Vector3[] WheelPositions { get; init; }
    public required Mesh BrakeLight { get; init; }
    public required Vector3 LeftLightPosition { get; init; }
    public required Vector3 RightLightPosition { get; init; }
    public required Vector3 LeftDoorPoint { get; init; }
    public required Vector3 RightDoorPoint { get; init; }

    /// <summary>Roof lamps of a police car, left to right (red, white, blue), or none.</summary>
    public Mesh[] Lamps { get; init; } = Array.Empty<Mesh>();
    public Vector3[] LampPositions { get; init; } = Array.Empty<Vector3>();

    /// <summary>Length × width × height of the model's box, for colliders.</summary>
    public Vector3 Size => Body.BoundsMax - Body.BoundsMin;
    public Vector3 Center => (Body.BoundsMax + Body.BoundsMin) / 2f;
}
