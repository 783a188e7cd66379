using System.Numerics;
using Curbside.Game.Road;
using Curbside.Game.Services;
using Curbside.Game.State;
using Curbside.Game.UI.Level;
using Curbside.Platform;

namespace Curbside.Game.Passengers;

// The drop-off reward: key progress, the progress bar, the thank-you sign, the money effect and the fare.
public sealed partial class ManControl
{
    public const float PanelScale = 1.5f;
    public const float PanelX = -0.68f;
    public const float PanelInSeconds = 0.5f;
    public const float PanelHoldSeconds = 1.5f;
    public const float PanelOutSeconds = 0.5f;

    /// <summary>The thank-you sign over the passenger (a world-space panel that faces the camera).</summary>
    public GameObject? appreciationPanel;
    public AppreciationPanel? appreciationText;
    public Template<ParticleBehaviour>? MoneyParticle;

    readonly Action panelShown, panelGone;

    /// <summary>The money effect of this passenger's drop-off, made with the passenger and kept switched off until
    /// then, so a drop-off creates nothing while the car drives.</summary>
    ParticleBehaviour? money;

    void MakeMoney()
    {
        if (MoneyParticle is null) return;
        money = Engine.Instantiate(MoneyParticle, Transform);
        money.GameObject.SetActive(false);
    }
    /// <summary>The drop-off reward, in order: haptic, key progress, the bar, the sign, the money, the fare.</summary>
    public void EnableAppreciationPanel()
    {
        HapticPulse.Medium();
        CountDeliveryForKey(Engine.Preferences);
        GameCanvasControl.Instance?.progressBar?.ColorBar(false);
        ShowPanel();
        if (money is not null)
        {
            money.Transform.SetParent(null, true);
            money.Transform.SetPositionAndRotation(Transform.Position + new Vector3(0f, 2f, 0f), Quaternion.Identity);
            money.Car = Car;
            money.GameObject.SetActive(true);
            money = null;
        }
        var fare = Car?.GiveMoney();
        // The sign keeps clear of the fare floating beside it.
        if (appreciationText is not null) appreciationText.Fare = fare;
    }

    /// <summary>One more delivery towards the next key; once a collected key's count is reached the next one is rolled.</summary>
    public static void CountDeliveryForKey(IPreferenceStore prefs)
    {
        int delivered = prefs.GetInt(Constants.CurrentKeyGrabIndex) + 1;
        prefs.SetInt(Constants.CurrentKeyGrabIndex, delivered);
        if (delivered >= prefs.GetInt(Constants.NextKeyGrabIndex) && prefs.GetInt(Constants.KeyGrabbed) == 1)
            Constants.SetNextKeyGrabIndex();
    }

    void ShowPanel()
    {
        if (appreciationPanel is null) return;
        var panel = appreciationPanel.Transform;
        var local = panel.LocalPosition;
        panel.LocalPosition = useCustomAppreciationPosition
            ? new Vector3(local.X, customAppreciationYPosition, local.Z)
            : new Vector3(PanelX, local.Y, local.Z);
        if (appreciationText is not null) appreciationText.SetText(GameData.Instance.GiveAppreciation());

        // A mirrored picture would show the sign back to front: it is mirrored too.
        bool mirrored = LevelManager.Instance is { driveSide: DriveSide.Right };
        panel.ScaleTo(new Vector3(mirrored ? -PanelScale : PanelScale, PanelScale, PanelScale), PanelInSeconds)
            .SetEase(Ease.OutBack).OnComplete(panelShown);
        appreciationPanel.SetActive(true);
    }

    void PanelShown()
    {
        appreciationPanel?.Transform.ScaleTo(0f, PanelOutSeconds).SetDelay(PanelHoldSeconds).SetEase(Ease.InBack)
            .OnComplete(panelGone);
    }

    void PanelGone() => appreciationPanel?.SetActive(false);
}
