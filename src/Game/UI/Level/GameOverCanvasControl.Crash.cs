using Curbside.Game.Car;
using Curbside.Game.Road;
using Curbside.Game.Services.Ads;
using Curbside.Game.State;
using Curbside.Platform;

namespace Curbside.Game.UI.Level;

// After a crash: the second-chance offer with its countdown, the failed screen, and the second chance itself.
public sealed partial class GameOverCanvasControl
{
    /// <summary>The offer is on its way out; a second decline (the countdown ending as the button is pressed) does nothing.</summary>
    bool declining;

    Action? onNoThanks, startCountdown, afterDecline;

    void OfferSecondChance()
    {
        continueTaken = true;
        PopIn(CashEarnedPanel, 1f, 0f);
        CountCash(0, cashEarnedInThisLevel, 1.5f);
        PopIn(ContinuePanel, 1f, 0.15f).OnComplete(startCountdown ??= StartCountdown);
        if (NoThanksLabel is { } label)
        {
            label.KillTweens();
            label.Alpha = 0f;
            label.FadeTo(0.7f, 0.25f).SetDelay(0.5f);
        }
        NoThanksButton?.GameObject.SetActive(true);
    }

    void StartCountdown()
    {
        if (ContinueProgressBar is null) return;
        ContinueProgressBar.FillTo(0f, ContinueSeconds).SetEase(Ease.Linear).SetId(ContinueProgressBarAnimation)
            .OnComplete(onNoThanks ??= OnNoThanksButtonPressed);
    }

    /// <summary>The failed screen: the level line, the cash earned when there was any, and the restart button.</summary>
    void ShowFailed()
    {
        ShowStatus(Engine.Preferences.GetInt(Constants.CurrentLevel), completed: false);
        float d = 0.1f;
        if (cashEarnedInThisLevel > 0)
        {
            PopIn(CashEarnedPanel, 1f, 0.1f);
            CountCash(0, cashEarnedInThisLevel, 1.5f);
            d = 0.2f;
        }
        PopIn(RestartButton, 1f, d);
    }

    /// <summary>The second chance is declined: by the button, by the countdown running out, or by a sponsor break
    /// that closed before it paid.</summary>
    public void OnNoThanksButtonPressed()
    {
        if (declining) return;
        declining = true;
        Engine.Tweens.Kill(ContinueProgressBarAnimation);
        if (ContinuePanel is not null)
        {
            ContinuePanel.Transform.KillTweens();
            ContinuePanel.Transform.ScaleTo(0f, 0.25f).SetEase(Ease.InBack);
        }
        if (NoThanksLabel is { } label)
        {
            label.KillTweens();
            label.FadeTo(0f, 0.25f).OnComplete(afterDecline ??= AfterDecline);
        }
        else AfterDecline();
    }

    void AfterDecline()
    {
        NoThanksButton?.GameObject.SetActive(false);
        ContinuePanel?.SetActive(false);
        if (Engine.Preferences.GetInt(Constants.AllKeyCollected) == 1 && OpenChestRoom())
        {
            GameObject.SetActive(false);
            return;
        }
        ShowStatus(Engine.Preferences.GetInt(Constants.CurrentLevel), completed: false);
        PopIn(RestartButton, 1f, 0.1f);
    }

    /// <summary>The continue button: a sponsor break for the second chance. With none ready the press is ignored and
    /// the countdown runs on.</summary>
    public void OnContinuePressed()
    {
        var ads = AdController.Instance;
        if (declining || ads is null || !ads.isRewardedAvailable()) return;
        Engine.Tweens.Kill(ContinueProgressBarAnimation);
        ads.RewardType = Constants.SecondChance;
        ads.ShowRewardedVideo();
    }

    /// <summary>The second chance is paid: whatever took part in the crash leaves the road, the car stands on its path
    /// where it crashed and drives on at the next touch.</summary>
    public void GiveContinue()
    {
        for (int i = 0; i < CarHitSpawners.Count; i++) CarHitSpawners[i].GameObject.SetActive(false);
        for (int i = 0; i < TrainHitSpawners.Count; i++) TrainHitSpawners[i].GameObject.SetActive(false);
        for (int i = 0; i < ManHitSpawner.Count; i++) ManHitSpawner[i].GameObject.SetActive(false);

        var level = GameCanvasControl.Instance;
        if (level is not null) level.gameOver = false;
        PathFollower.resumeFromStop = false;
        if (Camera.Main?.GetComponent<CameraFollow>() is { } follow) follow.stopFollowing = false;
        if (LevelManager.Instance?.Car is PathFollower car)
        {
            car.GameOver = false;
            if (car.rigidbody is { } body)
            {
                body.UseGravity = false;
                // A train's knock made the body dynamic; the path drives it again, so it goes back to being placed.
                body.IsKinematic = true;
                body.Velocity = System.Numerics.Vector3.Zero;
                body.AngularVelocity = System.Numerics.Vector3.Zero;
            }
            car.Ground?.SetActive(false);
        }
        ResetGameOverPanel();
        GameObject.SetActive(false);
    }
}
