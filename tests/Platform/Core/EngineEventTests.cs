/*
 * Checks that an engine event reaches only enabled listeners that belong to the running engine.
 * Both events are static and shared by the tests, so they outlive every HeadlessHost. Listener
 * subscribes in OnEnable and unsubscribes in OnDisable, so switching its object on and off moves
 * it in and out of both events.
 */
using Curbside.Platform;

namespace Curbside.Tests.Platform.Core;

public sealed class EngineEventTests
{
    static readonly EngineEvent started = new();
    static readonly EngineEvent<bool> verified = new();

    static event Action OnStarted { add => started.Add(value); remove => started.Remove(value); }
    static event Action<bool> OnVerified { add => verified.Add(value); remove => verified.Remove(value); }

    sealed class Listener : Component
    {
        public int StartedCalls;
        public readonly List<bool> Verified = new();

        void HandleStarted() => StartedCalls++;
        void HandleVerified(bool v) => Verified.Add(v);

        protected override void OnEnable()
        {
            OnStarted += HandleStarted;
            OnVerified += HandleVerified;
        }

        protected override void OnDisable()
        {
            OnStarted -= HandleStarted;
            OnVerified -= HandleVerified;
        }
    }

    [Fact]
    public void Subscribers_follow_activity_and_raising_with_none_is_harmless()
    {
        using var host = new HeadlessHost();
        started.Raise();
        verified.Raise(true);

        var listener = new GameObject("l").AddComponent<Listener>();
        started.Raise();
        verified.Raise(false);
        // Deactivation runs OnDisable at once, without a frame step, so the next raise finds
        // nobody and StartedCalls stays at 1.
        listener.GameObject.SetActive(false);
        started.Raise();
        Assert.False(started.HasSubscribers);
        listener.GameObject.SetActive(true);
        verified.Raise(true);

        Assert.Equal(1, listener.StartedCalls);
        // The first raise of verified, with true, came before the listener existed, so the list
        // starts at false.
        Assert.Equal(new[] { false, true }, listener.Verified);
    }

    [Fact]
    public void A_stale_subscriber_from_an_earlier_engine_is_not_called()
    {
        Listener stale;
        using (var first = new HeadlessHost())
            stale = new GameObject("old").AddComponent<Listener>(); // never disabled: the engine just went away

        using var second = new HeadlessHost();
        // The stale handlers were never removed by OnDisable, so this holds only because
        // subscriptions end with the engine they were made under.
        Assert.False(started.HasSubscribers);
        var fresh = new GameObject("new").AddComponent<Listener>();
        started.Raise();
        verified.Raise(true);

        Assert.Equal(0, stale.StartedCalls);
        Assert.Empty(stale.Verified);
        Assert.Equal(1, fresh.StartedCalls);
        Assert.Single(fresh.Verified);
    }
}
