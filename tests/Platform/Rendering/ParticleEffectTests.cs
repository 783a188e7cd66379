/*
 * Runs particle effects in a headless host with a fixed frame time and seed, so ages and counts
 * follow from the number of steps. Effect creates the component with continuous emission off,
 * which leaves the burst as the source of particles unless a test says otherwise. Each test then
 * steps the host and reads the particles back. The first frame has zero length, so n steps give n
 * - 1 frames of age. One further test covers the flags of Animator.
 */
using System.Numerics;
using Curbside.Platform;

namespace Curbside.Tests.Platform.Rendering;

public class ParticleEffectTests
{
    /// <summary>
    /// The callback has to run before Build returns, since it fills fx. The rate is cleared before
    /// setup runs, so a test can still set its own.
    /// </summary>
    static ParticleEffect Effect(HeadlessHost host, Action<ParticleEffect> setup)
    {
        ParticleEffect fx = null!;
        host.Engine.Build(() =>
        {
            fx = new GameObject("fx").AddComponent<ParticleEffect>();
            fx.EmissionRate = 0f;
            setup(fx);
        });
        return fx;
    }

    [Fact]
    public void A_burst_is_capped_and_dies_at_the_end_of_its_lifetime()
    {
        using var host = new HeadlessHost(frameTime: 0.1f, seed: 3);
        var fx = Effect(host, f =>
        {
            f.BurstCount = 50;
            f.MaxParticles = 30;
            f.Duration = 0.2f;
            f.LifetimeMin = f.LifetimeMax = 0.5f;
        });
        host.Step();
        // The burst asks for 50, but MaxParticles stops it at 30.
        Assert.Equal(30, fx.ParticleCount);
        // Five frames of 0.1 s bring the particles to exactly their 0.5 s lifetime, and the 0.2 s
        // duration is over by then.
        host.Run(5);
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsAlive);
    }

    [Fact]
    public void Gravity_pulls_down_and_colour_fades_over_life()
    {
        using var host = new HeadlessHost(frameTime: 0.05f, seed: 3);
        var fx = Effect(host, f =>
        {
            f.BurstCount = 5;
            // With no starting speed, gravity alone can move the particles, so the sign of
            // position and velocity proves its direction.
            f.SpeedMin = f.SpeedMax = 0f;
            f.Gravity = 1f;
            f.LifetimeMin = f.LifetimeMax = 2f;
            f.EndTint = Color.White.WithAlpha(0f);
        });
        host.Run(21); // the first frame has no length: 1 s of life out of 2
        foreach (var p in fx.Particles)
        {
            Assert.True(p.Position.Y < -0.5f);
            Assert.True(p.Velocity.Y < 0f);
            // At half of its life a particle is halfway from alpha 1 to alpha 0, about 0.5.
            Assert.InRange(fx.ColorOf(p).A, 0.4f, 0.6f);
        }
    }

    [Fact]
    public void Game_code_can_rewrite_live_particles()
    {
        using var host = new HeadlessHost(frameTime: 0.05f, seed: 3);
        var fx = Effect(host, f =>
        {
            f.BurstCount = 7;
            f.LifetimeMin = f.LifetimeMax = 5f;
        });
        host.Step();
        var buffer = new Particle[fx.MaxParticles];
        int n = fx.GetParticles(buffer);
        Assert.Equal(7, n);
        buffer[0].Position = new Vector3(100f, 0f, 0f);
        // Only the first 3 of the 7 entries are handed back, so the other four particles are
        // dropped.
        fx.SetParticles(buffer, 3);
        Assert.Equal(3, fx.ParticleCount);
        Assert.Equal(100f, fx.Particles[0].Position.X);

        fx.Particles[1].Age = 10f; // steered past its end: gone next frame
        host.Step();
        Assert.Equal(2, fx.ParticleCount);
    }

    [Fact]
    public void A_finished_effect_can_destroy_its_object()
    {
        using var host = new HeadlessHost(frameTime: 0.1f, seed: 3);
        var fx = Effect(host, f =>
        {
            f.BurstCount = 3;
            f.Duration = 0.2f;
            f.LifetimeMin = f.LifetimeMax = 0.3f;
            f.StopAction = ParticleStopAction.Destroy;
        });
        // Ten steps cover 0.9 s, past both the 0.2 s duration and the 0.3 s lifetime, so the stop
        // action is due.
        host.Run(10);
        Assert.True(fx.GameObject.IsDestroyed);
    }

    [Fact]
    public void Animator_bools_default_to_false()
    {
        using var host = new HeadlessHost();
        var animator = new GameObject("man").AddComponent<Animator>();
        // A flag that was never set reads as false instead of failing, and setting one name leaves
        // the others alone.
        Assert.False(animator.GetBool("isWalking"));
        animator.SetBool("isWalking", true);
        Assert.True(animator.GetBool("isWalking"));
        Assert.False(animator.GetBool("isDead"));
    }
}
