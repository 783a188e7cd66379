using Curbside.Platform;

namespace Curbside.Game.Road;

/// <summary>On buildings and props that must not read mirrored: in a right-hand city the x scale is flipped back
/// under the mirrored camera.</summary>
public sealed class BuildingDirection : Component
{
    public DriveSide driveSide;
}
