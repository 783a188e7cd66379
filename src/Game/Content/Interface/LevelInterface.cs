/*
 * Assembles the in-level screen on a canvas the caller supplies and returns the GameCanvasControl
 * that holds references to its parts. Build is the entry: it creates elements in drawing order,
 * since later siblings lie over earlier ones, and hands the canvas root to a helper for each
 * larger section. Helpers set fields on that control or return a component for Build to store,
 * while the top panel keeps its references in its own TopPanelControl. Several sections are left
 * inactive, to be shown later through those references. The layout constants are also read by the
 * painter of the progress backgrounds, so picture and slots stay in step.
 */
using System.Globalization;
using System.Numerics;
using Curbside.Game.Content.Levels;
using Curbside.Game.Content.People;
using Curbside.Game.Keys;
using Curbside.Game.Road;
using Curbside.Game.State;
using Curbside.Game.UI.Level;
using Curbside.Platform;
using static Curbside.Platform.WidgetBuilder;

namespace Curbside.Game.Content.Interface;

/// <summary>Builds the level interface on its canvas, back to front: the tap area, the top panel with cash and
/// settings or keys, the passenger bar, the call-for-ride card, the city progress, the blinking instruction, and the
/// new city's overlay and confetti under the start screen's city panel.</summary>
public static class LevelInterface
{
    public const string Instruction = "HOLD TO DRIVE";

    /// <summary>The city panel's place and size on the start screen.</summary>
    public static readonly Vector2 CityPanelPosition = new(0f, -380f), CityPanelSize = new(880f, 300f);

    /// <summary>The passenger bar's track between its two level badges, and the most passengers a layout is made for.</summary>
    public const float TrackWidth = 600f, SlotHeight = 40f, SlotGap = 10f;

    /// <summary>How far the passenger bar's picture hangs below the top of its rect: past the bottom of the
    /// call-for-ride card at its anchored y, with the bar at its own anchored y and scale on every screen shape.</summary>
    const float BarPictureDrop = 290f;

    /// <summary>Anchored y of the passenger bar before it slides in: its picture is above the screen.</summary>
    const float BarHiddenY = BarPictureDrop + 130f;
    /// <summary>
    /// BuildPassengerBar makes one layout for each count from 1 to this number and stores the one
    /// for n passengers at index n - 1, so a larger count has no layout to show.
    /// </summary>
    public const int MaxPassengers = 8;

    /// <summary>City progress slots and flags.</summary>
    public const float ProgressSlotWidth = 56f, ProgressSpacing = 14f, FlagWidth = 120f, FlagHeight = 80f, ProgressHeight = 150f;
    /// <summary>
    /// Equals the largest entry in the sizes list of BuildCityProgress. A city with more levels
    /// would need this raised and a background of its size added there. Ten slots give a background
    /// of 560 + 126 + 268 + 40 = 994, which just fits the panel's width of 1000.
    /// </summary>
    public const int ProgressSlots = 10;

