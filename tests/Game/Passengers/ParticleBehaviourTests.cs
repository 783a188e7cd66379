/*
 * Tests the steering that releases money particles in small batches with a haptic tick, and two
 * pure movement functions. Burst builds an effect whose particles stand still and live equally
 * long, so only the release and the lifetime decide the outcome. One test gives them ten seconds
 * and counts releases; the other lets them die before any release. PullFraction and MoveTowards
 * are checked on plain numbers, without a host.
 */
using System.Numerics;
using Curbside.Game.Passengers;
using Curbside.Platform;

namespace Curbside.Tests.Game.Passengers;

public class ParticleBehaviourTests
{
    static ParticleBehaviour Burst(HeadlessHost host, int count, float lifetime)
    {
        ParticleBehaviour steer = null!;
        host.Engine.Build(() =>
        {
            var obj = new GameObject("Money");
            var fx = obj.AddComponent<ParticleEffect>();
            fx.BurstCount = count;
            // No steady emission: the burst alone sets how many particles there are.
            fx.EmissionRate = 0f;
            fx.Duration = 0.05f;
            fx.LifetimeMin = fx.LifetimeMax = lifetime;
            fx.SpeedMin = fx.SpeedMax = 0f;
            steer = obj.AddComponent<ParticleBehaviour>();
        });
        return steer;
    }

    [Fact]
    public void Seven_particles_are_released_two_at_a_time_with_a_light_tick_after_each_release()
    {
        // One frame lasts exactly one release interval, so each step can release one batch.
        using var host = new HeadlessHost(frameTime: ParticleBehaviour.ReleaseInterval);
        var steer = Burst(host, 7, 10f);
        var haptics = (CountingHaptics)host.Engine.Services.Haptics;
        // Stops on the frame of the first release, which makes the first recorded count 2.
        host.RunUntil(() => steer.Released > 0, 40);
        var released = new List<int>();
        for (int i = 0; i < 5; i++)
        {
            released.Add(steer.Released);
            host.Step();
        }
        // Seven is odd, so the fourth batch holds a single particle and the count then stays at 7.
        Assert.Equal(new[] { 2, 4, 6, 7, 7 }, released);
        Assert.Equal(0, haptics.LightTaps);
        host.Run(2); // the first tick is due 0.35 s after the first release
        Assert.True(haptics.LightTaps >= 1);
        int ticks = haptics.LightTaps;
        host.Run(10);
        Assert.True(haptics.LightTaps >= ticks + 9, "a tick follows every release while particles live");
    }

    [Fact]
    public void Without_live_particles_the_steering_ends_on_its_first_frame()
    {
        using var host = new HeadlessHost();
        var steer = Burst(host, 4, 0.5f);
        // Two seconds of frames, four times the particles' life of half a second.
        host.Run(120);
        Assert.Equal(0, steer.Released);
        Assert.Equal(0, ((CountingHaptics)host.Engine.Services.Haptics).Taps);
    }

    /// <summary>
    /// The rows fit (distance / 2 + 5) × frame time, at most 1. At distance 10 that is (5 + 5) /
    /// 60; at distance 0 the 5 alone still pulls, giving 5 × 0.1 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(20f, 0.2f, 1f)] // (10 + 5) × 0.2 = 3, clamped
    [InlineData(0f, 0.1f, 0.5f)]
    [InlineData(10f, 1f / 60f, 10f / 60f)]
    public void The_pull_grows_with_the_distance_to_the_car_and_never_passes_it(float distance, float frameTime, float expected)
    {
        Assert.Equal(expected, ParticleBehaviour.PullFraction(distance, frameTime), 4);
    }

    /// <summary>
    /// From (3, 4) the target is 5 away, so a step of 1 leaves 4. The first row has no direction to
    /// walk in and must still return the target.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0f)]   // already there
    [InlineData(0.04f, 0f, 0.05f, 0.04f)] // within one step: exactly on the target
    [InlineData(3f, 4f, 1f, 1f)]   // a full step along the way
    public void A_walk_step_never_passes_its_target(float x, float z, float step, float expectedDistanceCovered)
    {
        var from = new Vector3(x, 0f, z);
        var to = Vector3.Zero;
        var next = ManControl.MoveTowards(from, to, step);
        Assert.Equal(expectedDistanceCovered, Vector3.Distance(from, next), 4);
        Assert.True(Vector3.Distance(next, to) <= Vector3.Distance(from, to));
        // Exact equality, because a last step that merely came close would leave the walker short
        // of its target.
        if (Vector3.Distance(from, to) <= step) Assert.Equal(to, next);
    }
}
