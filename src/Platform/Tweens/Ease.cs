/*
 * Turns linear progress into eased progress with closed formulas and no state. Evaluate settles
 * both ends first, then picks a formula by name. An Out curve is its In curve mirrored, 1 - In(1 -
 * p), and an InOut curve switches formula at p = 0.5, where both halves give 0.5.
 */
namespace Curbside.Platform;

/// <summary>The standard easing curves by name. A tween eases its progress p in [0, 1] through one of them.</summary>
public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InElastic, OutElastic, InOutElastic,
    InBack, OutBack, InOutBack,
    InBounce, OutBounce, InOutBounce,
}

/// <summary>Evaluates <see cref="Ease"/> curves. A switch over a value type: no delegates, nothing boxed.</summary>
public static class Easing
{
    /// <summary>How far the Back curves overshoot.</summary>
    public const float BackOvershoot = 1.70158f;

    /// <summary>
    /// Each InOut half is drawn at half height, so the larger factor keeps the overshoot near 0.1,
    /// about that of InBack.
    /// </summary>
    const float InOutBackOvershoot = BackOvershoot * 1.525f;
    /// <summary>
    /// Radians per unit of scaled progress: with p * 10 one wave spans 0.3 of p, and with 20 * p
    /// the InOut constant gives 0.225.
    /// </summary>
    const float ElasticPeriod = 2f * MathF.PI / 3f;
    const float InOutElasticPeriod = 2f * MathF.PI / 4.5f;

    /// <summary>The eased value of progress <paramref name="p"/>; p is clamped to [0, 1], the result may leave it
    /// (Back and Elastic overshoot). Every curve gives 0 at 0 and 1 at 1.</summary>
    public static float Evaluate(Ease ease, float p)
    {
        // The ends are returned exactly because some formulas miss them: InExpo at 0 would give
        // 2^-10, about 0.001.
        if (p <= 0f) return 0f;
        if (p >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return p;
            case Ease.InSine: return 1f - MathF.Cos(p * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(p * MathF.PI / 2f);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * p) - 1f) / 2f;
            case Ease.InQuad: return p * p;
            case Ease.OutQuad: return 1f - (1f - p) * (1f - p);
            // The leading factor 2^(n-1) makes the halves of the power curves meet. Here p = 0.25
            // gives 0.125 and p = 0.75 gives 1 - 0.25 / 2 = 0.875.
            case Ease.InOutQuad: return p < 0.5f ? 2f * p * p : 1f - Pow(-2f * p + 2f, 2) / 2f;
            case Ease.InCubic: return p * p * p;
            case Ease.OutCubic: return 1f - Pow(1f - p, 3);
            case Ease.InOutCubic: return p < 0.5f ? 4f * p * p * p : 1f - Pow(-2f * p + 2f, 3) / 2f;
            case Ease.InQuart: return Pow(p, 4);
            case Ease.OutQuart: return 1f - Pow(1f - p, 4);
            case Ease.InOutQuart: return p < 0.5f ? 8f * Pow(p, 4) : 1f - Pow(-2f * p + 2f, 4) / 2f;
            case Ease.InQuint: return Pow(p, 5);
            case Ease.OutQuint: return 1f - Pow(1f - p, 5);
            case Ease.InOutQuint: return p < 0.5f ? 16f * Pow(p, 5) : 1f - Pow(-2f * p + 2f, 5) / 2f;
            case Ease.InExpo: return MathF.Pow(2f, 10f * p - 10f);
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * p);
            case Ease.InOutExpo:
                return p < 0.5f ? MathF.Pow(2f, 20f * p - 10f) / 2f : (2f - MathF.Pow(2f, -20f * p + 10f)) / 2f;
            // An arc of the unit circle: p = 0.6 gives 1 - 0.8 = 0.2.
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - p * p);
            case Ease.OutCirc: return MathF.Sqrt(1f - (p - 1f) * (p - 1f));
            case Ease.InOutCirc:
                return p < 0.5f
                    ? (1f - MathF.Sqrt(1f - 4f * p * p)) / 2f
                    : (MathF.Sqrt(1f - Pow(-2f * p + 2f, 2)) + 1f) / 2f;
            // The 10.75 shift puts the sine at -1 when p reaches 1, so the negated product ends on
            // 1.
            case Ease.InElastic: return -MathF.Pow(2f, 10f * p - 10f) * MathF.Sin((p * 10f - 10.75f) * ElasticPeriod);
            case Ease.OutElastic: return MathF.Pow(2f, -10f * p) * MathF.Sin((p * 10f - 0.75f) * ElasticPeriod) + 1f;
            case Ease.InOutElastic:
                // At p = 0.5 the phase is -1.125 * 2π / 4.5 = -π/2, so both branches give 0.5.
                return p < 0.5f
                    ? -(MathF.Pow(2f, 20f * p - 10f) * MathF.Sin((20f * p - 11.125f) * InOutElasticPeriod)) / 2f
                    : MathF.Pow(2f, -20f * p + 10f) * MathF.Sin((20f * p - 11.125f) * InOutElasticPeriod) / 2f + 1f;
            // The two coefficients differ by 1, which lands the curve on 1; p = 0.5 gives about
            // -0.088, below the start.
            case Ease.InBack: return (BackOvershoot + 1f) * p * p * p - BackOvershoot * p * p;
            case Ease.OutBack:
                {
                    // q runs from -1 to 0, so p = 0.5 gives about 1.088, past the end.
                    float q = p - 1f;
                    return 1f + (BackOvershoot + 1f) * q * q * q + BackOvershoot * q * q;
                }
            case Ease.InOutBack:
                return p < 0.5f
                    ? Pow(2f * p, 2) * ((InOutBackOvershoot + 1f) * 2f * p - InOutBackOvershoot) / 2f
                    : (Pow(2f * p - 2f, 2) * ((InOutBackOvershoot + 1f) * (p * 2f - 2f) + InOutBackOvershoot) + 2f) / 2f;
            case Ease.InBounce: return 1f - OutBounce(1f - p);
            case Ease.OutBounce: return OutBounce(p);
            case Ease.InOutBounce: return p < 0.5f ? (1f - OutBounce(1f - 2f * p)) / 2f : (1f + OutBounce(2f * p - 1f)) / 2f;
            default: throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease.");
        }
    }

    /// <summary>
    /// Multiplies n - 1 times, so n must be at least 1; callers pass 2 to 5.
    /// </summary>
    static float Pow(float x, int n)
    {
        float r = x;
        for (int i = 1; i < n; i++) r *= x;
        return r;
    }

    static float OutBounce(float p)
    {
        // Four parabolas share the steepness n = d * d, so the first reaches 1 at p = 1 / d. Each
        // later one is shifted to centre on its own span and lifted so that it touches 1 at its
        // edges: p = 0.5 becomes -0.045 and gives 0.766. The tests must stay in ascending order.
        const float n = 7.5625f, d = 2.75f;
        if (p < 1f / d) return n * p * p;
        if (p < 2f / d) { p -= 1.5f / d; return n * p * p + 0.75f; }
        if (p < 2.5f / d) { p -= 2.25f / d; return n * p * p + 0.9375f; }
        p -= 2.625f / d;
        return n * p * p + 0.984375f;
    }
}
