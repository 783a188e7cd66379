using Curbside.Platform;

namespace Curbside.Game.UI.Level;

/// <summary>The passenger bar under the top panel: one slot per passenger of the level, coloured when the
/// passenger boards and again when they are dropped off. Layout n − 1 of <see cref="Bars"/> holds n slots.</summary>
public sealed class ProgressBarControl : Component
{
    public const float SlideSeconds = 0.25f;

    public RectTransform[] Bars = [];
    public RectTransform? SelectedBar;

    /// <summary>The slot of the passenger riding now, or of the next one to ride.</summary>
    public int CurrentPickedUpPeople;

    public Color PickUpColor = Color.White;
    public Color DropOffColor = Color.White;

    /// <summary>Anchored y when shown.</summary>
    public float YPosition = -85f;

    public void Initialize(int numberOfPeople)
    {
        CurrentPickedUpPeople = 0;
        if (Bars.Length == 0 || numberOfPeople < 1) return;
        // More passengers than layouts is a content fault; the longest layout is the closest fit.
        int layout = Math.Min(numberOfPeople, Bars.Length) - 1;
        for (int i = 0; i < Bars.Length; i++) Bars[i].GameObject.SetActive(i == layout);
        SelectedBar = Bars[layout];
    }

    /// <summary>Slides the bar in once the start screen's city panel has gone.</summary>
    public void AppearProgressPanel()
    {
        var rect = GetComponent<RectTransform>();
        if (rect is null) return;
        if (ScreenShape.IsTall())
        {
            YPosition = -125f;
            rect.LocalScale *= 0.9f;
        }
        rect.AnchorMoveY(YPosition, SlideSeconds);
    }

    /// <summary>A passenger boarded (true) or was dropped off (false): their slot takes the matching colour, and a
    /// drop-off moves the bar on to the next slot.</summary>
    public void ColorBar(bool PickUpActivity)
    {
        var slot = Slot(CurrentPickedUpPeople);
        if (PickUpActivity)
        {
            if (slot is not null) slot.Color = PickUpColor;
            return;
        }
        if (slot is not null) slot.Color = DropOffColor;
        CurrentPickedUpPeople++;
    }

    /// <summary>The picture of slot <paramref name="index"/> of the layout in use, or null past its end.</summary>
    public Image? Slot(int index)
    {
        if (SelectedBar is null || index < 0 || index >= SelectedBar.Transform.ChildCount) return null;
        return SelectedBar.Transform.GetChild(index).GameObject.GetComponent<Image>();
    }
}