    /// <summary>
    /// Call order here is layering: moving a helper call changes what covers what. The components
    /// are added to the given canvas's own object, so a second call on the same canvas would add a
    /// second set.
    /// </summary>
    public static GameCanvasControl Build(Canvas canvas)
    {
        var root = canvas.Rect;
        var hud = canvas.GameObject.AddComponent<GameCanvasControl>();
        // Created first, so it lies beneath everything else and covers the whole window, including
        // the strips beside the canvas.
        hud.tapDetector = TapArea.Create("TapDetector", root);
        hud.tapDetector.Rect.StretchToWindow();

        BuildTopPanel(root);
        hud.progressBar = BuildPassengerBar(root, hud);
        BuildCallPanel(root, hud);
        hud.levelProgressPanelControl = BuildCityProgress(root);
        hud.InstructionText = AddLabel("Instruction", AddRect("InstructionArea", root, Bottom, new Vector2(0f, 430f), new Vector2(1000f, 130f)),
            Instruction, 78f, Color.White);
        Outline(hud.InstructionText, 7f);

        // The zero size does not matter, because StretchToWindow sizes the rect next. It has no
        // sprite, only the overlay tint, and starts hidden.
        var overlay = AddImage("CityPanelOverlay", root, Middle, Vector2.Zero, Vector2.Zero, null, Palette.Overlay);
        overlay.Rect.StretchToWindow();
        hud.CityPanelOverlaySprite = overlay.GameObject;
        overlay.GameObject.SetActive(false);

        // The confetti falls between the overlay and the city's panel, so the new city's name stays readable.
        hud.CityUnlockParticle = BuildConfetti(root);
        BuildCityPanel(root, hud);

        // One index describes one city in all three arrays. They are filled but not allocated
        // here, so the control must already hold at least CityCount entries in each. Asking for
        // the panels now also paints any that are not cached yet, so that cost falls in Build.
        for (int i = 0; i < LevelManager.CityCount; i++)
        {
            hud.locationName[i] = CityTables.Names[i];
            hud.cityNamePanelSprites[i] = InterfacePictures.CityPanel(i);
            hud.cityNameColors[i] = Palette.CityText(i);
        }
        hud.ProfilePicturesMan = ProfilePictures.Men;
        hud.ProfilePicturesWoman = ProfilePictures.Women;
        return hud;
    }

    /// <summary>
    /// Nothing is returned: the cash, settings and key parts are reached through the
    /// TopPanelControl added to the band. All three start inactive.
    /// </summary>
    static void BuildTopPanel(RectTransform root)
    {
        var band = RectTransform.Create("TopPanel", root);
        // The anchors span the parent's full top edge, so a SizeDelta x of 0 means exactly as wide
        // as the parent, while y is the real height of 220. The top pivot hangs the band down from
        // that edge.
        band.AnchorMin = new Vector2(0f, 1f);
        band.AnchorMax = Vector2.One;
        band.Pivot = Top;
        band.SizeDelta = new Vector2(0f, 220f);
        var top = band.GameObject.AddComponent<TopPanelControl>();

        var cash = AddImage("CashDisplay", band, TopRight, new Vector2(-220f, -100f), new Vector2(360f, 116f), InterfacePictures.Pill, Color.White);
        AddImage("Coin", cash.Rect, Left, new Vector2(62f, 0f), new Vector2(92f, 92f), InterfacePictures.Coin, Color.White);
        var amount = AddLabel("Amount", AddRect("AmountArea", cash.Rect, Middle, new Vector2(40f, 2f), new Vector2(230f, 100f)), "0", 66f, Palette.Ink,
            HorizontalAlignment.Right);
        var display = cash.GameObject.AddComponent<CashDisplay>();
        display.CashDisplaytext = amount;
        cash.GameObject.SetActive(false);
        top.CashDisplay = display;

        // Centred at 108 and 120 wide, the button's left edge is at 48. The key pill below,
        // centred at 208 and 320 wide, also starts at 48, so the two take the same corner and
        // would overlap if both were active.
        var settings = AddImage("SettingsButton", band, TopLeft, new Vector2(108f, -100f), new Vector2(120f, 120f), InterfacePictures.Disc, Color.White);
        settings.RaycastTarget = true;
        settings.GameObject.AddComponent<Button>();
        AddImage("Gear", settings.Rect, Middle, Vector2.Zero, new Vector2(78f, 78f), InterfacePictures.Gear, Color.White);
        settings.GameObject.SetActive(false);
        top.settingButton = settings.GameObject;

        var keys = AddImage("KeyDisplay", band, TopLeft, new Vector2(208f, -100f), new Vector2(320f, 116f), InterfacePictures.Pill, Color.White);
        var counter = keys.GameObject.AddComponent<KeyDisplayControl>();
        counter.KeySprite = InterfacePictures.KeyHeld;
        counter.NoKeySprite = InterfacePictures.KeyEmpty;
        counter.keys = new Image[3];
        // Key centres fall at 64, 160 and 256, which leaves 64 at either end of the 320 wide pill.
        // The pictures are 120 wide on a 96 pitch, so they overlap unless keyInitialScale is at
        // most 0.8. Each begins with the empty picture.
        for (int i = 0; i < 3; i++)
        {
            counter.keys[i] = AddImage("Key" + i.ToString(CultureInfo.InvariantCulture), keys.Rect, Left, new Vector2(64f + i * 96f, 0f),
                new Vector2(120f, 120f), counter.NoKeySprite, Color.White);
            counter.keys[i].Transform.LocalScale = new Vector3(counter.keyInitialScale);
        }
        keys.GameObject.SetActive(false);
        top.KeyDisplay = keys.GameObject;
    }

