/*
 * Builds a mock game screen out of toolkit widgets and keeps it moving with invented values. Build
 * runs once, from Awake or earlier if a caller first asks for a part through Strip, KeySlot,
 * CarButton or AddCash, and stores the widgets that change later. Preview and ExtraRows only store
 * their value until then, and Build applies it. Afterwards Update animates the bars and the
 * prompt, while pointer and click handlers change DriveHeld, the selected car and the pause, which
 * acts on the engine's shared time scale. DemoDrive reads DriveHeld to move the car and calls
 * AddCash at the end of the street.
 */
using System.Numerics;
using Curbside.Game.Content.Cars;
using Curbside.Platform;
using static Curbside.Desktop.Demo.DemoWidgets;
using static Curbside.Platform.WidgetBuilder;

namespace Curbside.Desktop.Demo;

/// <summary>The demo's interface, built on the UI toolkit on its own canvas: a top bar (cash, level badge with a
/// slot for a 3D key, a round pause button), a passenger bar, a ride-request card with a camera preview and a
/// timer ring, a draggable strip of car buttons, a thanks bubble with an inline emoji, a hold-to-drive prompt and a
/// full-screen tap area beneath it all. The benchmark adds it alone with <see cref="ExtraRows"/> for a busy screen.</summary>
public sealed class DemoInterface : Component
{
    /// <summary>Cars in the strip, from the front of the cash list.</summary>
    public const int CarCount = 8;

    /// <summary>
    /// BuildStrip computes the content's width from these, so the buttons, the gaps and the scroll
    /// range change together.
    /// </summary>
    const float CarButtonWidth = 250f, CarSpacing = 20f, StripPadding = 20f;


    /// <summary>
    /// Only ever grows: rows beyond extraRows are hidden and kept for reuse, so Count may exceed
    /// the number on show.
    /// </summary>
    readonly List<RectTransform> rows = new();
    /// <summary>
    /// The background image of each car button, which Select tints; the picture of the car itself
    /// is a child of it. Shares its index with carButtons and the catalogue's cash list.
    /// </summary>
    readonly Image[] carPictures = new Image[CarCount];
    readonly Button[] carButtons = new Button[CarCount];
    DemoWidgets widgets = null!;
    /// <summary>
    /// While built is false the widget fields below are still null, so code that can run early must
    /// call EnsureBuilt or test this flag first.
    /// </summary>
    bool built, paused;
    ScrollView strip = null!;
    RectTransform keySlot = null!;
    RectTransform root = null!, rowBlock = null!, hold = null!;
    Image fill = null!, timer = null!, preview = null!;
    TextLabel cash = null!, chosen = null!;
    /// <summary>
    /// One of these two is active at a time: the bars while running, the triangle while paused.
    /// </summary>
    GameObject pauseBars = null!, playIcon = null!;
    RenderTarget? previewTarget;
    int extraRows;
    int cashValue = 1250;
    float t;

    /// <summary>The camera picture shown in the ride-request card.</summary>
    public RenderTarget? Preview
    {
        get => previewTarget;
        set
        {
            previewTarget = value;
            // Before the build there is no image to update; BuildCard calls ShowPreview itself and
            // picks up the stored target.
            if (built) ShowPreview();
        }
    }

    /// <summary>Extra rows of labels and buttons, so the benchmark can draw a busy interface.</summary>
    public int ExtraRows
    {
        get => extraRows;
        set
        {
            // A negative count is treated as none.
            extraRows = Math.Max(0, value);
            if (built) SyncRows();
        }
    }

    /// <summary>True while a press that began on empty screen is held.</summary>
    public bool DriveHeld { get; private set; }

    /// <summary>The highlighted car's index in the strip.</summary>
    public int SelectedCar { get; private set; }

    /// <summary>
    /// Reading this may build the whole interface, as KeySlot and CarButton also do, so the result
    /// is not null even before Awake.
    /// </summary>
    public ScrollView Strip
    {
        get
        {
            EnsureBuilt();
            return strip;
        }
    }

    /// <summary>Where the 3D key turns, beside the level.</summary>
    public RectTransform KeySlot
    {
        get
        {
            EnsureBuilt();
            return keySlot;
        }
    }

    /// <summary>
    /// The index runs from 0 to CarCount - 1; anything else throws from the array.
    /// </summary>
    public Button CarButton(int index)
    {
        EnsureBuilt();
        return carButtons[index];
    }

    /// <summary>Counts money in, as a finished ride would.</summary>
    public void AddCash(int amount)
    {
        // The label has to exist before its text can be set, and the amount may arrive before
        // Awake.
        EnsureBuilt();
        cashValue += amount;
        cash.Text = $"$ {cashValue:N0}";
    }

    // Made on first use, so a scene being built can wire the interface's parts before Awake runs.
    void EnsureBuilt()
    {
        if (!built) Build();
    }

