using Curbside.Game.Services;
using Curbside.Game.Services.Ads;
using Curbside.Game.State;
using Curbside.Game.UI.Garage;
using Curbside.Platform;

namespace Curbside.Game.UI.Level;

// The tripled cash: its button, its payment with the coin burst, and the counting of the numbers.
public sealed partial class GameOverCanvasControl
{
    RoutineHandle cashCount = RoutineHandle.None, percentCount = RoutineHandle.None;
    Action? coinsArrived;
    // The counts are made with the screen, so counting during play allocates nothing.
    NumberCount? cashCounter, percentCounter;

    /// <summary>The 3× button: a sponsor break for three times the level's cash.</summary>
    public void OnCollect2XButtonPressed()
    {
        if (Earn2XCollected) return;
        HapticPulse.Medium();
        var ads = AdController.Instance;
        if (ads is null) return;
        ads.RewardType = Constants.Collect2X;
        ads.ShowRewardedVideo();
    }

    /// <summary>The tripled cash is paid: three times the fares go into "Cash" at once (the fares themselves were paid
    /// during the level) and the coins fly from the 3× button to the cash counter. Paid once per level.</summary>
    public void Give3XCash()
    {
        if (Earn2XCollected) return;
        Earn2XCollected = true;
        var prefs = Engine.Preferences;
        prefs.SetInt(Constants.Cash, prefs.GetInt(Constants.Cash) + 3 * cashEarnedInThisLevel);
        coinsArrived ??= OnCoinsArrived;
        if (CoinTemplate is not null && Collect2XButton is not null && CashImage is not null && IsActiveAndEnabled)
            SpawnCoin(Collect2XButton, CashImage);
        else coinsArrived();
    }

    /// <summary>This screen's coin burst, at depth −5.</summary>
    public void SpawnCoin(GameObject from, GameObject to) =>
        CoinBurst.SpawnCoin(this, CoinTemplate!, from, to, CoinBurst.ScreenDepth, coinsArrived ??= OnCoinsArrived);

    /// <summary>The first coin has landed: the cash line counts up to the tripled amount, the counter to the stored
    /// cash, and the 3× button stops pulsing and goes.</summary>
    void OnCoinsArrived()
    {
        CountCash(cashEarnedInThisLevel, 3 * cashEarnedInThisLevel, 2f);
        cashDisplay?.IncreaseCashAnimation(2f);
        Engine.Tweens.Kill(ContinueButtonAnimation);
        Collect2XButton?.Transform.ScaleTo(0f, 0.35f).SetEase(Ease.InBack).SetDelay(0.5f);
    }

    void CountCash(int current, int final, float time)
    {
        StopRoutine(cashCount);
        if (CashEarnedText is null || cashCounter is null) return;
        UiText.FitNumber(CashEarnedText, final, CashPrefix, CashSuffix, cashSize); // sized for the longest line of the count
        cashCount = StartRoutine(cashCounter.Restart(current, final, CashDisplay.TickLength(time, final - current)));
    }

    void CountPercent(int current, int final, float time)
    {
        StopRoutine(percentCount);
        if (percentCounter is null) return;
        percentCount = StartRoutine(percentCounter.Restart(current, final, CashDisplay.TickLength(time, final)));
    }
}