    /// <summary>
    /// The rect is 290 + 110 = 400 high and hangs from its top edge. At the hidden y of 420 its
    /// bottom is still 20 above the screen's top; at y 0 the picture would span 290 to 400 below
    /// it.
    /// </summary>
    static ProgressBarControl BuildPassengerBar(RectTransform root, GameCanvasControl hud)
    {
        // The bar's rect reaches above its picture, so its anchored y places the picture below the top panel and
        // below the call-for-ride card where that card holds: the card never covers the bar.
        var barRect = AddRect("PassengerProgressBar", root, Top, new Vector2(0f, BarHiddenY), new Vector2(900f, BarPictureDrop + 110f));
        barRect.Pivot = Top;
        // Set again after the pivot change, so that y places the rect's top edge rather than its
        // centre.
        barRect.AnchoredPosition = new Vector2(0f, BarHiddenY);
        var bar = barRect.GameObject.AddComponent<ProgressBarControl>();
        bar.PickUpColor = Palette.Pickup;
        bar.DropOffColor = Palette.Go;

        // Centred 55 above the rect's bottom and 110 high, so it fills exactly the lowest 110
        // units; the space above it is the empty drop.
        var content = AddRect("Content", barRect, Bottom, new Vector2(0f, 55f), new Vector2(900f, 110f));
        AddImage("Track", content, Middle, Vector2.Zero, new Vector2(TrackWidth + 56f, 76f), InterfacePictures.Pill, Color.White);
        bar.Bars = new RectTransform[MaxPassengers];
        // The layouts are stacked on the same spot and all start inactive, so one is meant to be
        // switched on at a time for the ride's passenger count.
        for (int n = 1; n <= MaxPassengers; n++)
        {
            var layout = AddRect("Bar" + n.ToString(CultureInfo.InvariantCulture), content, Middle, Vector2.Zero, new Vector2(TrackWidth, SlotHeight));
            // The n slots and n - 1 gaps together fill the track exactly. For n = 4 the width is
            // (600 - 30) / 4 = 142.5, with centres at 71.25, 223.75, 376.25 and 528.75, and the
            // last slot ends at 600.
            float width = (TrackWidth - (n - 1) * SlotGap) / n;
            for (int k = 0; k < n; k++)
                AddImage("Slot" + k.ToString(CultureInfo.InvariantCulture), layout, Left,
                    new Vector2(width * 0.5f + k * (width + SlotGap), 0f), new Vector2(width, SlotHeight), InterfacePictures.Slot, Palette.Track);
            layout.GameObject.SetActive(false);
            bar.Bars[n - 1] = layout;
        }
        // Badge centres sit at -374 and 374. With a radius of 54 their inner edges are at 320,
        // tucked 8 units over the ends of the track pill, which reach 328.
        hud.CurrentLevelText = Badge("CurrentLevel", content, -(TrackWidth * 0.5f + 74f), Palette.Go, Color.White);
        hud.NextLevelText = Badge("NextLevel", content, TrackWidth * 0.5f + 74f, Color.White, Palette.Ink);
        return bar;
    }

