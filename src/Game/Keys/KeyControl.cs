using System.Numerics;
using Curbside.Platform;

namespace Curbside.Game.Keys;

/// <summary>A golden key on the road. A collectible key waits on its segment and bobs; the teaser copy of a key
/// level starts a little way into the first route path.</summary>
public sealed class KeyControl : Component
{
    public const string KeyTag = "Key";

    /// <summary>Height of the key above the path point it stands on.</summary>
    public const float HeightAbovePath = 1.5f;

    /// <summary>How far the key rises in one half of its bob, and how long that half takes.</summary>
    public const float BobHeight = 0.15f;
    public const float BobHalfPeriod = 1f;

    public Camera? main;
    public RoutePath? routePath;
    public bool enableFollowPath;
    public int followIndex;
    public float endDistance;
    public float distanceTravelled;
    public float speed;

    bool bobbing;
    float bobBase;
    float bobTime;

    /// <summary>True while the key bobs up and down.</summary>
    public bool IsBobbing => bobbing;

    protected override void OnEnable()
    {
        main = Camera.Main;
        // A mirrored picture would show the key back to front; mirror the key back.
        Transform.LocalScale = main is not null && main.MirrorHorizontal ? new Vector3(-1f, 1f, 1f) : Vector3.One;
    }

    /// <summary>Bobs the key endlessly from its current local height up by <see cref="BobHeight"/> and back,
    /// easing in and out, one second each way.</summary>
    public void UpdownAnimation()
    {
        bobBase = Transform.LocalPosition.Y;
        bobTime = 0f;
        bobbing = true;
    }

    /// <summary>Puts the teaser at <see cref="distanceTravelled"/> on its path and readies the next path index.</summary>
    public void MoveToInitialPosition()
    {
        if (routePath is null) return;
        endDistance = routePath.GetClosestDistanceAlongPath(routePath.EndPoint);
        Transform.Position = routePath.GetPointAtDistance(distanceTravelled) + new Vector3(0f, HeightAbovePath, 0f);
        followIndex += 1;
    }

    protected override void Update()
    {
        if (!bobbing) return;
        bobTime += Engine.Time.DeltaTime;
        float phase = bobTime % (2f * BobHalfPeriod) / BobHalfPeriod;
        float t = phase <= 1f ? phase : 2f - phase;
        float eased = -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, bobBase + BobHeight * eased, p.Z);
    }
}
