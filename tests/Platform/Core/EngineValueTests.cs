/*
 * Checks that a static EngineValue keeps a separate value for each engine, starting from a
 * constant or from a factory. The first test runs two engines one after the other on one thread.
 * The second runs two at once on two threads, with a Barrier to line up their writes and reads.
 */
using Curbside.Platform;

namespace Curbside.Tests.Platform.Core;

public sealed class EngineValueTests
{
    static readonly EngineValue<int> count = new(-1);
    static readonly EngineValue<List<int>> made = new(static () => new List<int>());

    sealed class Marker : Component { }

    [Fact]
    public void A_new_engine_starts_from_the_initial_value_and_makes_its_own()
    {
        // With no engine on this thread, a constant initial value can still be read, but running
        // the factory or writing a value throws.
        Assert.False(Engine.HasCurrent);
        Assert.Equal(-1, count.Value);
        Assert.Throws<InvalidOperationException>(() => made.Value);
        Assert.Throws<InvalidOperationException>(() => count.Value = 1);
        List<int> first;
        using (var a = new HeadlessHost())
        {
            Assert.Equal(-1, count.Value);
            count.Value = 5;
            first = made.Value;
            first.Add(1);
            Assert.Same(first, made.Value);
        }
        using var b = new HeadlessHost();
        Assert.Equal(-1, count.Value);
        Assert.NotSame(first, made.Value);
        Assert.Empty(made.Value);
    }

    [Fact]
    public void Engines_on_two_threads_keep_their_own_values_and_instances()
    {
        using var bothWritten = new Barrier(2);
        var seen = new int[2];
        var instances = new bool[2];
        var threads = new Thread[2];
        for (int t = 0; t < 2; t++)
        {
            // The lambda needs its own copy, because a captured t is shared by both threads and
            // may already have moved on when they read it.
            int index = t;
            threads[t] = new Thread(() =>
            {
                using var host = new HeadlessHost();
                Marker? probe = null;
                host.Engine.Build(() => probe = new GameObject("Probe").AddComponent<Marker>());
                InstanceSlot<Marker>.Value = probe;
                count.Value = index;
                // Both writes are done before either read, so a value shared between the threads
                // would give 0, 0 or 1, 1 instead of 0, 1.
                bothWritten.SignalAndWait();
                seen[index] = count.Value;
                instances[index] = InstanceSlot<Marker>.Value == probe;
                bothWritten.SignalAndWait(); // neither engine ends before both have read
            });
            threads[t].Start();
        }
        foreach (var thread in threads) thread.Join();
        Assert.Equal(new[] { 0, 1 }, seen);
        Assert.Equal(new[] { true, true }, instances);
    }
}