    /// <summary>
    /// Draws a disc with a rim and a shadow and returns the number label, so the caller can keep it
    /// for later updates.
    /// </summary>
    static TextLabel Badge(string name, RectTransform parent, float x, Color disc, Color text)
    {
        var shadow = AddImage(name + "Shadow", parent, Middle, new Vector2(x, -5f), new Vector2(112f, 112f), InterfacePictures.Disc, new Color(0f, 0f, 0f, 0.22f));
        // The track is already in the parent, so the shadow is moved to the front of the child
        // list, which puts it behind the track as well as the badge.
        shadow.GameObject.Transform.SetAsFirstSibling();
        var badge = AddImage(name, parent, Middle, new Vector2(x, 0f), new Vector2(108f, 108f), InterfacePictures.Disc, disc);
        // A white disc takes the pale track colour as its rim; any other disc takes its own colour
        // darkened by 15 percent.
        AddImage(name + "Rim", badge.Rect, Middle, Vector2.Zero, new Vector2(108f, 108f), InterfacePictures.Ring, disc == Color.White ? Palette.Track : Color.Lerp(disc, Color.Black, 0.15f));
        return AddLabel(name + "Number", badge.Rect, "1", 54f, text);
    }

    static void BuildCallPanel(RectTransform root, GameCanvasControl hud)
    {
        // The starting y comes from GameCanvasControl, which keeps the hidden position in one
        // place for the layout and the control that owns the panel.
        var panel = AddImage("CallForRidePanel", root, Top, new Vector2(0f, GameCanvasControl.CallPanelHiddenY), new Vector2(880f, 170f),
            InterfacePictures.Panel, Color.White);
        var frame = AddImage("PictureFrame", panel.Rect, Left, new Vector2(100f, 0f), new Vector2(136f, 136f), InterfacePictures.Disc, Palette.Track);
        // The first man's picture is only the initial content, but it makes a non-empty Men list a
        // precondition of building the screen.
        hud.PickUpPeoplePicture = AddImage("Picture", frame.Rect, Middle, Vector2.Zero, new Vector2(128f, 128f), ProfilePictures.Men[0], Color.White);
        // Words are centred at 520 and 600 wide, so they run from 220 to 820: clear of the picture
        // frame, which ends at 168, and 60 short of the panel's right edge.
        var words = AddRect("Words", panel.Rect, Left, new Vector2(520f, 0f), new Vector2(600f, 140f));
        AddLabel("Title", AddRect("TitleArea", words, Top, new Vector2(0f, -26f), new Vector2(600f, 50f)), "NEW RIDE REQUEST", 38f, Palette.Go,
            HorizontalAlignment.Left);
        hud.CallForRideText = AddLabel("Text", AddRect("TextArea", words, Bottom, new Vector2(0f, 42f), new Vector2(600f, 80f)), "", 56f, Palette.Ink,
            HorizontalAlignment.Left);
        hud.CallForRidePanel = panel.Rect;
        panel.GameObject.SetActive(false);
    }

