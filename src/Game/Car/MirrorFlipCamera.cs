using Curbside.Platform;

namespace Curbside.Game.Car;

/// <summary>Shows the main camera's picture mirrored left to right for cities that drive on the right. The
/// renderer flips the projection and the face culling; this keeps the camera's switch in step each frame.</summary>
public sealed class MirrorFlipCamera : Component
{
    public Camera? camera;
    public bool flipHorizontal;

    protected override void Awake()
    {
        camera = GetComponent<Camera>();
        Apply();
    }

    protected override void LateUpdate() => Apply();

    void Apply()
    {
        if (camera is not null) camera.MirrorHorizontal = flipHorizontal;
    }
}
