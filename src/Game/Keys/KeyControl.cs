using System.Numerics;
using Curbside.Game.Road;
using Curbside.Game.UI.Level;
using Curbside.Platform;

namespace Curbside.Game.Keys;

/// <summary>A golden key on the road. A collectible key waits on its segment and bobs; the teaser copy of a key
/// level starts a little way into the first route path.</summary>
public sealed class KeyControl : Component
{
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

    /// <summary>The teaser's top speed and its acceleration towards it.</summary>
    public const float TeaserTopSpeed = 40f;
    public const float TeaserAcceleration = 40f;

    /// <summary>The teaser runs on route paths 0 and 1, then disappears.</summary>
    public const int TeaserLastPath = 1;

    Tween bob;
    Action? gameStartHandler;
    bool running;

    /// <summary>True while the key bobs up and down.</summary>
    public bool IsBobbing => bob.IsActive;

    protected override void OnEnable()
    {
        GameCanvasControl.OnGameStarted += gameStartHandler ??= MoveKeyOnGameStart;
        main = Camera.Main;
        // A mirrored picture would show the key back to front; mirror the key back.
        Transform.LocalScale = main is not null && main.MirrorHorizontal ? new Vector3(-1f, 1f, 1f) : Vector3.One;
    }

    protected override void OnDisable()
    {
        if (gameStartHandler is not null) GameCanvasControl.OnGameStarted -= gameStartHandler;
        // A hidden teaser stops for good, as its run would.
        running = false;
    }

    /// <summary>At the first touch of the level the teaser sets off, taking its first step at once; a collectible
    /// key stays where it is.</summary>
    public void MoveKeyOnGameStart()
    {
        if (!enableFollowPath) return;
        running = true;
        TeaserStep();
    }

    protected override void FixedUpdate()
    {
        if (running) TeaserStep();
    }

    /// <summary>One physics step of the teaser: speeds up along its path, moves on to the next path at the end of
    /// one, and hides itself at the end of route path 1.</summary>
    void TeaserStep()
    {
        if (routePath is null || distanceTravelled >= endDistance)
        {
            distanceTravelled = 0f;
            routePath = LevelManager.Instance?.ReturnAPath(followIndex);
            if (routePath is not null) endDistance = routePath.GetClosestDistanceAlongPath(routePath.EndPoint);
            followIndex += 1;
            if (routePath is null || followIndex > TeaserLastPath + 1)
            {
                running = false;
                GameObject.SetActive(false);
                return;
            }
        }
        float step = Engine.Time.FixedDeltaTime;
        speed = MathF.Min(speed + TeaserAcceleration * step, TeaserTopSpeed);
        distanceTravelled += step * speed;
        Transform.Position = routePath.GetPointAtDistance(distanceTravelled) + new Vector3(0f, HeightAbovePath, 0f);
    }

    /// <summary>Bobs the key endlessly from its current local height up by <see cref="BobHeight"/> and back,
    /// easing in and out, one second each way.</summary>
    public void UpdownAnimation() =>
        bob = Transform.LocalMoveY(Transform.LocalPosition.Y + BobHeight, BobHalfPeriod)
            .SetLoops(-1, LoopType.Yoyo)
            .SetEase(Ease.InOutSine);

    /// <summary>Puts the teaser at <see cref="distanceTravelled"/> on its path and readies the next path index.</summary>
    public void MoveToInitialPosition()
    {
        if (routePath is null) return;
        endDistance = routePath.GetClosestDistanceAlongPath(routePath.EndPoint);
        Transform.Position = routePath.GetPointAtDistance(distanceTravelled) + new Vector3(0f, HeightAbovePath, 0f);
        followIndex += 1;
    }
}
