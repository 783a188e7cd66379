using Curbside.Game.Road;
using Curbside.Platform;

namespace Curbside.Game.Content.Buildings;

/// <summary>On buildings and props that must not read mirrored: in a right-hand city the x scale is flipped back
/// under the mirrored camera.</summary>
public sealed partial class BuildingDirection : Component
{
    public DriveSide driveSide;
}
