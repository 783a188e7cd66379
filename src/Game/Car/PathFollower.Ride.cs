using System.Collections;
using System.Globalization;
using System.Numerics;
using Curbside.Game.Road;
using Curbside.Game.State;
using Curbside.Game.UI.Level;
using Curbside.Platform;

namespace Curbside.Game.Car;

// Fares, the next ride request, and the skid trails of VIP cars.
public sealed partial class PathFollower
{
    public const int FareMin = 20;
    public const int FareMaxExclusive = 45;

    public bool callForRidePanelCalled;
    public bool enableCallRidePanel;
    public Template<PopUptextControl>? MoneyPopUptext;
    public Template? SkidMarkTemplate;
    public GameObject? LeftSkidMark;
    public GameObject? RightSkidMark;
    public bool playingWithVIPCar;

    static readonly Vector3 LeftSkidPosition = new(-0.57f, 0.5f, -1.6f);
    static readonly Vector3 RightSkidPosition = new(0.57f, 0.5f, -1.6f);
    const float SkidLifetime = 5.25f;

    readonly WaitForSeconds rideRequestPoll = new(0.1f);
    readonly WaitForSeconds rideRequestCheck = new(0.25f);

    /// <summary>A fare roll times the multiplier: tripled for the last passenger of a city's last level,
    /// doubled (the VIP perk) for every other.</summary>
    public static int Fare(int roll, bool lastPassengerOfCity) => roll * (lastPassengerOfCity ? 3 : 2);

    /// <summary>Pays a delivered passenger's fare into "Cash" and floats it over the car; returns the floating text, if
    /// one shows.</summary>
    public PopUptextControl? GiveMoney()
    {
        int roll = Engine.Random.Range(FareMin, FareMaxExclusive);
        var canvas = GameCanvasControl.Instance;
        bool lastOfCity = canvas is not null && canvas.NumberOfPeople == canvas.TotalNumberOfPeopleThisLevel && canvas.lastLevelofThisCity;
        int fare = Fare(roll, lastOfCity);
        var prefs = Engine.Preferences;
        prefs.SetInt(Constants.Cash, prefs.GetInt(Constants.Cash) + fare);
        var result = GameOverCanvasControl.Instance;
        if (result is not null) result.cashEarnedInThisLevel += fare;
        TopPanelControl.Instance?.CashDisplay?.IncreaseCashAnimation(2f);

        if (FreePopUp() is not { } popUp) return null;
        popUp.Transform.SetPositionAndRotation(Transform.Position + Vector3.UnitY, Quaternion.Identity);
        popUp.GameObject.SetActive(true);
        bool mirrored = (levelManager ?? LevelManager.Instance)?.driveSide == DriveSide.Right;
        popUp.Show(FareText(fare), mirrored);
        return popUp;
    }

    /// <summary>Fare pop-ups made with the car and shown again once their show is over, so a fare creates nothing
    /// while the car drives. Two cover back-to-back drop-offs; more are made only if they ever overlap further.</summary>
    readonly List<PopUptextControl> popUps = new();
    const int PopUpsMadeAhead = 2;

    void MakePopUps()
    {
        for (int i = 0; i < PopUpsMadeAhead; i++) MakePopUp();
    }

    PopUptextControl? MakePopUp()
    {
        if (MoneyPopUptext is null) return null;
        var popUp = Engine.Instantiate(MoneyPopUptext, null, Transform.Position, Quaternion.Identity);
        popUp.Reused = true;
        popUp.GameObject.SetActive(false);
        popUps.Add(popUp);
        return popUp;
    }

    PopUptextControl? FreePopUp()
    {
        for (int i = 0; i < popUps.Count; i++)
            if (!popUps[i].IsDestroyed && !popUps[i].GameObject.ActiveSelf) return popUps[i];
        return MakePopUp();
    }

    // Every fare the game pays is at most three times the highest roll: their texts are made once.
    static readonly string[] FareTexts = MakeFareTexts(FareMaxExclusive * 3);

    static string[] MakeFareTexts(int count)
    {
        var texts = new string[count];
        for (int i = 0; i < count; i++) texts[i] = "+" + i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }

    /// <summary>The pop-up's text for <paramref name="fare"/>.</summary>
    public static string FareText(int fare) =>
        fare >= 0 && fare < FareTexts.Length ? FareTexts[fare] : "+" + fare.ToString(CultureInfo.InvariantCulture);

    /// <summary>After a drop-off marker: once the car is 18 units into its next stretch, ask the interface to show
    /// the next passenger's call. One request runs at a time; the sequence object is reused, so a drop-off costs
    /// no allocation.</summary>
    public IEnumerator CallForRidePanel()
    {
        rideRequest.Restart();
        return rideRequest;
    }

    // Made with the car, like its waits, so the first drop-off of a level allocates nothing either.
    readonly RideRequest rideRequest;

    public PathFollower() => rideRequest = new RideRequest(this);
    RoutineHandle rideRequestRun = RoutineHandle.None;

    void StartRideRequest()
    {
        StopRoutine(rideRequestRun);
        rideRequestRun = StartRoutine(CallForRidePanel());
    }

    /// <summary>The ride-request sequence as a reusable state machine: set the flag; while the car is 20 or more units
    /// into its path (the marker lay that deep: wait for the next path), look again every 0.1 s; then every 0.25 s
    /// while the flag is set, fire once the car is 18 units in and no request was shown for this leg.</summary>
    sealed class RideRequest(PathFollower car) : IEnumerator
    {
        int state;

        public object? Current { get; private set; }

        public void Restart()
        {
            state = 0;
            Current = null;
        }

        public bool MoveNext()
        {
            if (state == 0)
            {
                car.enableCallRidePanel = true;
                state = 1;
            }
            if (state == 1)
            {
                if (car.distanceTravelled >= 20f)
                {
                    Current = car.rideRequestPoll;
                    return true;
                }
                state = 2;
            }
            if (!car.enableCallRidePanel) return false;
            if (car.distanceTravelled >= 18f && !car.callForRidePanelCalled)
            {
                car.enableCallRidePanel = false;
                car.callForRidePanelCalled = true;
                GameCanvasControl.Instance?.enableCallForRidePanel();
                return false;
            }
            Current = car.rideRequestCheck;
            return true;
        }

        public void Reset() => Restart();
    }

    /// <summary>Two trails under the rear wheels while a VIP car brakes hard.</summary>
    public void SpawnSkidMark()
    {
        if (!playingWithVIPCar || SkidMarkTemplate is null) return;
        LeftSkidMark = NewTrail(LeftSkidPosition);
        RightSkidMark = NewTrail(RightSkidPosition);
    }

    GameObject NewTrail(Vector3 local)
    {
        var trail = Engine.Instantiate(SkidMarkTemplate!, Transform);
        trail.Transform.LocalPosition = local;
        trail.Transform.LocalRotation = Quaternion.Identity;
        return trail;
    }

    /// <summary>Leaves the trails lying on the road; they go 5.25 s later.</summary>
    public void ReleaseSkidMark()
    {
        if (!playingWithVIPCar) return;
        Release(LeftSkidMark);
        Release(RightSkidMark);
        LeftSkidMark = null;
        RightSkidMark = null;
    }

    static void Release(GameObject? trail)
    {
        if (trail is null) return;
        trail.Transform.SetParent(null, true);
        Destroy(trail, SkidLifetime);
    }
}
