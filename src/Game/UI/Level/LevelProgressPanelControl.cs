using System.Numerics;
using Curbside.Game.State;
using Curbside.Platform;

namespace Curbside.Game.UI.Level;

/// <summary>The start screen's city progress: this city's flag, a slot per level of the city (done, playing, to
/// come) and the next city's flag. It leaves at the first touch and does not come back in the same level.</summary>
public sealed class LevelProgressPanelControl : Component
{
    public const float PopScale = 1.2f, PopSeconds = 0.15f, PopStagger = 0.1f;
    public const float PulseScale = 1.1f, PulseSeconds = 0.5f, FadeSeconds = 0.25f;

    public Sprite?[] LocationFlagsSprite = new Sprite?[Road.LevelManager.CityCount];
    public Image? CurrentLocationFlag;
    public Image? NextLocationFlag;
    public Image[] progressBars = [];
    public Sprite? CurrentPlayingLevelBarSprite;
    public Color CompletedLevelColor = Color.White;
    public Color CurrentLevelColor = Color.White;
    public Color IncompleteLevelColor = Color.White;

    /// <summary>Backgrounds for cities of 5, 7, 8 and 10 levels, in that order.</summary>
    public Sprite?[] LevelProgressionBGSprites = new Sprite?[4];

    public bool alreadyDeactivated;

    Sprite?[] slotSprites = [];
    readonly Action switchOff;

    // Callbacks made with the component, so handing them to tweens and delayed calls during play allocates nothing.
    public LevelProgressPanelControl() => switchOff = SwitchOff;

    Image? Background => GetComponent<Image>();

    // The slot picture every slot but the current one keeps, taken before the first change (the panel starts off,
    // so it may never have woken).
    void RememberSlotSprites()
    {
        if (slotSprites.Length == progressBars.Length) return;
        slotSprites = new Sprite?[progressBars.Length];
        for (int i = 0; i < progressBars.Length; i++) slotSprites[i] = progressBars[i].Sprite;
    }

    /// <summary>Levels of the city that level <paramref name="level"/> belongs to: 5, 7, 8, then 10 from level 21.</summary>
    public static int LevelsInCity(int level) => level switch
    {
        >= 1 and <= 5 => 5,
        >= 6 and <= 12 => 7,
        >= 13 and <= 20 => 8,
        _ => 10,
    };

    /// <summary>The slot of level <paramref name="level"/> in its city, from 0.</summary>
    public static int SlotOf(int level) => level switch
    {
        >= 1 and <= 5 => level - 1,
        >= 6 and <= 12 => level - 6,
        >= 13 and <= 20 => level - 13,
        _ => ((level - 1) % 10 + 10) % 10,
    };

    int StoredLevel => Engine.Preferences.GetInt(Constants.CurrentLevel);

    public int TotalLevelIntheCity() => LevelsInCity(StoredLevel);

    public int CurrentPlayingLevelIndex() => SlotOf(StoredLevel);

    public void InitializeLevelProgressPanel(int currentLocationIndex)
    {
        if (alreadyDeactivated) return;
        RememberSlotSprites();
        int cities = LocationFlagsSprite.Length;
        if (CurrentLocationFlag is not null) CurrentLocationFlag.Sprite = LocationFlagsSprite[currentLocationIndex];
        if (NextLocationFlag is not null) NextLocationFlag.Sprite = LocationFlagsSprite[currentLocationIndex + 1 < cities ? currentLocationIndex + 1 : 0];

        int total = TotalLevelIntheCity(), current = CurrentPlayingLevelIndex();
        if (Background is { } background)
            background.Sprite = LevelProgressionBGSprites[total switch { 5 => 0, 7 => 1, 8 => 2, _ => 3 }];

        for (int i = 0; i < progressBars.Length; i++)
        {
            var slot = progressBars[i];
            slot.KillTweens();
            slot.Transform.KillTweens();
            slot.Transform.LocalScale = Vector3.One;
            if (i >= total)
            {
                slot.GameObject.SetActive(false);
                continue;
            }
            slot.GameObject.SetActive(true);
            slot.Sprite = i == current ? CurrentPlayingLevelBarSprite ?? slotSprites[i] : slotSprites[i];
            slot.Color = i < current ? CompletedLevelColor : i == current ? CurrentLevelColor : IncompleteLevelColor;
            if (i > current) continue;
            // The done slots and the playing one pop one after another.
            slot.Transform.ScaleTo(PopScale, PopSeconds).SetLoops(2, LoopType.Yoyo).SetDelay(PopStagger * i);
        }
        // The playing slot pulses from when its own pop starts.
        if (current >= 0 && current < total && current < progressBars.Length)
            progressBars[current].Transform.ScaleTo(PulseScale, PulseSeconds).SetLoops(-1, LoopType.Yoyo).SetDelay(PopStagger * current);
        GameObject.SetActive(true);
    }

    /// <summary>At the first touch: everything fades, then the panel goes.</summary>
    public void DeactivateLevelProgressPanel()
    {
        alreadyDeactivated = true;
        for (int i = 0; i < progressBars.Length; i++) progressBars[i].FadeTo(0f, FadeSeconds);
        CurrentLocationFlag?.FadeTo(0f, FadeSeconds);
        NextLocationFlag?.FadeTo(0f, FadeSeconds);
        if (Background is { } background) background.FadeTo(0f, FadeSeconds).OnComplete(switchOff);
        else SwitchOff();
    }

    void SwitchOff()
    {
        for (int i = 0; i < progressBars.Length; i++) progressBars[i].Transform.KillTweens();
        GameObject.SetActive(false);
    }
}
