using System.Numerics;
using Curbside.Game.Road;
using Curbside.Game.UI.Level;
using Curbside.Platform;

namespace Curbside.Game.Car;

/// <summary>The player's taxi. It never steers: every physics step it moves along the level's route paths by a
/// distance that grows with its speed, and takes the path's position and heading there. Holding the screen
/// accelerates it to <see cref="MaxSpeed"/>; releasing brakes it to <see cref="MinSpeed"/>.</summary>
public sealed partial class PathFollower : Component, IRouteDriver
{
    public RoutePath? routePath;
    public float MaxSpeed = 35f;
    public float MinSpeed;
    public float IncreaseRate = 30f;
    public float DecreaseRate = 60f;
    public float speed;
    public float distanceTravelled;
    public float endDistance;

    public bool AtPathEnd => routePath is not null && distanceTravelled >= endDistance;
    public Vector3 EvaluatedPosition;
    public Quaternion rot = Quaternion.Identity;

    // Class-level flags, as other components read them, kept by the engine so a new one starts with them clear.
    static readonly EngineValue<bool> slowDownFlag = new(false), resumeFromStopFlag = new(false), fullStopFlag = new(false);

    /// <summary>A slow zone was entered: no acceleration, and braking stops at <see cref="SlowZoneSpeed"/>.</summary>
    public static bool slowDown { get => slowDownFlag.Value; set => slowDownFlag.Value = value; }

    /// <summary>The car may roll while the screen is released; when false a released car stands still.</summary>
    public static bool resumeFromStop { get => resumeFromStopFlag.Value; set => resumeFromStopFlag.Value = value; }

    /// <summary>The car is held at a stop point.</summary>
    public static bool FullStop { get => fullStopFlag.Value; set => fullStopFlag.Value = value; }

    public const float SlowZoneSpeed = 3f;

    public bool levelComplete;
    public bool selfCruise;
    public bool GameOver;
    public Rigidbody? rigidbody;
    public LevelManager? levelManager;
    public CarPartControl? CurrentSelectedCar;
    public Camera? UICamera;
    public GameObject? Ground;

    protected override void Awake()
    {
        slowDown = false;
        resumeFromStop = false;
        FullStop = false;
        rigidbody = GetComponent<Rigidbody>();
    }

    protected override void Start()
    {
        MakePopUps();
        if (Manager()?.GetAPath() == true) EnterPath();
    }

    /// <summary>The level manager, found when it was not set, and told that this is its car.</summary>
    LevelManager? Manager()
    {
        levelManager ??= LevelManager.Instance;
        if (levelManager is not null && levelManager.Car is null) levelManager.Car = this;
        return levelManager;
    }

    public void AttachLevelManager(LevelManager manager) => levelManager = manager;

    /// <summary>Called by the level manager with the next path: the car drives it from its start.</summary>
    public void TakeRoutePath(RoutePath path)
    {
        routePath = path;
        distanceTravelled = 0f;
    }

    protected override void FixedUpdate()
    {
        float dt = Engine.Time.FixedDeltaTime;
        if (routePath is null || distanceTravelled >= endDistance)
        {
            // Whatever lay beyond the old path's end is dropped: the next path starts at distance 0.
            if (Manager()?.GetAPath() == true) EnterPath();
            else if (levelComplete) selfCruise = false;
        }

        bool drives = (routePath is not null && !levelComplete && !GameOver) || selfCruise;
        if (!drives)
        {
            if (!GameOver) PlaceBody(); // a crashed car is left to physics
            return;
        }

        var canvas = GameCanvasControl.Instance;
        bool pointerDown = canvas is not null && canvas.pointerDown;
        bool gameStarted = canvas is not null && canvas.gameStarted;
        if ((pointerDown && !FullStop && !slowDown) || selfCruise) Accelerate(dt);
        else if (gameStarted && !FullStop) Brake(dt);
        PlaceBody();
    }

    void Accelerate(float dt)
    {
        ReleaseSkidMark();
        LightOn(false);
        speed = MathF.Min(speed + IncreaseRate * dt, MaxSpeed);
        Advance(dt);
        if (!resumeFromStop && !FullStop) resumeFromStop = true;
    }

    void Brake(float dt)
    {
        speed -= DecreaseRate * dt;
        if (slowDown && speed < SlowZoneSpeed) speed = SlowZoneSpeed;
        if (LeftSkidMark is null && speed >= MaxSpeed * 0.5f) SpawnSkidMark();
        if (speed > MinSpeed) LightOn(true);
        else
        {
            LightOn(false);
            if (!slowDown) speed = MinSpeed;
            if (LeftSkidMark is not null) ReleaseSkidMark();
        }
        if (!resumeFromStop) speed = 0f;
        Advance(dt);
    }

    void Advance(float dt)
    {
        distanceTravelled += speed * dt;
        ComputePose();
    }

    void EnterPath()
    {
        if (routePath is null) return;
        endDistance = routePath.GetClosestDistanceAlongPath(routePath.EndPoint);
        ComputePose();
        PlaceBody();
    }

    /// <summary>Position and heading of the path at <see cref="distanceTravelled"/> (clamped to its ends), roll removed.</summary>
    public void ComputePose()
    {
        if (routePath is null) return;
        EvaluatedPosition = routePath.GetPointAtDistance(distanceTravelled);
        var euler = MathUtil.ToEuler(routePath.GetRotationAtDistance(distanceTravelled));
        rot = MathUtil.Euler(euler.X, euler.Y, 0f);
    }

    void PlaceBody()
    {
        if (routePath is null) return; // no pose yet: the car stays where it was put
        if (rigidbody is null)
        {
            Transform.SetPositionAndRotation(EvaluatedPosition, rot);
            return;
        }
        // The body is free so that a crash can throw it; until then the path alone moves it, whatever a touch or
        // an earlier crash left in it.
        if (!rigidbody.IsKinematic)
        {
            rigidbody.Velocity = Vector3.Zero;
            rigidbody.AngularVelocity = Vector3.Zero;
        }
        rigidbody.MovePose(EvaluatedPosition, rot);
    }

    protected override void Update()
    {
        if (!GameOver && speed > 0f) RotateWheels();
    }

    /// <summary>Turns each wheel of the model about its own x axis by speed × 100 degrees a second.</summary>
    public void RotateWheels()
    {
        if (CurrentSelectedCar is null) return;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, speed * 100f * Engine.Time.DeltaTime * MathUtil.Deg2Rad);
        var wheels = CurrentSelectedCar.wheels;
        for (int i = 0; i < wheels.Length; i++)
            wheels[i].Transform.LocalRotation = wheels[i].Transform.LocalRotation * turn;
    }

    /// <summary>Brake lights of the model in use on or off.</summary>
    public void LightOn(bool on)
    {
        if (CurrentSelectedCar is null) return;
        CurrentSelectedCar.LeftLight?.SetActive(on);
        CurrentSelectedCar.RightLight?.SetActive(on);
    }
}
