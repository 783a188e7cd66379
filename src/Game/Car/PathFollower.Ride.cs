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

    /// <summary>Pays a delivered passenger's fare into "Cash" and floats it over the car.</summary>
    public void GiveMoney()
    {
        int roll = Engine.Random.Range(FareMin, FareMaxExclusive);
        var canvas = GameCanvasControl.Instance;
        bool lastOfCity = canvas is not null && canvas.NumberOfPeople == canvas.TotalNumberOfPeopleThisLevel && canvas.lastLevelofThisCity;
        int fare = Fare(roll, lastOfCity);
        var prefs = Engine.Preferences;
        prefs.SetInt(Constants.Cash, prefs.GetInt(Constants.Cash) + fare);

        if (MoneyPopUptext is null) return;
        var popUp = Engine.Instantiate(MoneyPopUptext, null, Transform.Position + Vector3.UnitY, Quaternion.Identity);
        bool mirrored = (levelManager ?? LevelManager.Instance)?.driveSide == DriveSide.Right;
        popUp.Show("+" + fare.ToString(CultureInfo.InvariantCulture), mirrored);
    }

    /// <summary>After a drop-off marker: once the car is 18 units into its next stretch, ask the interface to show
    /// the next passenger's call.</summary>
    public IEnumerator CallForRidePanel()
    {
        enableCallRidePanel = true;
        // A marker 20 or more units into its path: wait until the car is on the next path.
        while (distanceTravelled >= 20f) yield return rideRequestPoll;
        while (enableCallRidePanel)
        {
            if (distanceTravelled >= 18f && !callForRidePanelCalled)
            {
                enableCallRidePanel = false;
                callForRidePanelCalled = true;
                GameCanvasControl.Instance?.enableCallForRidePanel();
                yield break;
            }
            yield return rideRequestCheck;
        }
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
