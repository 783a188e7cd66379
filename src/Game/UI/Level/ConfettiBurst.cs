using System.Numerics;
using Curbside.Platform;

namespace Curbside.Game.UI.Level;

/// <summary>A burst of paper confetti over the interface: each time it is switched on its pieces fly up and out
/// from the middle, tumble, fall and fade, and then it switches itself off.</summary>
public sealed class ConfettiBurst : Component
{
    public const float Gravity = 2400f;
    public const float Lifetime = 2.4f;
    public const float FadeSeconds = 0.6f;

    public Image[] pieces = [];
    public Color[] colors = [Color.White];

    Vector2[] velocity = [];
    float[] spin = [];
    float age;

    protected override void Awake()
    {
        velocity = new Vector2[pieces.Length];
        spin = new float[pieces.Length];
    }

    protected override void OnEnable()
    {
        age = 0f;
        var random = Engine.Random;
        for (int i = 0; i < pieces.Length; i++)
        {
            float angle = random.Range(-0.95f, 0.95f);
            float speed = random.Range(900f, 1900f);
            velocity[i] = new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * speed;
            spin[i] = random.Range(-540f, 540f);
            var piece = pieces[i];
            piece.Rect.AnchoredPosition = new Vector2(random.Range(-60f, 60f), random.Range(-40f, 40f));
            piece.Rect.Rotation = random.Range(0f, 360f);
            piece.Color = colors[random.Range(0, colors.Length)];
        }
    }

    protected override void Update()
    {
        float dt = Engine.Time.DeltaTime;
        age += dt;
        if (age >= Lifetime)
        {
            GameObject.SetActive(false);
            return;
        }
        float alpha = MathUtil.Clamp01((Lifetime - age) / FadeSeconds);
        for (int i = 0; i < pieces.Length; i++)
        {
            velocity[i].Y -= Gravity * dt;
            velocity[i].X *= 1f - 0.8f * dt; // the air slows the spread
            var piece = pieces[i];
            piece.Rect.AnchoredPosition += velocity[i] * dt;
            piece.Rect.Rotation += spin[i] * dt;
            piece.Alpha = alpha;
        }
    }
}
