using System.Numerics;
using Curbside.Game.Services;
using Curbside.Game.State;
using Curbside.Platform;

namespace Curbside.Game.UI.Level;

// The next passenger's call, the count of deliveries, and the two ways a level ends.
public sealed partial class GameCanvasControl
{
    /// <summary>Anchored y of the call panel out of view above the screen, and where it stops in view.</summary>
    public const float CallPanelHiddenY = 125f;
    public const float CallPanelShownY = -260f;
    public const float CallPanelShownYTwoToOne = -290f;
    public const float CallPanelScaleTwoToOne = 0.9f;
    public const float CallPanelSlideSeconds = 0.5f;
    public const float CallPanelHoldSeconds = 1f;

    /// <summary>Seconds from the last drop-off to the result screen, and to the car cruising on by itself.</summary>
    public const float EndDelay = 2f, CruiseDelay = 1.5f;

    /// <summary>The same at the last level of a city, where the camera first rises over the monument.</summary>
    public const float CityEndDelay = 4.5f, CityCruiseDelay = 3f;

    /// <summary>Seconds from a crash to the result screen.</summary>
    public const float CrashEndDelay = 0.75f;

    Action? selfCruising, gameOverPanel;

    /// <summary>Called by the car after a drop-off: the next passenger calls for a ride. The first passenger never
    /// calls, and after the last one there is no one left to.</summary>
    public void enableCallForRidePanel()
    {
        if (NumberOfPeople == 0 || NumberOfPeople >= TotalNumberOfPeopleThisLevel) return;
        Haptics.Medium(Engine);
        if (CallForRideText is not null) CallForRideText.Text = Roster.GiveCallForRideString();
        if (CallForRidePanel is null) return;

        bool twoToOne = ScreenShape.IsTwoToOne();
        CallForRidePanel.LocalScale = new Vector3(twoToOne ? CallPanelScaleTwoToOne : 1f, twoToOne ? CallPanelScaleTwoToOne : 1f, 1f);
        CallForRidePanel.KillTweens();
        Engine.Tweens.Sequence()
            .Append(CallForRidePanel.AnchorMoveY(twoToOne ? CallPanelShownYTwoToOne : CallPanelShownY, CallPanelSlideSeconds).SetEase(Ease.OutQuint))
            .AppendInterval(CallPanelHoldSeconds)
            .Append(CallForRidePanel.AnchorMoveY(CallPanelHiddenY, CallPanelSlideSeconds).SetEase(Ease.InQuint));

        bool male = Roster.IsMale(NumberOfPeople);
        var pictures = male ? ProfilePicturesMan : ProfilePicturesWoman;
        int picture = Roster.TakeProfilePicture(male);
        if (PickUpPeoplePicture is not null && picture < pictures.Length) PickUpPeoplePicture.Sprite = pictures[picture];
        CallForRidePanel.GameObject.SetActive(true);
    }

    /// <summary>Called once per delivered passenger; the last delivery completes the level, once.</summary>
    public void DetermineLevelOver()
    {
        NumberOfPeople++;
        if (NumberOfPeople != TotalNumberOfPeopleThisLevel) return;

        Analytics.LevelComplete(Engine);
        var prefs = Engine.Preferences;
        prefs.SetInt(Constants.CurrentLevel, prefs.GetInt(Constants.CurrentLevel) + 1);
        var follow = CameraFollow;
        if (follow is not null) follow.stopFollowing = true;
        gameOver = false;
        var car = Car;
        if (car is not null) car.levelComplete = true;

        if (lastLevelofThisCity)
        {
            Roster.NewCityUnlocked = true;
            follow?.AnimateCamera();
            Invoke(nameof(PermitSelfCruising), selfCruising ??= PermitSelfCruising, CityCruiseDelay);
            Invoke(nameof(InitializeGameOverPanel), gameOverPanel ??= InitializeGameOverPanel, CityEndDelay);
        }
        else
        {
            prefs.SetInt(Constants.LastDropoffBuildingIndex, prefs.GetInt(Constants.LastDropoffBuildingIndex) + 1);
            Invoke(nameof(PermitSelfCruising), selfCruising ??= PermitSelfCruising, CruiseDelay);
            Invoke(nameof(InitializeGameOverPanel), gameOverPanel ??= InitializeGameOverPanel, EndDelay);
        }
        pointerDown = false;
        permitTapping = false;
    }

    /// <summary>The car drives on by itself past the last drop-off.</summary>
    public void PermitSelfCruising()
    {
        var car = Car;
        if (car is not null) car.selfCruise = true;
    }

    /// <summary>The car crashed: the level is failed, the camera stops where it is, and the result screen follows.
    /// The stored level stays, so the next try plays it again.</summary>
    public void activateInstructiontext()
    {
        Analytics.LevelFailed(Engine);
        gameOver = true;
        Haptics.Medium(Engine);
        var follow = CameraFollow;
        if (follow is not null) follow.stopFollowing = true;
        Invoke(nameof(InitializeGameOverPanel), gameOverPanel ??= InitializeGameOverPanel, CrashEndDelay);
    }

    /// <summary>The level is over: what follows it opens.</summary>
    public void InitializeGameOverPanel()
    {
        // Stand-in for the result screen, which is not part of the level yet: the next try starts at once, the
        // next level after a win and the same one after a crash.
        Engine.Scenes.LoadScene(GameScenes.Level);
    }
}
