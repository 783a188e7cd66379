using System.Numerics;
using Curbside.Platform;

namespace Curbside.Game.UI.Level;

/// <summary>The floating fare text over the car: it faces the camera, pops up from nothing while rising to height 6,
/// then after 1.5 s fades with its money picture while drifting up to height 7, and goes.</summary>
public sealed class PopUptextControl : Component
{
    public const float PopSeconds = 0.5f;
    public const float HoldSeconds = 1.5f;
    public const float FadeSeconds = 0.5f;
    public const float DriftSeconds = 1f;
    public const float RiseHeight = 6f;
    public const float DriftHeight = 7f;

    public WorldText? CashAmountText;
    public WorldSprite? MoneySprite;

    /// <summary>Whether the show ends by switching the pop-up off for its owner to show again, rather than destroying it.</summary>
    public bool Reused { get; set; }

    Color textColor, outlineColor, spriteColor;
    readonly Action remove;

    // The fades' accessors, made with the class so the first pop-up mid-drive allocates nothing.
    static readonly Func<object, Color> GetTextColor = static o => ((WorldText)o).Color;
    static readonly Action<object, Color> SetTextColor = static (o, c) => ((WorldText)o).Color = c;
    static readonly Func<object, Color> GetOutlineColor = static o => ((WorldText)o).OutlineColor;
    static readonly Action<object, Color> SetOutlineColor = static (o, c) => ((WorldText)o).OutlineColor = c;
    static readonly Func<object, Color> GetSpriteColor = static o => ((WorldSprite)o).Color;
    static readonly Action<object, Color> SetSpriteColor = static (o, c) => ((WorldSprite)o).Color = c;

    // Callbacks made with the component, so handing them to tweens and delayed calls during play allocates nothing.
    public PopUptextControl() => remove = Remove;

    protected override void Awake()
    {
        if (CashAmountText is not null) (textColor, outlineColor) = (CashAmountText.Color, CashAmountText.OutlineColor);
        if (MoneySprite is not null) spriteColor = MoneySprite.Color;
    }

    protected override void OnEnable()
    {
        if (Camera.Main is { } main) Transform.Rotation = main.Transform.Rotation;
    }

    /// <summary>Starts the show with <paramref name="value"/>; <paramref name="mirrored"/> counters a mirrored camera.</summary>
    public void Show(string value, bool mirrored)
    {
        if (CashAmountText is not null)
        {
            CashAmountText.Text = value;
            CashAmountText.Color = textColor;
            CashAmountText.OutlineColor = outlineColor;
        }
        if (MoneySprite is not null) MoneySprite.Color = spriteColor;
        Transform.LocalScale = Vector3.Zero;
        Transform.ScaleTo(mirrored ? new Vector3(-1f, 1f, 1f) : Vector3.One, PopSeconds).SetEase(Ease.OutBack);
        Transform.MoveY(RiseHeight, PopSeconds).SetEase(Ease.OutBack);
        if (CashAmountText is not null)
        {
            // The outline fades with the letters: left behind, it would darken into a blot as they go.
            Tweens.To(CashAmountText, GetTextColor, SetTextColor, CashAmountText.Color.WithAlpha(0f), FadeSeconds).SetDelay(HoldSeconds);
            Tweens.To(CashAmountText, GetOutlineColor, SetOutlineColor, CashAmountText.OutlineColor.WithAlpha(0f), FadeSeconds)
                .SetDelay(HoldSeconds);
        }
        if (MoneySprite is not null)
            Tweens.To(MoneySprite, GetSpriteColor, SetSpriteColor, MoneySprite.Color.WithAlpha(0f), FadeSeconds).SetDelay(HoldSeconds);
        Transform.MoveY(DriftHeight, DriftSeconds).SetEase(Ease.OutBack).SetDelay(HoldSeconds).OnComplete(remove);
    }

    void Remove()
    {
        if (Reused) GameObject.SetActive(false);
        else Destroy(GameObject);
    }
}
