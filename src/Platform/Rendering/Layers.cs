namespace Curbside.Platform;

/// <summary>Render layers by number; a camera draws the layers in its mask.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int UI = 5;

    public static int Mask(int layer) => 1 << layer;
    public const int Everything = -1;
    public const int AllButUI = ~(1 << UI);
}
