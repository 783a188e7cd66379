using System.Numerics;

namespace Curbside.Platform;

/// <summary>The one pointer the game reads: the host maps mouse, touch, keys and gamepad onto it each frame
/// before the engine steps. Positions are window pixels, origin top left.</summary>
public sealed class PointerInput
{
    public bool IsDown { get; private set; }
    public bool PressedThisFrame { get; private set; }
    public bool ReleasedThisFrame { get; private set; }
    public Vector2 Position { get; private set; }

    /// <summary>Window size in pixels, as the host last reported it.</summary>
    public int ScreenWidth { get; private set; } = 1080;
    public int ScreenHeight { get; private set; } = 1920;

    /// <summary>Called by the host once per frame, before <see cref="Engine.Step"/>.</summary>
    public void Feed(bool down, Vector2 position)
    {
        PressedThisFrame = down && !IsDown;
        ReleasedThisFrame = !down && IsDown;
        IsDown = down;
        Position = position;
    }

    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }
}
