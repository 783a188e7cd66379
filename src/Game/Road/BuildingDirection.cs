using Curbside.Platform;

namespace Curbside.Game.Road;

/// <summary>On buildings and props that must not read mirrored (signs, lettering): in a right-hand city, which the
/// camera shows mirrored, the object's x scale is negated once when it starts, so it reads the right way round.</summary>
public sealed class BuildingDirection : Component
{
    public DriveSide driveSide;

    protected override void Start()
    {
        if (LevelManager.Instance is not { } manager) return;
        driveSide = manager.driveSide;
        if (driveSide != DriveSide.Right) return;
        var scale = Transform.LocalScale;
        Transform.LocalScale = scale with { X = -scale.X };
    }
}
