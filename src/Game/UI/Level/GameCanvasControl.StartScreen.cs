using System.Numerics;
using Curbside.Game.Road;
using Curbside.Game.Services;
using Curbside.Game.State;
using Curbside.Platform;

namespace Curbside.Game.UI.Level;

// The start screen: the city's name panel with the level number, and the presentation of a newly reached city.
public sealed partial class GameCanvasControl
{
    public const float TallCityPanelScale = 0.85f;
    public const float TallCityPanelY = -315f;
    public const float NewCityPanelScale = 0.9f;
    public const float NewCityDrop = 300f;
    public const float NewCityStartScale = 1.5f;

    readonly Action enableTapping, keyAnimation, newCityShown, panelFaded;

    // Callbacks made with the component, so handing them to tweens and delayed calls during play allocates nothing.
    public GameCanvasControl()
    {
        enableTapping = EnableTappingWithKey;
        keyAnimation = StartKeyBob;
        newCityShown = NewCityShown;
        panelFaded = CityPanelFaded;
        selfCruising = PermitSelfCruising;
        gameOverPanel = InitializeGameOverPanel;
    }
    float rememberedPanelY, rememberedNameY;

    public void CityPanelAnimation()
    {
        if (cityAnimationPlayed) return;
        cityAnimationPlayed = true;
        if (GameData.Instance.NewCityUnlocked)
        {
            PresentNewCity();
            return;
        }
        ShowReviewPanel();
        // The home panel's appear animation runs here once the home panel is part of the level.
        TopPanelControl.Instance?.EnableCashDisplay();
        ShowLevelProgress();
        if (Key is not null)
            Engine.Tweens.Sequence().AppendInterval(0.1f).AppendCallback(enableTapping).SetIgnoreTimeScale();
        else permitTapping = true;
    }

    void EnableTappingWithKey()
    {
        permitTapping = true;
        KeyAnimation();
    }

    void ShowLevelProgress()
    {
        if (LevelManager.Instance is { playableadslevel: true } || levelProgressPanelControl is null) return;
        levelProgressPanelControl.InitializeLevelProgressPanel((int)(LevelManager.Instance?.location ?? 0));
    }

    /// <summary>The last level took the player to a new city: its panel drops in big over a dark overlay with a
    /// burst of confetti, then rises to its place and the usual start screen follows.</summary>
    void PresentNewCity()
    {
        GameData.Instance.NewCityUnlocked = false;
        var panel = CityNamePanel;
        var name = LocationNameText;
        rememberedPanelY = panel?.Rect.AnchoredPosition.Y ?? 0f;
        rememberedNameY = name?.Rect.AnchoredPosition.Y ?? 0f;
        permitTapping = false;
        tapDetector?.GameObject.SetActive(false);
        if (panel is not null) panel.Rect.AnchoredPosition = panel.Rect.AnchoredPosition with { Y = rememberedPanelY - NewCityDrop };
        if (levelNumberText is not null)
        {
            levelNumberText.GameObject.SetActive(false);
            levelNumberText.Alpha = 0f;
        }
        if (name is not null)
        {
            name.Rect.AnchoredPosition = Vector2.Zero;
            name.GameObject.SetActive(false);
            name.Alpha = 0f;
        }
        CityPanelOverlaySprite?.SetActive(true);
        if (panel is not null)
        {
            panel.Transform.LocalScale = new Vector3(NewCityStartScale);
            panel.Alpha = 0f;
        }
        CityUnlockParticle?.SetActive(true);

        float targetScale = NewCityPanelScale;
        if (ScreenShape.IsTall())
        {
            rememberedPanelY = TallCityPanelY;
            targetScale = TallCityPanelScale;
        }
        if (panel is not null)
        {
            panel.Transform.ScaleTo(targetScale, 0.25f).SetDelay(0.25f).SetEase(Ease.OutBack);
            panel.FadeTo(1.1f, 0.25f).SetDelay(0.25f).OnComplete(HapticPulse.Medium);
        }
        if (name is not null)
        {
            name.GameObject.SetActive(true);
            name.FadeTo(1f, 0.25f).SetDelay(0.25f);
        }
        var overlay = CityPanelOverlaySprite?.GetComponent<Graphic>();
        var rise = Engine.Tweens.Sequence().AppendInterval(1.25f);
        if (overlay is not null) rise.Append(overlay.FadeTo(0f, 0.25f));
        if (panel is not null) rise.Append(panel.Rect.AnchorMoveY(rememberedPanelY, 0.5f).SetEase(Ease.InBack));
        rise.AppendCallback(newCityShown);
        panel?.GameObject.SetActive(true);
    }

    void NewCityShown()
    {
        ShowReviewPanel();
        ShowLevelProgress();
        LocationNameText?.Rect.AnchorMoveY(rememberedNameY, 0.15f);
        if (levelNumberText is not null)
        {
            levelNumberText.GameObject.SetActive(true);
            levelNumberText.FadeTo(1f, 0.25f);
        }
        InstructionText?.GameObject.SetActive(true);
        tapDetector?.GameObject.SetActive(true);
        // The home panel's appear animation runs here once the home panel is part of the level.
        if (Key is not null) KeyAnimation();
        TopPanelControl.Instance?.EnableCashDisplay();
        permitTapping = true;
    }

    /// <summary>Asks for a store rating when the result screen of the last level said it was time.</summary>
    public void ShowReviewPanel()
    {
        var roster = GameData.Instance;
        if (!roster.ShowReview) return;
        roster.ShowReview = false;
        Rating.RequestStoreReview(Engine);
    }

    /// <summary>The teaser key shows itself: a spin, a pop, then its bobbing.</summary>
    public void KeyAnimation()
    {
        if (Key is null) return;
        var key = Key.Transform;
        Key.GameObject.SetActive(true);
        key.LocalRotateTo(new Vector3(0f, -360f, 0f), 0.5f, RotateMode.FastBeyond360);
        var scale = key.LocalScale;
        Engine.Tweens.Sequence()
            .Append(key.ScaleTo(scale * 1.5f, 0.25f).SetEase(Ease.OutBack))
            .AppendInterval(0.1f)
            .Append(key.ScaleTo(scale, 0.25f).SetEase(Ease.InBack))
            .AppendCallback(keyAnimation);
    }

    void StartKeyBob() => Key?.UpdownAnimation();

    /// <summary>At the first touch: the start screen fades away and the passenger bar slides in.</summary>
    public void HideCityPanel()
    {
        LevelProgression.Start(Engine);
        if (CityNamePanel is not null) CityNamePanel.FadeTo(0f, 0.25f).SetDelay(0.25f).OnComplete(panelFaded);
        LocationNameText?.FadeTo(0f, 0.25f).SetDelay(0.25f);
        levelNumberText?.FadeTo(0f, 0.25f).SetDelay(0.25f);
        levelProgressPanelControl?.DeactivateLevelProgressPanel();
    }

    void CityPanelFaded()
    {
        CityNamePanel?.GameObject.SetActive(false);
        progressBar?.AppearProgressPanel();
    }
}
