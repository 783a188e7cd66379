using System.Numerics;

namespace Curbside.Platform;

/// <summary>One live particle. Game code may read and rewrite these through <see cref="ParticleEffect.Particles"/>.</summary>
public struct Particle
{
    /// <summary>World position when the effect simulates in world space, else local to the effect's object.</summary>
    public Vector3 Position;
    public Vector3 Velocity;

    /// <summary>Seconds this particle lives in all, and seconds it has lived so far.</summary>
    public float Lifetime;
    public float Age;

    public float StartSize;
    public Color StartColor;

    /// <summary>Degrees about the view axis, and degrees per second.</summary>
    public float Rotation;
    public float AngularVelocity;

    public readonly float RemainingLifetime => Lifetime - Age;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Age / Lifetime : 1f;
}

public enum ParticleLook { Circle, Square }

/// <summary>What happens when a non-looping effect has finished emitting and its last particle has died.</summary>
public enum ParticleStopAction { None, Disable, Destroy }

/// <summary>A CPU particle effect: bursts and a steady rate from a sphere around the object, each particle with a
/// lifetime, speed, gravity, size and colour over its life. Drawn as camera-facing quads.</summary>
public sealed class ParticleEffect : Component
{
    Particle[] particles = new Particle[64];
    // Made with the effect and seeded when it wakes, so an effect that first wakes mid-level allocates nothing.
    readonly RandomSource random = new(0);
    float playTime;
    float emitCarry;
    bool burstDone;

    public int MaxParticles { get; set; } = 200;
    public bool PlayOnAwake { get; set; } = true;
    public bool Loop { get; set; }

    /// <summary>Seconds the effect emits for (one cycle when looping).</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Particles emitted at once when the effect (or each loop cycle) starts.</summary>
    public int BurstCount { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;

    public float LifetimeMin { get; set; } = 1f;
    public float LifetimeMax { get; set; } = 1f;
    public float SpeedMin { get; set; } = 2f;
    public float SpeedMax { get; set; } = 2f;
    public float SizeMin { get; set; } = 0.3f;
    public float SizeMax { get; set; } = 0.3f;

    /// <summary>Size at the end of life as a multiple of the start size.</summary>
    public float EndSizeFactor { get; set; } = 1f;

    /// <summary>Multiples of 9.81 units/s² pulling down.</summary>
    public float Gravity { get; set; }

    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag { get; set; }

    /// <summary>Start colours: each particle picks one between the two.</summary>
    public Color StartColorA { get; set; } = Color.White;
    public Color StartColorB { get; set; } = Color.White;

    /// <summary>Multiplies the start colour at the end of life (alpha 0 fades out).</summary>
    public Color EndTint { get; set; } = Color.White;

    /// <summary>Local direction particles leave along, and the half-angle in degrees around it (180: every way).</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;
    public float SpreadAngle { get; set; } = 25f;

    /// <summary>Particles start within this radius of the object.</summary>
    public float ShapeRadius { get; set; }

    public float AngularSpeedMax { get; set; }
    public bool SimulateInWorldSpace { get; set; } = true;
    public bool UseUnscaledTime { get; set; }
    public ParticleLook Look { get; set; } = ParticleLook.Circle;
    public ParticleStopAction StopAction { get; set; }

    public bool IsPlaying { get; private set; }
    public int ParticleCount { get; private set; }

    /// <summary>Emitting or still showing particles.</summary>
    public bool IsAlive => IsPlaying || ParticleCount > 0;

    /// <summary>The live particles, writable in place.</summary>
    public Span<Particle> Particles => particles.AsSpan(0, ParticleCount);

    protected override void Awake()
    {
        random.Reseed((int)Engine.Random.NextUInt());
        if (PlayOnAwake) Play();
    }

    public void Play()
    {
        IsPlaying = true;
        playTime = 0f;
        emitCarry = 0f;
        burstDone = false;
    }

    /// <summary>Stops emitting; live particles play out.</summary>
    public void Stop() => IsPlaying = false;

    public void Clear() => ParticleCount = 0;

    /// <summary>Copies the live particles into <paramref name="buffer"/>; returns how many were copied.</summary>
    public int GetParticles(Span<Particle> buffer)
    {
        int n = Math.Min(buffer.Length, ParticleCount);
        particles.AsSpan(0, n).CopyTo(buffer);
        return n;
    }

    /// <summary>Replaces the live particles with the first <paramref name="count"/> of <paramref name="source"/>.</summary>
    public void SetParticles(ReadOnlySpan<Particle> source, int count)
    {
        count = Math.Clamp(count, 0, Math.Min(source.Length, MaxParticles));
        EnsureCapacity(count);
        source[..count].CopyTo(particles);
        ParticleCount = count;
    }

    /// <summary>Emits <paramref name="count"/> particles now, within <see cref="MaxParticles"/>.</summary>
    public void Emit(int count)
    {
        count = Math.Min(count, MaxParticles - ParticleCount);
        if (count <= 0) return;
        EnsureCapacity(ParticleCount + count);
        var rotation = Transform.Rotation;
        var origin = Transform.Position;
        var axis = Direction.LengthSquared() > 1e-12f ? Vector3.Normalize(Direction) : Vector3.UnitY;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[ParticleCount++];
            var dir = RandomDirection(axis);
            var offset = ShapeRadius > 0f ? RandomInSphere() * ShapeRadius : Vector3.Zero;
            float speed = random.Range(SpeedMin, SpeedMax);
            if (SimulateInWorldSpace)
            {
                p.Position = origin + Vector3.Transform(offset, rotation);
                p.Velocity = Vector3.Transform(dir, rotation) * speed;
            }
            else
            {
                p.Position = offset;
                p.Velocity = dir * speed;
            }
            p.Lifetime = Math.Max(0.01f, random.Range(LifetimeMin, LifetimeMax));
            p.Age = 0f;
            p.StartSize = random.Range(SizeMin, SizeMax);
            p.StartColor = Color.Lerp(StartColorA, StartColorB, random.Value);
            p.Rotation = random.Range(0f, 360f);
            p.AngularVelocity = random.Range(-AngularSpeedMax, AngularSpeedMax);
        }
    }