    /// <summary>
    /// Does nothing when an earlier caller has already triggered the build.
    /// </summary>
    protected override void Awake() => EnsureBuilt();

    // A hold whose release this interface will not hear is over.
    protected override void OnDisable() => DriveHeld = false;

    // The pause is this screen's: leaving it paused would freeze whatever comes next.
    protected override void OnDestroy()
    {
        // The time scale belongs to the whole engine, so it is reset only if this screen was the
        // one that paused it.
        if (paused) Engine.Time.TimeScale = 1f;
    }

    /// <summary>
    /// The order matters. The tap area comes first so that it lies beneath the other widgets, the
    /// row block must exist before SyncRows fills it, and Select comes last because it needs the
    /// label from BuildCard and the pictures from BuildStrip.
    /// </summary>
    void Build()
    {
        // Set before the first widget is made, so a call that comes back into EnsureBuilt during
        // the build returns at once instead of starting a second one.
        built = true;
        widgets = new DemoWidgets();
        // Uses the object's own rect if it has one, so a size or place given to it beforehand is
        // kept.
        root = GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
        GameObject.AddComponent<Canvas>();

        var tap = TapArea.Create("Drive area", root);
        tap.PointerDown += () => DriveHeld = true;
        tap.PointerUp += () => DriveHeld = false;

        BuildTopBar();
        BuildProgress();
        rowBlock = AddRect("Rows", root, Top, new Vector2(0f, -390f), new Vector2(960f, 0f));
        // Applies an ExtraRows value set before the build, when the setter could only store it.
        SyncRows();
        BuildCard();
        BuildStrip();
        BuildThanks();

        hold = AddRect("Hold prompt", root, Bottom, new Vector2(0f, 155f), new Vector2(900f, 130f));
        var prompt = AddLabel("Text", hold, "Hold to drive", 92f, Color.White);
        prompt.OutlineWidth = 6f;
        prompt.OutlineColor = Palette.Ink;
        prompt.ShadowOffset = new Vector2(0f, -6f);
        prompt.ShadowColor = new Color(0f, 0f, 0f, 0.35f);
        Select(0);
    }

    protected override void Update()
    {
        t += Engine.Time.DeltaTime;
        // The sine runs from -1 to 1, so the bar sweeps between 0 and 1, once in about 7.9
        // seconds.
        fill.FillAmount = 0.5f + 0.5f * MathF.Sin(t * 0.8f);
        // A quarter turn per second, with the remainder wrapping it back to empty every 4 seconds:
        // at t = 5 the ring stands at 0.25.
        timer.FillAmount = t * 0.25f % 1f;
        // The prompt pulses between 95% and 105% of its size.
        hold.LocalScale = new Vector3(1f + 0.05f * MathF.Sin(t * 4f));
    }

    void BuildTopBar()
    {
        var cashPanel = AddImage("Cash", root, TopLeft, new Vector2(225f, -120f), new Vector2(370f, 140f), widgets.Panel, Color.White.WithAlpha(0.95f)).Rect;
        AddImage("Coin", cashPanel, Left, new Vector2(70f, 4f), new Vector2(88f, 88f), widgets.Coin, Color.White);
        var cashText = AddRect("Amount", cashPanel, Left, new Vector2(239f, 4f), new Vector2(230f, 100f));
        // Reads the current cashValue, so the label and the amount agree from the start; AddCash
        // later rewrites it in the same format.
        cash = AddLabel("Text", cashText, $"$ {cashValue:N0}", 58f, Palette.Ink, HorizontalAlignment.Left);

        var badge = AddImage("Level", root, Top, new Vector2(60f, -120f), new Vector2(320f, 140f), widgets.Panel, Palette.Sky).Rect;
        keySlot = AddRect("Key slot", badge, Left, new Vector2(58f, 4f), new Vector2(84f, 84f));
        var levelText = AddRect("Level text", badge, Right, new Vector2(-117f, 4f), new Vector2(206f, 100f));
        var level = AddLabel("Text", levelText, "Level 12", 48f, Color.White);
        level.OutlineWidth = 3f;
        level.OutlineColor = Palette.Ink;

        // Made before the button and placed 13 units lower, so only its lower edge shows from
        // under the disc.
        AddImage("Pause shadow", root, TopRight, new Vector2(-115f, -133f), new Vector2(150f, 150f), widgets.Disc, new Color(0f, 0f, 0f, 0.22f));
        var pause = AddButton("Pause", root, TopRight, new Vector2(-115f, -120f), new Vector2(150f, 150f), widgets.Disc, Color.White).GetComponent<RectTransform>()!;
        var bars = AddRect("Bars", pause, Middle, Vector2.Zero, new Vector2(80f, 70f));
        AddImage("Bar", bars, Left, new Vector2(18f, 0f), new Vector2(24f, 70f), widgets.Flat, Palette.Ink);
        AddImage("Bar", bars, Right, new Vector2(-18f, 0f), new Vector2(24f, 70f), widgets.Flat, Palette.Ink);
        pauseBars = bars.GameObject;
        playIcon = AddImage("Play", pause, Middle, new Vector2(6f, 0f), new Vector2(90f, 90f), widgets.Play, Color.White).GameObject;
        // The screen starts unpaused, so the triangle is hidden until TogglePause first swaps the
        // icons.
        playIcon.SetActive(false);
        pause.GetComponent<Button>()!.Click += TogglePause;
    }

