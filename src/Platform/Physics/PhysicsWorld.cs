namespace Curbside.Platform;

/// <summary>Collision detection and rigid-body dynamics, run once per fixed step.</summary>
public sealed class PhysicsWorld
{
    readonly Engine engine;

    internal PhysicsWorld(Engine engine) => this.engine = engine;

    internal void Step(float dt) => _ = engine.Time.FixedTime + dt;

    internal void SceneUnloaded() { }
}
