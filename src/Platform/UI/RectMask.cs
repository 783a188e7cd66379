namespace Curbside.Platform;

/// <summary>Clips everything below its object to the object's rect on screen, for drawing and for the pointer.</summary>
public sealed class RectMask : Component
{
}
