using Curbside.Game.Road;
using Curbside.Game.Services;
using Curbside.Platform;

namespace Curbside.Game.UI.Level;

/// <summary>The strip along the top of the level: the cash counter, and either the settings button (on the start
/// screen) or the collected keys (from the first touch on).</summary>
public sealed class TopPanelControl : Component
{
    public static TopPanelControl? Instance
    {
        get => InstanceSlot<TopPanelControl>.Value;
        private set => InstanceSlot<TopPanelControl>.Value = value;
    }

    public CashDisplay? CashDisplay;
    public GameObject? KeyDisplay;

    /// <summary>The settings panel the button opens; the home screens that hold it are not part of the level yet.</summary>
    public GameObject? settingsPanelControl;

    public GameObject? settingButton;

    Action? openSettings;

    protected override void Awake() => Instance = this;

    /// <summary>Anchored y of the settings button and of the keys in its place on a 2:1 screen, level with the cash.</summary>
    public const float TwoToOneY = -125f;

    protected override void OnEnable()
    {
        if (ScreenShape.IsTwoToOne())
        {
            // The keys take the settings button's place at the first touch, so they move down with it.
            LowerOnTwoToOne(settingButton);
            LowerOnTwoToOne(KeyDisplay);
        }
        if (settingButton?.GetComponent<Button>() is { } button) button.Click += openSettings ??= OpenSettingsPanel;
    }

    protected override void OnDisable()
    {
        if (openSettings is not null && settingButton?.GetComponent<Button>() is { } button) button.Click -= openSettings;
    }

    static void LowerOnTwoToOne(GameObject? item)
    {
        if (item?.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = rect.AnchoredPosition with { Y = TwoToOneY };
    }

    static bool PlayableAdLevel => LevelManager.Instance is { playableadslevel: true };

    public void EnableSettingsButton()
    {
        if (!PlayableAdLevel) settingButton?.SetActive(true);
    }

    public void EnableCashDisplay()
    {
        CashDisplay?.GameObject.SetActive(true);
        EnableSettingsButton();
    }

    /// <summary>At the first touch: the keys take the settings button's place.</summary>
    public void EnableKeyDisplay()
    {
        settingButton?.SetActive(false);
        if (!PlayableAdLevel) KeyDisplay?.SetActive(true);
    }

    public void OpenSettingsPanel()
    {
        HapticPulse.Medium();
        settingsPanelControl?.SetActive(true);
    }
}
