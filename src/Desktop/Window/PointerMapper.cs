using System.Numerics;
using Raylib_cs;

namespace Curbside.Desktop.Window;

/// <summary>Folds the left mouse button, a touch, Space, the Up arrow and any gamepad's south button into the
/// game's one pointer; the position comes from the touch or the mouse.</summary>
public static class PointerMapper
{
    public static (bool Down, Vector2 Position) Read()
    {
        bool touch = Raylib.GetTouchPointCount() > 0;
        var position = touch ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        bool down = touch
                    || Raylib.IsMouseButtonDown(MouseButton.Left)
                    || Raylib.IsKeyDown(KeyboardKey.Space)
                    || Raylib.IsKeyDown(KeyboardKey.Up);
        for (int pad = 0; !down && pad < 4; pad++)
            down = Raylib.IsGamepadAvailable(pad) && Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceDown);
        return (down, position);
    }
}
