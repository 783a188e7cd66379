namespace Curbside.Platform;

/// <summary>An animation controller with bool parameters. Procedural rigs read the parameters and
/// <see cref="PlaybackTime"/> (seconds of playback, scaled by <see cref="Speed"/>) to pose themselves.</summary>
public sealed class Animator : Component
{
    readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);

    /// <summary>Playback speed; 1 is normal, 0 holds the pose.</summary>
    public float Speed { get; set; } = 1f;

    public float PlaybackTime { get; private set; }

    public void SetBool(string name, bool value) => bools[name] = value;

    /// <summary>False for a parameter never set.</summary>
    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;

    protected override void Update() => PlaybackTime += Engine.Time.DeltaTime * Speed;
}
