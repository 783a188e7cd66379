/*
 * Checks that a Singleton has one instance per engine, which is found or created when Instance is
 * read. Keeper counts its set-ups, so a test can tell the accepted copy (1) from a rejected one
 * (0). Every test starts its own HeadlessHost, because the instance is reached through static
 * members.
 */
using Curbside.Platform;

namespace Curbside.Tests.Platform.Core;

public sealed class SingletonTests
{
    sealed class Keeper : Singleton<Keeper>
    {
        public int SetUps;

        protected override void Awake()
        {
            // The base call settles which copy is the instance, so it must come before
            // IsTheInstance is read.
            base.Awake();
            if (IsTheInstance) SetUps++;
        }
    }

    [Fact]
    public void Reading_instance_creates_a_named_survivor_once()
    {
        using var host = new HeadlessHost();
        Assert.False(Keeper.HasInstance);
        var k = Keeper.Instance;
        Assert.Same(k, Keeper.Instance);
        Assert.Equal("Keeper", k.GameObject.Name);
        Assert.True(k.GameObject.Persistent);
        Assert.Equal(1, k.SetUps);

        host.Engine.Scenes.Register(0, _ => { });
        host.Engine.Scenes.LoadSceneNow(0);
        // The empty scene brings no Keeper of its own, so the same instance afterwards must be the
        // one that survived the load.
        host.Step();
        Assert.Same(k, Keeper.Instance);
        Assert.False(k.GameObject.IsDestroyed);
    }

    [Fact]
    public void Reading_instance_finds_an_existing_copy()
    {
        using var host = new HeadlessHost();
        // Made inside a build, so its Awake has not registered it yet when Instance is read.
        Keeper? made = null;
        host.Engine.Build(() =>
        {
            made = new GameObject("placed").AddComponent<Keeper>();
            Assert.Same(made, Keeper.Instance);
        });
        Assert.Same(made, Keeper.Instance);
        Assert.Equal(1, made!.SetUps);
        // A single object shows that reading Instance during the build did not create a second
        // Keeper.
        Assert.Single(host.Engine.Objects.All);
    }

    [Fact]
    public void A_second_copy_destroys_its_own_object()
    {
        using var host = new HeadlessHost();
        var first = Keeper.Instance;
        var holder = new GameObject("holder");
        var second = holder.AddComponent<Keeper>();
        host.Step();
        // The whole holder object goes at the end of the frame, not just the extra component.
        Assert.True(holder.IsDestroyed);
        Assert.Equal(0, second.SetUps);
        Assert.Same(first, Keeper.Instance);
        Assert.False(first.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_new_engine_clears_the_instance()
    {
        Keeper old;
        // The old reference outlives its engine, but HasInstance must not report it under the next
        // one.
        using (new HeadlessHost()) old = Keeper.Instance;
        using var host = new HeadlessHost();
        Assert.False(Keeper.HasInstance);
        var fresh = Keeper.Instance;
        Assert.NotSame(old, fresh);
        Assert.Same(host.Engine, fresh.Engine);
    }
}
