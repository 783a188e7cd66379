using System.Numerics;
using Curbside.Game.Road;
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

    /// <summary>Where the camera looks on from, from the car at the start of the road: behind it and above.</summary>
    public static readonly Vector3 StartOffset = new(0f, 14f, -16f);

    public GameObject? Player;
    public Vector3 diff;
    public bool stopFollowing;

    protected override void Awake() => Engine.Time.TargetFrameRate = 60;

    protected override void OnEnable()
    {
        if (Player is not null) diff = Transform.Position - Player.Transform.Position;
    }

    protected override void LateUpdate()
    {
        if (!stopFollowing && Player is not null) Transform.Position = Player.Transform.Position + diff;
    }

    /// <summary>The end-of-city rise: a longer view, the monument's confetti and the climb to height 29 (default ease).</summary>
    public void AnimateCamera()
    {
        var main = Camera.Main;
        if (main is not null) main.FarClip = RiseFarClip;
        LevelManager.Instance?.lastMonumentBuildingsControl?.SpawnConfetti();
        Transform.MoveY(RiseHeight, RiseDuration).SetDelay(RiseDelay);
    }
}
