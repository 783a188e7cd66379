using Curbside.Game.Keys;
using Curbside.Platform;

namespace Curbside.Game.UI.Level;

/// <summary>The level interface. The level manager tells it how many passengers the level has and hands it
/// the teaser key of a key level.</summary>
public sealed class GameCanvasControl : Component
{
    public static GameCanvasControl? Instance
    {
        get => InstanceSlot<GameCanvasControl>.Value;
        private set => InstanceSlot<GameCanvasControl>.Value = value;
    }

    /// <summary>Passengers to deliver in this level.</summary>
    public int totalPassengers;

    /// <summary>The teaser key that runs ahead of the car at the start of a key level.</summary>
    public KeyControl? Key;

    protected override void Awake() => Instance = this;

    public void Initialize(int passengers) => totalPassengers = passengers;
}
