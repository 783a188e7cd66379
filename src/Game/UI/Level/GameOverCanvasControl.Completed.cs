using System.Numerics;
using Curbside.Game.State;
using Curbside.Platform;

namespace Curbside.Game.UI.Level;

// After a completed level: the level line, the counted cash, the tripled-cash offer and the progress meter.
public sealed partial class GameOverCanvasControl
{
    /// <summary>Meter gain per completed level while the next level is 5 or lower.</summary>
    public const float EarlyMeterGain = 0.25f;

    /// <summary>Meter gain per passenger of the level from level 6 on.</summary>
    public const float MeterGainPerPassenger = 0.05f;

    static readonly Vector2 CashPanelPosition = new(0f, 120f);
    static readonly Vector2 CashPanelPositionTwoToOne = new(0f, -60f);

    readonly Action fillMeter, pulseOffer, afterMeterFilled;
    bool offerFollows;
    float meterFrom, meterShown;

    // Callbacks made with the component, so handing them to tweens when the screen opens allocates nothing.
    public GameOverCanvasControl()
    {
        fillMeter = FillMeter;
        pulseOffer = PulseOffer;
        afterMeterFilled = AfterMeterFilled;
    }

    /// <summary>The meter after a completed level: <paramref name="passengers"/> counts from level 6 on, and a meter within
    /// 0.05 of full is full.</summary>
    public static float NextMeter(float previous, int nextLevel, int passengers)
    {
        float next = previous + (nextLevel <= 5 ? EarlyMeterGain : MeterGainPerPassenger * passengers);
        float gap = 1f - next;
        if (gap > 0f && gap <= 0.05f + 1e-5f) next = 1f;
        return next;
    }

    bool PercentageCarLeft => carInfo is not null && Constants.NumOfAvialableCarsToUnlock(carInfo.PercentageUnlockCar, Constants.PercentageChar) >= 1;

    void ShowCompleted()
    {
        ProgressBar?.SetActive(false);
        var prefs = Engine.Preferences;
        int nextLevel = prefs.GetInt(Constants.CurrentLevel);

        float previous = prefs.GetFloat(Constants.UnlockCarProgress);
        float next = NextMeter(previous, nextLevel, GameCanvasControl.Instance?.TotalNumberOfPeopleThisLevel ?? 0);
        bool carLeft = PercentageCarLeft;
        if (carLeft) prefs.SetFloat(Constants.UnlockCarProgress, next >= 1f ? 0f : next);

        ShowStatus(nextLevel - 1, completed: true);

        if (CashEarnedPanel?.GetComponent<RectTransform>() is { } cashRect)
            cashRect.AnchoredPosition = ScreenShape.IsTwoToOne() ? CashPanelPositionTwoToOne : CashPanelPosition;
        PopIn(CashEarnedPanel, 1f, 0.1f);
        CountCash(0, cashEarnedInThisLevel, 1.5f);

        float d = 0.1f;
        int offer = 3 * cashEarnedInThisLevel;
        if (offer >= MinimumOffer)
        {
            ShowCashOffer(offer);
            d = 0.25f;
        }

        // The claim panel is the garage's; until it exists a full meter is simply emptied and the next button follows.
        offerFollows = next >= 1f && carLeft && PercentageCarOfferPanel is not null;
        meterFrom = previous;
        meterShown = MathF.Min(next, 1f);
        if (carLeft)
        {
            d += 0.25f;
            PopIn(UnlockCarPanel, 1f, d).OnComplete(fillMeter);
        }
        if (offerFollows) return;
        PopIn(NextButton, 1f, d + 0.15f);
    }

    void ShowCashOffer(int offer)
    {
        if (OffereMoneyText is not null)
        {
            UiText.FitNumber(OffereMoneyText, offer, CashPrefix, "", offerSize);
            if (offer >= AttentionOffer) DrawAttention(OffereMoneyText.Transform);
        }
        PopIn(Collect2XButton, 1f, 0.25f).OnComplete(pulseOffer);
        if (BackShine01 is not null)
        {
            BackShine01.Transform.KillTweens();
            BackShine01.Transform.LocalRotateTo(new Vector3(0f, 0f, -360f), 5f, RotateMode.FastBeyond360)
                .SetEase(Ease.Linear).SetLoops(-1);
        }
    }

    /// <summary>The 3× button pulses until the tripled cash is paid.</summary>
    void PulseOffer()
    {
        if (Collect2XButton is not null && !Earn2XCollected)
            Collect2XButton.Transform.ScaleTo(0.95f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetId(ContinueButtonAnimation);
    }

    /// <summary>The offer grows, rocks twice and settles.</summary>
    void DrawAttention(Transform label)
    {
        label.KillTweens();
        label.LocalScale = Vector3.One;
        label.LocalRotation = Quaternion.Identity;
        var rock = label.LocalRotateTo(new Vector3(0f, 0f, 5f), 0.25f).SetLoops(2, LoopType.Yoyo);
        Engine.Tweens.Sequence()
            .AppendInterval(0.4f)
            .Append(label.ScaleTo(1.5f, 0.25f).SetEase(Ease.OutBack))
            .Join(rock)
            .AppendInterval(0.25f)
            .Append(label.ScaleTo(1f, 0.25f).SetEase(Ease.InBack));
    }

    void FillMeter()
    {
        if (UnlockCarProgressBar is not null)
            UnlockCarProgressBar.FillTo(meterShown, 1f).OnComplete(afterMeterFilled);
        CountPercent(WholePercent(meterFrom, roundUp: false), WholePercent(meterShown, roundUp: false), 1f);
    }

    /// <summary>A full meter hands over to the claim panel, which opens this screen again when it closes.</summary>
    void AfterMeterFilled()
    {
        if (!offerFollows || PercentageCarOfferPanel is null) return;
        GameObject.SetActive(false);
        PercentageCarOfferPanel.SetActive(true);
    }
}