    /// <summary>
    /// Switches the engine between stopped and normal speed. It sets 1 on resuming and does not
    /// restore an earlier scale, so another scale in force before the pause is lost.
    /// </summary>
    void TogglePause()
    {
        paused = !paused;
        Engine.Time.TimeScale = paused ? 0f : 1f;
        pauseBars.SetActive(!paused);
        playIcon.SetActive(paused);
    }

    void BuildProgress()
    {
        var track = AddImage("Passenger bar", root, Top, new Vector2(0f, -262f), new Vector2(800f, 64f), widgets.Flat, Palette.Ink.WithAlpha(0.75f)).Rect;
        fill = AddImage("Fill", track, Middle, Vector2.Zero, BarSize, widgets.BarFill, Color.White);
        fill.Type = ImageType.Simple;
        // Only the direction is set here; Update supplies the amount each frame. The caption below
        // is fixed text and does not follow the bar.
        fill.FillMethod = FillMethod.Horizontal;

        var caption = AddRect("Caption", root, Top, new Vector2(0f, -337f), new Vector2(620f, 64f));
        AddImage("Person", caption, Left, new Vector2(68f, 0f), new Vector2(56f, 56f), widgets.Person, Color.White);
        var text = AddLabel("Text", caption, "3 / 5 passengers", 46f, Color.White);
        text.OutlineWidth = 4f;
        text.OutlineColor = Palette.Ink;
    }

    /// <summary>
    /// Makes the missing rows, then shows the first extraRows and hides the rest. Going from 5 to 2
    /// to 4 builds five rows, hides three, then shows two of those again without building anything.
    /// </summary>
    void SyncRows()
    {
        for (int i = rows.Count; i < extraRows; i++)
        {
            // Rows are 60 high and 70 apart, which leaves a gap of 10: row 0 sits at -30, row 1 at
            // -100, row 2 at -170.
            var row = AddImage("Row", rowBlock, Top, new Vector2(0f, -i * 70f - 30f), new Vector2(960f, 60f), widgets.Flat, Color.White.WithAlpha(0.6f)).Rect;
            var text = AddLabel("Text", row, "Row of busy interface text", 40f, Palette.Ink, HorizontalAlignment.Left, margin: 30f);
            text.OutlineWidth = 2f;
            text.OutlineColor = Color.White;
            var go = AddButton("Go", row, Right, new Vector2(-78f, 0f), new Vector2(140f, 48f), widgets.Flat, Palette.Sky).GetComponent<RectTransform>()!;
            AddLabel("Text", go, "Go", 36f, Color.White);
            rows.Add(row);
        }
        for (int i = 0; i < rows.Count; i++) rows[i].GameObject.SetActive(i < extraRows);
    }

    void BuildCard()
    {
        var card = AddImage("Ride request", root, Bottom, new Vector2(0f, 420f), new Vector2(960f, 340f), widgets.Panel, Color.White.WithAlpha(0.97f)).Rect;
        card.GetComponent<Image>()!.RaycastTarget = true; // a press on the card is not a press on the road
        var frame = AddImage("Preview frame", card, Left, new Vector2(170f, 6f), new Vector2(280f, 280f), widgets.Flat, Color.FromHex("#DCEBFA")).Rect;
        // Has no sprite because its picture comes from the render target that ShowPreview assigns.
        preview = AddImage("Preview", frame, Middle, Vector2.Zero, new Vector2(256f, 256f), null, Color.White);
        ShowPreview();

        AddImage("Face", card, TopLeft, new Vector2(382f, -78f), new Vector2(84f, 84f), widgets.Emoji[1], Color.White);
        AddLabel("Text", AddRect("Title", card, TopLeft, new Vector2(640f, -78f), new Vector2(400f, 84f)), "Ride request!", 54f, Palette.Ink, HorizontalAlignment.Left);
        AddLabel("Text", AddRect("Who", card, TopLeft, new Vector2(560f, -170f), new Vector2(440f, 60f)), "Anna, 2 stops away", 42f, Palette.Ink.WithAlpha(0.7f), HorizontalAlignment.Left);
        // Left empty here; Select writes the car's name into it at the end of the build.
        chosen = AddLabel("Text", AddRect("Car", card, TopLeft, new Vector2(565f, -246f), new Vector2(450f, 56f)), "", 38f, Palette.Sky, HorizontalAlignment.Left);

        var ring = AddRect("Timer", card, Right, new Vector2(-105f, 6f), new Vector2(150f, 150f));
        // The faint full ring and the gold one have the same sprite, size and place, so the part
        // the timer has not filled shows as a track.
        AddImage("Track", ring, Middle, Vector2.Zero, new Vector2(150f, 150f), widgets.Ring, Palette.Ink.WithAlpha(0.12f));
        timer = AddImage("Fill", ring, Middle, Vector2.Zero, new Vector2(150f, 150f), widgets.Ring, Palette.CashGold);
        timer.FillMethod = FillMethod.Radial360;
        AddImage("Person", ring, Middle, Vector2.Zero, new Vector2(70f, 70f), widgets.Person, Palette.Ink.WithAlpha(0.55f));
    }

