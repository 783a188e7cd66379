using System.Collections;
using System.Numerics;
using Curbside.Game.Car;
using Curbside.Game.Road;
using Curbside.Game.Services;
using Curbside.Game.State;
using Curbside.Game.UI.Level;
using Curbside.Platform;

namespace Curbside.Game.Passengers;

/// <summary>One passenger: waits at the kerb facing the taxi, waves when it nears, walks to it once it stops, gets
/// in on touching it and rides hidden; at the destination gets out by a door, walks to the building, thanks the
/// driver and pays.</summary>
public sealed partial class ManControl : Component
{
    public const float WalkToCarSpeed = 3f;
    public const float WalkToDoorSpeed = 4f;

    /// <summary>How close to the door counts as there.</summary>
    public const float ArrivedDistance = 0.001f;

    /// <summary>Delay between getting in and the car being free to go, and of the playable ad's boarding and drop-off.</summary>
    public const float BoardingSeconds = 0.25f;

    public Animator? animator;
    public PathFollower? Car;
    public float walkSpeed = WalkToCarSpeed;
    public bool permitWalking;
    public bool pickUpActivity;
    public GameObject? DropOffPosition;
    public bool useCustomAppreciationPosition;
    public float customAppreciationYPosition;
    public bool UseRightSideDoor;
    public float yElevation = 0.335f;
    public PersonRig? skinnedMeshRenderer;
    public PersonLook[] PeopleMeshes = Array.Empty<PersonLook>();
    public Sex sex;

    /// <summary>This frame's step: walk speed × frame time.</summary>
    public float speed;
    public bool gotInCar;
    public bool PlayerDropped;

    readonly WaitForSeconds boarding = new(BoardingSeconds);
    readonly Action permitCarRunningAgain;

    // Callbacks made with the component, so handing them to tweens and delayed calls during play allocates nothing.
    public ManControl()
    {
        permitCarRunningAgain = PermitCarRunningAgain;
        panelShown = PanelShown;
        panelGone = PanelGone;
    }

    // The ride's two sequences are made with the passenger, so the ride itself allocates nothing.
    IEnumerator? waiting, dropOff;

    protected override void Awake()
    {
        waiting = Waiting();
        dropOff = DropOff();
        MakeMoney();
    }

    protected override void Start()
    {
        TakeLook();
        GameCanvasControl.Instance?.spawnedMan.Add(this);
        StartRoutine(waiting ??= Waiting());
    }

    /// <summary>The next look and sex of the roster's run-long order.</summary>
    void TakeLook()
    {
        if (!GameData.HasInstance) return;
        var roster = GameData.Instance;
        int look = roster.PeopleMeshArray[roster.CurrentManIndex];
        if (skinnedMeshRenderer is not null && look >= 0 && look < PeopleMeshes.Length) skinnedMeshRenderer.Look = PeopleMeshes[look];
        sex = (Sex)roster.PeopleArraySex[roster.CurrentManIndex];
        roster.TakeMan();
    }

    static bool PlayableAdLevel => LevelManager.Instance is { playableadslevel: true };

    /// <summary>Faces the car every frame until it got in: walks to it while allowed, then boards.</summary>
    IEnumerator Waiting()
    {
        while (true)
        {
            if (Car is not null) Face(Car.Transform.Position);
            if (PlayableAdLevel)
            {
                if (permitWalking && !gotInCar)
                {
                    yield return boarding;
                    gotInCar = true;
                }
            }
            else if (permitWalking && Car is not null)
            {
                if (animator is not null) animator.Speed = 1.25f;
                speed = walkSpeed * Engine.Time.DeltaTime;
                Transform.Position = MoveTowards(Transform.Position, Car.Transform.Position, speed);
            }
            if (gotInCar) break;
            yield return null;
        }
        Board();
    }

    void Board()
    {
        GameCanvasControl.Instance?.progressBar?.ColorBar(true);
        permitWalking = false;
        animator?.SetBool(PersonRig.IsWalking, false);
        if (animator is not null) animator.Speed = 1f;
        // The rider leaves the pickup's segment, which goes off behind the car while they ride.
        Transform.SetParent(null, true);
        GameObject.SetActive(false);
        Invoke(nameof(PermitCarRunningAgain), permitCarRunningAgain, BoardingSeconds);
    }

    /// <summary>Lets the car go after boarding: it waits for the next touch.</summary>
    public void PermitCarRunningAgain() => CarOrLevelCar()?.PermitRunning(pickUpActivity);

    PathFollower? CarOrLevelCar() => Car ?? LevelManager.Instance?.Car as PathFollower;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Car) || !pickUpActivity) return;
        HapticPulse.Medium();
        gotInCar = true;
    }

    public void DoWaving(bool play) => animator?.SetBool(PersonRig.IsWaving, play);

    public void WalkTowardsTheCar()
    {
        permitWalking = true;
        if (!PlayableAdLevel) animator?.SetBool(PersonRig.IsWalking, true);
    }

    /// <summary>Out by the car's door (the right one when asked) and on to the building.</summary>
    public void WalkTowardsDropOffPosition()
    {
        GameObject.SetActive(true);
        if (PlayableAdLevel)
        {
            if (DropOffPosition is not null) Transform.Position = DropOffPosition.Transform.Position;
            if (Car is not null) Face(Car.Transform.Position);
        }
        else
        {
            var model = Car?.CurrentSelectedCar;
            var door = UseRightSideDoor ? model?.CarOutPointRight : model?.CarOutPointleft;
            if (door is not null) Transform.Position = door.Transform.Position + new Vector3(0f, yElevation, 0f);
            animator?.SetBool(PersonRig.IsWalking, true);
        }
        StartRoutine(dropOff ??= DropOff());
    }

    IEnumerator DropOff()
    {
        if (animator is not null) animator.Speed = 1.5f;
        walkSpeed = WalkToDoorSpeed;
        if (PlayableAdLevel) yield return boarding;
        else
        {
            while (!PlayerDropped)
            {
                if (DropOffPosition is null) break;
                var target = DropOffPosition.Transform.Position;
                Face(target);
                speed = walkSpeed * Engine.Time.DeltaTime;
                Transform.Position = MoveTowards(Transform.Position, target, speed);
                if (Vector3.Distance(Transform.Position, target) < ArrivedDistance) PlayerDropped = true;
                yield return null;
            }
        }
        if (Car is not null) Face(Car.Transform.Position);
        GameCanvasControl.Instance?.DetermineLevelOver();
        EnableAppreciationPanel();
        if (animator is not null) animator.Speed = 1f;
        animator?.SetBool(PersonRig.IsWalking, false);
        CarOrLevelCar()?.PermitRunning(pickUpActivity);
    }

    /// <summary>Turns about the vertical axis only, to face <paramref name="target"/>.</summary>
    void Face(Vector3 target)
    {
        var d = target - Transform.Position;
        d.Y = 0f;
        if (d.LengthSquared() < 1e-8f) return;
        Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(d), Vector3.UnitY);
    }

    /// <summary>A step of at most <paramref name="maxStep"/> straight towards <paramref name="target"/>, ending on it
    /// rather than passing it.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxStep)
    {
        var d = target - current;
        float distance = d.Length();
        if (distance <= maxStep || distance == 0f) return target;
        return current + d / distance * maxStep;
    }
}
