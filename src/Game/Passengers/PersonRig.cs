using System.Numerics;
using Curbside.Platform;

namespace Curbside.Game.Passengers;

/// <summary>The procedural skeleton of a person: poses body, arms and legs every frame from the animation controller's
/// "isWalking", "isWaving" and "isDead" and its playback time. Each parameter fades its pose in and out over a
/// fraction of a second, so a walker who stops or a waver who lowers an arm blends rather than snaps.</summary>
public sealed class PersonRig : Component
{
    public const string IsWalking = "isWalking";
    public const string IsWaving = "isWaving";
    public const string IsDead = "isDead";

    /// <summary>How far the feet sit below the person's own origin: people are placed that high above the ground.</summary>
    public const float FootDepth = 0.335f;

    /// <summary>Weight per second a pose fades in or out.</summary>
    const float BlendRate = 5f;
    const float FallRate = 2.6f;
    const float StepsPerSecond = 1.7f;
    const float WavesPerSecond = 2.2f;

    public Animator? animator;

    /// <summary>The feet; the fall tips the whole figure about them.</summary>
    public Transform? Model;
    public Transform? Body, ArmLeft, ArmRight, LegLeft, LegRight;
    public MeshRenderer? BodyRenderer, ArmLeftRenderer, ArmRightRenderer, LegLeftRenderer, LegRightRenderer;

    float walk, wave, dead;
    PersonLook? look;

    /// <summary>The body worn; setting it swaps the parts' meshes and moves the joints.</summary>
    public PersonLook? Look
    {
        get => look;
        set
        {
            look = value;
            if (value is null) return;
            SetMesh(BodyRenderer, value.Body);
            SetMesh(ArmLeftRenderer, value.ArmLeft);
            SetMesh(ArmRightRenderer, value.ArmRight);
            SetMesh(LegLeftRenderer, value.LegLeft);
            SetMesh(LegRightRenderer, value.LegRight);
            if (Body is not null) Body.LocalPosition = new Vector3(0f, value.HipHeight, 0f);
            if (ArmLeft is not null) ArmLeft.LocalPosition = value.ShoulderLeft;
            if (ArmRight is not null) ArmRight.LocalPosition = value.ShoulderRight;
            if (LegLeft is not null) LegLeft.LocalPosition = value.HipLeft;
            if (LegRight is not null) LegRight.LocalPosition = value.HipRight;
        }
    }

    static void SetMesh(MeshRenderer? renderer, Mesh mesh)
    {
        if (renderer is not null) renderer.Mesh = mesh;
    }

    /// <summary>The blend weights of the three poses, 0 to 1.</summary>
    public float WalkWeight => walk;
    public float WaveWeight => wave;
    public float DeadWeight => dead;

    protected override void LateUpdate()
    {
        if (animator is null || Body is null) return;
        float dt = Engine.Time.DeltaTime;
        walk = Toward(walk, animator.GetBool(IsWalking), BlendRate * dt);
        wave = Toward(wave, animator.GetBool(IsWaving), BlendRate * dt);
        dead = Toward(dead, animator.GetBool(IsDead), FallRate * dt);
        Pose(animator.PlaybackTime);
    }

    static float Toward(float weight, bool on, float step) =>
        on ? MathF.Min(1f, weight + step) : MathF.Max(0f, weight - step);

    void Pose(float time)
    {
        float stride = MathF.Sin(time * StepsPerSecond * MathF.Tau);
        float breathe = MathF.Sin(time * 1.6f) * 0.012f;
        float fall = SmoothStep(dead);
        float hip = look?.HipHeight ?? 0.9f;

        // Walking bobs twice a stride; a fallen body lies on its back with its arms thrown out.
        float bob = MathF.Abs(stride) * 0.05f * walk;
        Body!.LocalPosition = new Vector3(0f, hip + bob + breathe * (1f - walk), 0f);
        Body.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, (3f * walk) * MathUtil.Deg2Rad);
        if (Model is not null)
        {
            Model.LocalPosition = new Vector3(0f, -FootDepth + 0.14f * fall, 0f);
            Model.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -88f * fall * MathUtil.Deg2Rad);
        }

        float legSwing = 30f * walk * (1f - fall);
        SetSwing(LegLeft, stride * legSwing, 4f * fall);
        SetSwing(LegRight, -stride * legSwing, -4f * fall);

        float armSwing = 24f * walk;
        float spread = 70f * fall;
        SetSwing(ArmLeft, -stride * armSwing * (1f - fall), -(6f + spread));
        // The right arm waves over the head, swinging from the shoulder.
        float waveSide = MathF.Sin(time * WavesPerSecond * MathF.Tau) * 22f;
        float raise = MathUtil.Lerp(6f + spread, 150f + waveSide, wave * (1f - fall));
        float rightSwing = stride * armSwing * (1f - wave) * (1f - fall);
        SetSwing(ArmRight, rightSwing, raise);
    }

    /// <summary>A limb swung forward and back by <paramref name="pitch"/> degrees and out to the side by <paramref name="roll"/>.</summary>
    static void SetSwing(Transform? limb, float pitch, float roll)
    {
        if (limb is null) return;
        limb.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, roll * MathUtil.Deg2Rad)
                             * Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * MathUtil.Deg2Rad);
    }

    static float SmoothStep(float t) => t * t * (3f - 2f * t);
}
