namespace Curbside.Platform;

/// <summary>All running tweens of one engine.</summary>
public sealed class TweenEngine
{
    readonly Engine engine;

    internal TweenEngine(Engine engine) => this.engine = engine;

    internal void Update(float scaledDelta, float unscaledDelta) => _ = engine.Time.Time + scaledDelta + unscaledDelta;
}