    /// <summary>
    /// Without a target the image is switched off, which leaves the plain frame behind it in view.
    /// </summary>
    void ShowPreview()
    {
        preview.Target = previewTarget;
        preview.GameObject.SetActive(previewTarget is not null);
    }

    void BuildStrip()
    {
        var viewport = AddImage("Car strip", root, Bottom, new Vector2(0f, 745f), new Vector2(1000f, 230f), widgets.Flat, Palette.Ink.WithAlpha(0.35f));
        viewport.RaycastTarget = true; // catches drags that start between the buttons
        var content = RectTransform.Create("Cars", viewport.Rect);
        // Pinning anchors and pivot to the left edge makes position zero show the first car, with
        // the rest running off to the right.
        content.AnchorMin = content.AnchorMax = content.Pivot = Left;
        // With 8 cars this is 40 for padding, 2000 for buttons and 140 for the 7 gaps: 2180,
        // against a viewport of 1000, so there is something to scroll.
        content.SizeDelta = new Vector2(StripPadding * 2f + CarCount * CarButtonWidth + (CarCount - 1) * CarSpacing, 230f);
        content.AnchoredPosition = Vector2.Zero;
        var layout = content.GameObject.AddComponent<HorizontalLayout>();
        // The same padding on all four sides leaves 230 - 40 = 190 in height, exactly that of a
        // button.
        layout.Padding = new Vector4(StripPadding);
        layout.Spacing = CarSpacing;
        layout.Alignment = new Vector2(0f, 0.5f);

        // The car sprites come from this list and the names from CarCatalogue.Cash, matched by
        // index, so both need the same order and at least CarCount entries.
        var cars = CarCatalogue.Info.CashUnlockCars;
        for (int i = 0; i < CarCount; i++)
        {
            var button = AddButton(CarCatalogue.Cash[i].Name, content, Middle, Vector2.Zero, new Vector2(CarButtonWidth, 190f), widgets.Panel, Color.White);
            var picture = button.GetComponent<Image>()!;
            AddImage("Picture", picture.Rect, Top, new Vector2(0f, -75f), new Vector2(230f, 130f), new Sprite(cars[i].CarSprite), Color.White)
                .PreserveAspect = true;
            AddLabel("Name", AddRect("Name", picture.Rect, Bottom, new Vector2(0f, 38f), new Vector2(230f, 44f)), CarCatalogue.Cash[i].Name, 30f, Palette.Ink);
            // The click handler needs its own copy: a lambda over i would share the loop's
            // variable, and every button would then select CarCount, one past the last.
            int index = i;
            button.Click += () => Select(index);
            carButtons[i] = button;
            carPictures[i] = picture;
        }

        strip = viewport.GameObject.AddComponent<ScrollView>();
        strip.Content = content;
    }

    /// <summary>
    /// Repaints every button instead of remembering the previous one, so exactly one is gold
    /// afterwards, also when the same car is clicked twice.
    /// </summary>
    void Select(int index)
    {
        SelectedCar = index;
        for (int i = 0; i < carPictures.Length; i++) carPictures[i].Color = i == index ? Palette.CashGold : Color.White;
        chosen.Text = "Driving the " + CarCatalogue.Cash[index].Name;
    }

    void BuildThanks()
    {
        var bubble = AddImage("Thanks", root, Bottom, new Vector2(220f, 960f), new Vector2(420f, 120f), widgets.Panel, Color.White);
        // The size tag enlarges only the emoji, 84 against 58 for the word, and the sprite tag
        // picks a picture by its index in the label's sheet, which is therefore set below.
        var text = AddLabel("Text", bubble.Rect, "Thanks <size=84><sprite=2></size>", 58f, Palette.Ink);
        text.SpriteSheet = widgets.Emoji;
    }
}
