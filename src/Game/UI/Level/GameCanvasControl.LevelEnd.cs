using System.Numerics;
using Curbside.Game.Passengers;
using Curbside.Game.Road;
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

    readonly Action selfCruising, gameOverPanel;

    /// <summary>The call text's authored size, which a long call is drawn smaller than to stay on the card.</summary>
    float? callTextSize;

    /// <summary>Called by the car after a drop-off: the next passenger calls for a ride. The first passenger never
    /// calls, and after the last one there is no one left to.</summary>
    public void enableCallForRidePanel()
    {
        if (NumberOfPeople == 0 || NumberOfPeople >= TotalNumberOfPeopleThisLevel) return;
        HapticPulse.Medium();
        if (CallForRideText is not null)
        {
            callTextSize ??= CallForRideText.FontSize;
            UiText.Fit(CallForRideText, GameData.Instance.GiveCallForRideString(), callTextSize.Value);
        }
        if (CallForRidePanel is null) return;

        bool twoToOne = ScreenShape.IsTwoToOne();
        CallForRidePanel.LocalScale = new Vector3(twoToOne ? CallPanelScaleTwoToOne : 1f, twoToOne ? CallPanelScaleTwoToOne : 1f, 1f);
        CallForRidePanel.KillTweens();
        Engine.Tweens.Sequence()
            .Append(CallForRidePanel.AnchorMoveY(twoToOne ? CallPanelShownYTwoToOne : CallPanelShownY, CallPanelSlideSeconds).SetEase(Ease.OutQuint))
            .AppendInterval(CallPanelHoldSeconds)
            .Append(CallForRidePanel.AnchorMoveY(CallPanelHiddenY, CallPanelSlideSeconds).SetEase(Ease.InQuint));

        ShowCallerPicture();
        CallForRidePanel.GameObject.SetActive(true);
    }

    /// <summary>The caller is the next passenger to ride; men and women each take the next picture of their own
    /// shuffled order.</summary>
    void ShowCallerPicture()
    {
        if (!GameData.HasInstance || NumberOfPeople >= spawnedMan.Count) return;
        var roster = GameData.Instance;
        int picture;
        Sprite?[] pictures;
        if (spawnedMan[NumberOfPeople].sex == Sex.Male)
        {
            picture = roster.ProfilePicturesManNumber[roster.CurrentManProfilePictureIndex];
            roster.TakeManProfilePicture();
            pictures = ProfilePicturesMan;
        }
        else
        {
            picture = roster.ProfilePicturesWomanNumber[roster.CurrentWomanProfilePictureIndex];
            roster.TakeWomanProfilePicture();
            pictures = ProfilePicturesWoman;
        }
        if (PickUpPeoplePicture is not null && picture >= 0 && picture < pictures.Length) PickUpPeoplePicture.Sprite = pictures[picture];
    }

    /// <summary>Called once per delivered passenger; the last delivery completes the level, once.</summary>
    public void DetermineLevelOver()
    {
        NumberOfPeople++;
        if (NumberOfPeople != TotalNumberOfPeopleThisLevel) return;

        LevelProgression.Complete(Engine);
        var prefs = Engine.Preferences;
        prefs.SetInt(Constants.CurrentLevel, prefs.GetInt(Constants.CurrentLevel) + 1);
        var follow = CameraFollow;
        if (follow is not null) follow.stopFollowing = true;
        gameOver = false;
        var car = Car;
        if (car is not null) car.levelComplete = true;

        if (lastLevelofThisCity)
        {
            GameData.Instance.NewCityUnlocked = true;
            follow?.AnimateCamera();
            Invoke(nameof(PermitSelfCruising), selfCruising, CityCruiseDelay);
            Invoke(nameof(InitializeGameOverPanel), gameOverPanel, CityEndDelay);
        }
        else
        {
            prefs.SetInt(Constants.LastDropoffBuildingIndex, prefs.GetInt(Constants.LastDropoffBuildingIndex) + 1);
            Invoke(nameof(PermitSelfCruising), selfCruising, CruiseDelay);
            Invoke(nameof(InitializeGameOverPanel), gameOverPanel, EndDelay);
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
        LevelProgression.Failed(Engine);
        gameOver = true;
        HapticPulse.Medium();
        var follow = CameraFollow;
        if (follow is not null) follow.stopFollowing = true;
        Invoke(nameof(InitializeGameOverPanel), gameOverPanel, CrashEndDelay);
    }

    /// <summary>The level is over: what follows it opens.</summary>
    public void InitializeGameOverPanel()
    {
        // The monument's confetti stops tapping once the level is over.
        var monument = Engine.Objects.FindObjectOfType<LastMonumentBuildingsControl>();
        if (monument is not null) monument.turnOffVibration = true;
        // The result screen decides between itself and the chest room; a level built without one starts the
        // next try at once, the next level after a win and the same one after a crash.
        if (ResultScreen is { } screen) screen.Initialize(gameOver, false);
        else GameLoader.LoadLevelScene();
    }
}
