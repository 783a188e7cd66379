namespace Curbside.Platform;

/// <summary>A component that draws interface: the window host finds every active one each frame after
/// LateUpdate, asks it for its list, and draws the lists in <see cref="SortOrder"/> (lowest first) over the
/// world cameras and under the cameras that see only the UI layer.</summary>
public interface IUiSource
{
    int SortOrder { get; }

    /// <summary>This frame's commands in window pixels, or null to draw nothing.</summary>
    UiDrawList? BuildDrawList(int screenWidth, int screenHeight);
}
