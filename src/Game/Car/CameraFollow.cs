using System.Collections;
using System.Numerics;
using Curbside.Platform;

namespace Curbside.Game.Car;

/// <summary>Keeps the main camera at a fixed offset from the car, without turning it; at the end of a city it
/// rises straight up over the monument.</summary>
public sealed class CameraFollow : Component
{
    public const float RiseHeight = 29f;
    public const float RiseDelay = 1f;
    public const float RiseDuration = 3f;
    public const float RiseFarClip = 150f;

    public GameObject? Player;
    public Vector3 diff;
    public bool stopFollowing;

    readonly WaitForSeconds riseDelay = new(RiseDelay);

    protected override void Awake() => Engine.Time.TargetFrameRate = 60;

    protected override void OnEnable()
    {
        if (Player is not null) diff = Transform.Position - Player.Transform.Position;
    }

    protected override void LateUpdate()
    {
        if (!stopFollowing && Player is not null) Transform.Position = Player.Transform.Position + diff;
    }

    /// <summary>The end-of-city rise: a longer view, the monument's confetti, and the climb to height 29.</summary>
    public void AnimateCamera()
    {
        var main = Camera.Main;
        if (main is not null) main.FarClip = RiseFarClip;
        StartRoutine(Rise());
    }

    IEnumerator Rise()
    {
        yield return riseDelay;
        float start = Transform.Position.Y;
        float t = 0f;
        while (t < RiseDuration)
        {
            t = MathF.Min(RiseDuration, t + Engine.Time.DeltaTime);
            float p = t / RiseDuration;
            var pos = Transform.Position;
            Transform.Position = pos with { Y = start + (RiseHeight - start) * p * (2f - p) }; // out-quad
            yield return null;
        }
    }
}