    /// <summary>Current size of a particle after its size over life.</summary>
    public float SizeOf(in Particle p) => p.StartSize * MathUtil.Lerp(1f, EndSizeFactor, p.NormalizedAge);

    /// <summary>Current colour of a particle after its colour over life.</summary>
    public Color ColorOf(in Particle p) => p.StartColor * Color.Lerp(Color.White, EndTint, p.NormalizedAge);

    protected override void Update()
    {
        float dt = UseUnscaledTime ? Engine.Time.UnscaledDeltaTime : Engine.Time.DeltaTime;
        if (IsPlaying && !burstDone)
        {
            // The burst goes out on the first frame even when that frame has no length.
            burstDone = true;
            Emit(BurstCount);
        }
        if (dt <= 0f) return;
        if (IsPlaying) Emitting(dt);
        Simulate(dt);
        if (!IsPlaying && ParticleCount == 0 && StopAction != ParticleStopAction.None && !Loop)
        {
            if (StopAction == ParticleStopAction.Destroy) Destroy(GameObject);
            else GameObject.SetActive(false);
        }
    }

    void Emitting(float dt)
    {
        playTime += dt;
        emitCarry += EmissionRate * dt;
        int whole = (int)emitCarry;
        if (whole > 0)
        {
            emitCarry -= whole;
            Emit(whole);
        }
        if (playTime < Duration) return;
        if (Loop)
        {
            playTime -= Duration;
            Emit(BurstCount);
        }
        else IsPlaying = false;
    }

    void Simulate(float dt)
    {
        var gravity = new Vector3(0f, -9.81f * Gravity * dt, 0f);
        float keep = Drag > 0f ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        int alive = 0;
        for (int i = 0; i < ParticleCount; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity = (p.Velocity + gravity) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            if (alive != i) particles[alive] = p;
            alive++;
        }
        ParticleCount = alive;
    }

    void EnsureCapacity(int n)
    {
        if (n <= particles.Length) return;
        Array.Resize(ref particles, Math.Max(n, Math.Min(particles.Length * 2, Math.Max(n, MaxParticles))));
    }

    Vector3 RandomDirection(Vector3 axis)
    {
        // Uniform over the spherical cap of the spread angle around the axis.
        float cosMax = MathF.Cos(Math.Clamp(SpreadAngle, 0f, 180f) * MathUtil.Deg2Rad);
        float z = MathUtil.Lerp(cosMax, 1f, random.Value);
        float phi = random.Range(0f, MathF.Tau);
        float s = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        var local = new Vector3(s * MathF.Cos(phi), s * MathF.Sin(phi), z);
        var toAxis = MathUtil.LookRotation(axis, MathF.Abs(axis.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        return Vector3.Transform(local, toAxis);
    }

    Vector3 RandomInSphere()
    {
        for (int tries = 0; tries < 8; tries++)
        {
            var v = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f));
            if (v.LengthSquared() <= 1f) return v;
        }
        return Vector3.Zero;
    }
}