    static LevelProgressPanelControl BuildCityProgress(RectTransform root)
    {
        var background = AddImage("LevelProgressPanel", root, Top, new Vector2(0f, -640f), new Vector2(1000f, ProgressHeight), null, Color.White);
        // The background pictures differ in width with the number of levels, 644 for five and 994
        // for ten, while the rect stays 1000 by 150. Keeping the aspect shows them unstretched and
        // centred behind the row.
        background.PreserveAspect = true;
        // The layout places the children in the order they are added, which is why they are given
        // zero positions below: current flag, slots, next flag. Adding a child elsewhere in this
        // method would shift the row.
        var layout = background.GameObject.AddComponent<HorizontalLayout>();
        layout.Spacing = ProgressSpacing;
        var panel = background.GameObject.AddComponent<LevelProgressPanelControl>();
        panel.CurrentLocationFlag = AddImage("CurrentFlag", background.Rect, Middle, Vector2.Zero, new Vector2(FlagWidth, FlagHeight), null, Color.White);
        panel.progressBars = new Image[ProgressSlots];
        for (int i = 0; i < ProgressSlots; i++)
            panel.progressBars[i] = AddImage("Level" + (i + 1).ToString(CultureInfo.InvariantCulture), background.Rect, Middle, Vector2.Zero,
                new Vector2(ProgressSlotWidth, ProgressSlotWidth), InterfacePictures.Slot, Palette.Track);
        panel.NextLocationFlag = AddImage("NextFlag", background.Rect, Middle, Vector2.Zero, new Vector2(FlagWidth, FlagHeight), null, Color.White);
        for (int i = 0; i < LevelManager.CityCount; i++) panel.LocationFlagsSprite[i] = CityFlags.Of(i);
        int[] sizes = [5, 7, 8, 10];
        // Sprites are stored by place in the list, not by slot count: index 0 is the five-level
        // background and index 3 the ten-level one. Reordering sizes changes what an index means
        // to its reader.
        for (int i = 0; i < sizes.Length; i++)
            panel.LevelProgressionBGSprites[i] = InterfacePictures.ProgressBackground(sizes[i]);
        panel.CurrentPlayingLevelBarSprite = InterfacePictures.SlotCurrent;
        panel.CompletedLevelColor = Palette.Go;
        panel.CurrentLevelColor = Palette.Pickup;
        panel.IncompleteLevelColor = Palette.Track;
        background.GameObject.SetActive(false);
        return panel;
    }

    static void BuildCityPanel(RectTransform root, GameCanvasControl hud)
    {
        // Starts with city 0's panel and an empty name; the arrays Build fills next hold the
        // sprite, name and colour for each city. Unlike the overlay, this panel is left active.
        var panel = AddImage("CityNamePanel", root, Top, CityPanelPosition, CityPanelSize, InterfacePictures.CityPanel(0), Color.White);
        hud.CityNamePanel = panel;
        hud.LocationNameText = AddLabel("CityName", AddRect("CityNameArea", panel.Rect, Middle, new Vector2(0f, 42f), new Vector2(820f, 130f)),
            "", 100f, Palette.Ink);
        hud.levelNumberText = AddLabel("LevelNumber", AddRect("LevelNumberArea", panel.Rect, Middle, new Vector2(0f, -74f), new Vector2(820f, 84f)),
            "LEVEL 1", 64f, Palette.SoftInk);
    }

    static GameObject BuildConfetti(RectTransform root)
    {
        // The small rect is only the point the pieces start from, 700 below the top and so beneath
        // the city panel, whose lower edge is at 530.
        var area = AddRect("CityUnlockParticle", root, Top, new Vector2(0f, -700f), new Vector2(10f, 10f));
        var burst = area.GameObject.AddComponent<ConfettiBurst>();
        var paper = InterfacePictures.ConfettiRound;
        var strip = InterfacePictures.ConfettiStrip;
        burst.pieces = new Image[70];
        // Every third piece is round, starting with index 0, which gives 24 discs and 46 strips
        // out of 70. They are all created at the centre and in white, with the colours handed to
        // the burst separately.
        for (int i = 0; i < burst.pieces.Length; i++)
            burst.pieces[i] = AddImage("Piece", area, Middle, Vector2.Zero, i % 3 == 0 ? new Vector2(26f, 26f) : new Vector2(22f, 38f), i % 3 == 0 ? paper : strip, Color.White);
        burst.colors = [Palette.CashGold, Palette.Go, Palette.Pickup, Palette.Sky, Color.FromHex("#F25C8A"), Color.White];
        area.GameObject.SetActive(false);
        return area.GameObject;
    }

    static void Outline(TextLabel label, float width)
    {
        label.OutlineWidth = width;
        label.OutlineColor = Palette.Outline;
        // Negative y points down in canvas space, so the shadow falls below the letters.
        label.ShadowOffset = new Vector2(0f, -6f);
    }
}
