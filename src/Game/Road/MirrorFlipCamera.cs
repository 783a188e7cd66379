using Curbside.Platform;

namespace Curbside.Game.Road;

/// <summary>Shows the main camera's picture mirrored left to right for cities that drive on the right. The switch
/// is the camera's own, so whoever sets it (the level manager, keys that counter it) sees one state; the renderer
/// flips the projection and the face culling.</summary>
public sealed class MirrorFlipCamera : Component
{
    public Camera? camera;

    public bool flipHorizontal
    {
        get => camera is not null && camera.MirrorHorizontal;
        set
        {
            if (camera is not null) camera.MirrorHorizontal = value;
        }
    }

    protected override void Awake() => camera = GetComponent<Camera>();
}
