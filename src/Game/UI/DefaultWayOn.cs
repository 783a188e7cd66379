using System.Numerics;
using Curbside.Platform;

namespace Curbside.Game.UI;

/// <summary>Marks a screen's default way on (its continue or no-thanks button): what a player who only wants to
/// keep playing presses. The autopilot taps the one most recently shown.</summary>
public sealed class DefaultWayOn : Component
{
    public static DefaultWayOn? Current
    {
        get => InstanceSlot<DefaultWayOn>.Value;
        private set => InstanceSlot<DefaultWayOn>.Value = value;
    }

    protected override void OnEnable() => Current = this;

    protected override void OnDisable()
    {
        if (Current == this) Current = null;
    }

    /// <summary>The button's centre in window pixels, once it has been laid out and can be pressed.</summary>
    public bool TryGetTarget(out Vector2 centre)
    {
        centre = default;
        var rect = GetComponent<RectTransform>();
        if (!IsActiveAndEnabled || rect is null || !rect.IsLaidOut) return false;
        if (GetComponent<Button>() is { IsInteractable: false }) return false;
        var (min, max) = rect.ScreenBounds;
        centre = (min + max) * 0.5f;
        return true;
    }
}
