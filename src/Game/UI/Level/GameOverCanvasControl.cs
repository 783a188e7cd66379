using Curbside.Game.Traffic;
using Curbside.Platform;

namespace Curbside.Game.UI.Level;

/// <summary>The level result screen. Stand-in until the screen itself is built: it holds only the crossings
/// involved in a crash, which a second chance will switch off.</summary>
public sealed class GameOverCanvasControl : Component
{
    /// <summary>Traffic crossings whose car hit the player, each once.</summary>
    public readonly List<CarSpawner> CarHitSpawners = new();

    /// <summary>Railway crossings whose train hit the player, each once.</summary>
    public readonly List<TrainSpawner> TrainHitSpawners = new();
}
