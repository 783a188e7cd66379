using System.Numerics;
using Curbside.Platform;

namespace Curbside.Game.Content.Interface;

/// <summary>The level interface's panels and small pictures, painted once at the canvas's own scale so they stay
/// crisp on a full-size window: rounded panels with soft shadows, pills, discs and the slot pictures.</summary>
public static class InterfacePictures
{
    static readonly Color Shadow = new(0f, 0f, 0f, 0.3f);

    static Sprite? panel, pill, disc, slot, slotCurrent, ring, coin, gear, keyHeld, keyEmpty, confettiRound, confettiStrip;
    static readonly Sprite?[] cityPanels = new Sprite?[Palette.CityAccents.Count];

    /// <summary>White rounded panel, radius 40, with a soft shadow; drawn sliced.</summary>
    public static Sprite Panel => panel ??= Pictures.RoundedPanel(160, 160, 40f, Palette.Panel, shadow: 14f, name: "ui-panel");

    /// <summary>White fully rounded pill for counters and bars; drawn sliced.</summary>
    public static Sprite Pill => pill ??= Pictures.RoundedPanel(120, 120, 52f, Palette.Panel, shadow: 8f, name: "ui-pill");

    public static Sprite Disc => disc ??= new Sprite(Pictures.Circle(256, Color.White, "ui-disc"));

    public static Sprite Ring => ring ??= new Sprite(Pictures.Ring(256, 22f, Color.White, "ui-ring"));

    public static Sprite Coin => coin ??= new Sprite(Pictures.Icon(IconKind.Coin, 184, Palette.CashGold, "ui-coin"));
    public static Sprite Gear => gear ??= new Sprite(Pictures.Icon(IconKind.Gear, 156, Palette.SoftInk, "ui-gear"));
    public static Sprite KeyHeld => keyHeld ??= new Sprite(Pictures.Icon(IconKind.Key, 176, Palette.CashGold, "ui-key-held"));
    public static Sprite KeyEmpty => keyEmpty ??= new Sprite(Pictures.Icon(IconKind.Key, 176, Palette.Empty, "ui-key-empty"));
    public static Sprite ConfettiRound => confettiRound ??= new Sprite(Pictures.Circle(32, Color.White, "ui-confetti-round"));
    public static Sprite ConfettiStrip => confettiStrip ??= Pictures.RoundedPanel(24, 40, 4f, Color.White, name: "ui-confetti-strip");

    /// <summary>A level or passenger slot: a small rounded bar, tinted by its state.</summary>
    public static Sprite Slot => slot ??= Pictures.RoundedPanel(64, 64, 20f, Color.White, name: "ui-slot");

    /// <summary>The playing level's slot: the same bar with a white inner marker.</summary>
    public static Sprite SlotCurrent => slotCurrent ??= PaintCurrentSlot();

    /// <summary>A city's name panel: white, with a thick border and a bottom band in the city's accent.</summary>
    public static Sprite CityPanel(int city) => cityPanels[city] ??= PaintCityPanel(city);

    static Sprite PaintCityPanel(int city)
    {
        const int w = 240, h = 240;
        const float radius = 56f, shadow = 16f, border = 12f;
        var accent = Palette.CityAccents[city];
        var painter = new Painter(w, h);
        var body = Shape.RoundedRect(new Vector2(shadow), new Vector2(w - shadow, h - shadow * 1.4f), radius);
        painter.Shadow(body, Shadow, shadow * 0.6f, new Vector2(0f, shadow * 0.5f));
        painter.Fill(body, accent);
        painter.Fill(Shape.RoundedRect(new Vector2(shadow + border), new Vector2(w - shadow - border, h - shadow * 1.4f - border), radius - border),
            Paint.Linear(Color.White, Color.FromHex("#F3F5FA"), new Vector2(0f, shadow), new Vector2(0f, h - shadow)));
        float edge = radius + shadow + 2f;
        return new Sprite(painter.ToTexture($"ui-city-panel-{city}")) { Border = new Vector4(edge, edge, edge, edge + shadow * 0.4f) };
    }

    static Sprite PaintCurrentSlot()
    {
        var painter = new Painter(64, 64);
        painter.Fill(Shape.RoundedRect(Vector2.Zero, new Vector2(64f), 20f), Color.White);
        painter.Fill(Shape.Ring(new Vector2(32f), 14f, 6f), new Color(0f, 0f, 0f, 0.22f));
        return new Sprite(painter.ToTexture("ui-slot-current"));
    }

    static readonly Dictionary<int, Sprite> progressBackgrounds = new();

    /// <summary>A rounded bar of <paramref name="slots"/> wells: the city progress panel's background for a city of
    /// that many levels, with room for a flag at each end. Painted once per size: every level load asks again.</summary>
    public static Sprite ProgressBackground(int slots)
    {
        // Engines on other threads (tests, the gallery) may ask at once.
        lock (progressBackgrounds)
        {
            if (!progressBackgrounds.TryGetValue(slots, out var sprite))
                progressBackgrounds.Add(slots, sprite = PaintProgressBackground(slots));
            return sprite;
        }
    }

    static Sprite PaintProgressBackground(int slots)
    {
        float width = slots * LevelInterface.ProgressSlotWidth + (slots - 1) * LevelInterface.ProgressSpacing
                      + 2f * (LevelInterface.FlagWidth + LevelInterface.ProgressSpacing) + 40f;
        int w = (int)width, h = (int)LevelInterface.ProgressHeight;
        var painter = new Painter(w, h);
        var body = Shape.RoundedRect(new Vector2(6f), new Vector2(w - 6f, h - 10f), (h - 16f) * 0.5f);
        painter.Shadow(body, Shadow, 6f, new Vector2(0f, 4f));
        painter.Fill(body, Color.White);
        return new Sprite(painter.ToTexture($"ui-progress-{slots}"));
    }
}
