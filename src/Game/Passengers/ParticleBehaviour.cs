using System.Collections;
using System.Numerics;
using Curbside.Game.Car;
using Curbside.Game.Services;
using Curbside.Platform;

namespace Curbside.Game.Passengers;

/// <summary>Makes a drop-off's money burst fly after the taxi: after a second it releases the live particles two at a
/// time every 0.05 s and pulls each released one towards the car every frame, harder the further away the car is,
/// with a light haptic tick shortly after each release.</summary>
public sealed class ParticleBehaviour : Component
{
    public const float StartDelay = 1f;
    public const float ReleaseInterval = 0.05f;
    public const int ReleasedPerTick = 2;

    public ParticleEffect? PS;
    public Particle[]? particles;
    public PathFollower? Car;

    /// <summary>Seconds between a release and its haptic tick.</summary>
    public float TimeToMove = 0.35f;

    /// <summary>Particles released so far.</summary>
    public int Released { get; private set; }

    readonly WaitForSeconds startDelay = new(StartDelay);
    Action? tick;

    IEnumerator? steer;

    protected override void Awake() => steer = Steer();

    protected override void Start() => StartRoutine(steer ??= Steer());

    IEnumerator Steer()
    {
        yield return startDelay;
        PS ??= GetComponent<ParticleEffect>();
        if (PS is null) yield break;
        if (particles is null || particles.Length < PS.MaxParticles) particles = new Particle[PS.MaxParticles];
        float sinceRelease = 0f;
        while (true)
        {
            int n = PS.GetParticles(particles);
            float dt = Engine.Time.DeltaTime;
            sinceRelease += dt;
            if (sinceRelease >= ReleaseInterval && Released <= n)
            {
                Released += ReleasedPerTick;
                sinceRelease = 0f;
                ScheduleTick();
                if (Released > n) Released = n;
            }
            if (Car is not null)
            {
                var target = Car.Transform.Position + new Vector3(0f, 0.5f, 0f);
                float pull = PullFraction(Vector3.Distance(Transform.Position, Car.Transform.Position), dt);
                for (int i = 0; i < Released && i < n; i++)
                    particles[i].Position = Vector3.Lerp(particles[i].Position, target, pull);
            }
            PS.SetParticles(particles, n);
            if (n == 0) yield break;
            yield return null;
        }
    }

    /// <summary>The share of the way to the car a released particle moves this frame.</summary>
    public static float PullFraction(float distanceToCar, float frameTime) =>
        MathUtil.Clamp01((0.5f * distanceToCar + 5f) * frameTime);

    // Each tick is a delayed call of its own: releases follow faster than the delay, so several are pending at once.
    void ScheduleTick() => Invoke(nameof(HapticPulse), tick ??= HapticPulse.Light, TimeToMove);
}
