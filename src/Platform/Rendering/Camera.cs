namespace Curbside.Platform;

/// <summary>A perspective camera at its object's pose, looking along +Z. Cameras draw in order of
/// <see cref="Depth"/>; each draws the layers of its mask.</summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    /// <summary>Far plane distance; may change at run time (the end-of-city camera rise sets it).</summary>
    public float FarClip { get; set; } = 1000f;
    public Color ClearColor { get; set; } = new(0.53f, 0.75f, 0.92f);

    /// <summary>Clear colour and depth first (false: draw over what earlier cameras drew, clearing depth only).</summary>
    public bool ClearsColor { get; set; } = true;

    public int CullingMask { get; set; } = Layers.Everything;
    public float Depth { get; set; }

    /// <summary>A camera that sees only the UI layer draws after the interface, so its 3D objects show over it.</summary>
    public bool DrawsOverInterface => CullingMask != 0 && (CullingMask & ~Layers.Mask(Layers.UI)) == 0;

    /// <summary>Show the picture mirrored left to right (projection scaled by (−1, 1, 1), culling inverted).</summary>
    public bool MirrorHorizontal { get; set; }

    /// <summary>Draws into this texture instead of the window (a 3D view inside a UI panel).</summary>
    public RenderTarget? TargetTexture { get; set; }

    /// <summary>Where <paramref name="world"/> shows in the window (pixels, origin top left, mirror included);
    /// null when it is behind the camera.</summary>
    public System.Numerics.Vector2? WorldToScreenPoint(System.Numerics.Vector3 world)
    {
        var pointer = Engine.Pointer;
        float w = TargetTexture?.Width ?? pointer.ScreenWidth, h = TargetTexture?.Height ?? pointer.ScreenHeight;
        return CameraMatrices.WorldToScreen(world, CameraMatrices.ViewProjection(this, w / h), w, h);
    }

    /// <summary>The first enabled camera tagged "MainCamera".</summary>
    public static Camera? Main
    {
        get
        {
            var obj = Engine.Current.Objects.FindWithTag(MainCameraTag);
            return obj?.GetComponent<Camera>();
        }
    }

    public const string MainCameraTag = "MainCamera";
}

/// <summary>An off-screen picture a camera renders into and a UI image shows.</summary>
public sealed class RenderTarget
{
    public RenderTarget(string name, int width, int height)
    {
        Name = name;
        Width = width;
        Height = height;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
}
