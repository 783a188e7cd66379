using System.Numerics;

namespace Curbside.Platform;

public enum UiDrawKind { Image, Text, RenderTarget }

public enum FillMethod { None, Horizontal, Radial360 }

/// <summary>One thing the interface draws this frame, in window pixels (origin top left). The UI toolkit fills
/// the list in draw order (back to front); the host's renderer executes it.</summary>
public struct UiDrawCommand
{
    public UiDrawKind Kind;

    /// <summary>Unrotated rectangle: top-left corner and size.</summary>
    public Vector2 Position;
    public Vector2 Size;

    /// <summary>Rotation in degrees (clockwise on screen) about <see cref="RotationPivot"/> (absolute pixels).</summary>
    public float Rotation;
    public Vector2 RotationPivot;

    public Color Color;

    /// <summary>Image: the picture (null draws a plain rectangle) and the part of it, in uv [0, 1].</summary>
    public Texture2D? Texture;
    public Vector2 UvMin;
    public Vector2 UvMax;

    /// <summary>Radial360 shows the wedge from 12 o'clock clockwise over <see cref="FillAmount"/> of a turn (see
    /// <see cref="UiGeometry.RadialFillOutline"/>). Images with a horizontal fill arrive already cropped, as None.</summary>
    public FillMethod Fill;
    public float FillAmount;

    /// <summary>Text: the characters <see cref="Text"/>[<see cref="TextStart"/>, +<see cref="TextLength"/>) drawn
    /// at <see cref="Position"/> (top left of the line) in <see cref="FontSize"/> pixels.</summary>
    public string? Text;
    public int TextStart;
    public int TextLength;
    public float FontSize;
    public Color OutlineColor;
    public float OutlineWidth;
    public Vector2 ShadowOffset;
    public Color ShadowColor;

    /// <summary>A camera's off-screen picture shown in the rectangle.</summary>
    public RenderTarget? Target;

    /// <summary>Scissor rectangle (scroll view masks); zero size = none.</summary>
    public Vector2 ClipMin;
    public Vector2 ClipMax;
}

/// <summary>The interface's draw commands for one frame, reused frame after frame.</summary>
public sealed class UiDrawList
{
    UiDrawCommand[] commands = new UiDrawCommand[256];

    public int Count { get; private set; }

    public ref UiDrawCommand this[int index] => ref commands[index];

    public void Clear() => Count = 0;

    public ref UiDrawCommand Add()
    {
        if (Count == commands.Length) Array.Resize(ref commands, commands.Length * 2);
        commands[Count] = default;
        return ref commands[Count++];
    }
}

/// <summary>Measures text for layout; the window host supplies one that reads its font.</summary>
public interface ITextMeasurer
{
    /// <summary>Width in pixels of <paramref name="text"/> at <paramref name="fontSize"/> pixels.</summary>
    float Measure(ReadOnlySpan<char> text, float fontSize);

    /// <summary>Height of one line at <paramref name="fontSize"/> pixels.</summary>
    float LineHeight(float fontSize);
}

/// <summary>A measurer for headless runs: every character is 0.55 em wide.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public float Measure(ReadOnlySpan<char> text, float fontSize) => text.Length * fontSize * 0.55f;
    public float LineHeight(float fontSize) => fontSize * 1.2f;
}
