/*
 * Shows a five-second in-game advert and pays a reward when it is closed after being watched
 * through. The presenter's Present picks a random car or city and hands it, with the caller's
 * showing, to one card that is built on first use and reused afterwards. The card's Play resets
 * the countdown, Update advances it each frame, and Close decides from the watched time whether to
 * pay before it reports the end. City pictures are painted in code on first request and cached for
 * later breaks.
 */
using System.Globalization;
using System.Numerics;
using Curbside.Game.Content.Cars;
using Curbside.Game.Content.Interface;
using Curbside.Game.Content.Levels;
using Curbside.Platform;

namespace Curbside.Desktop.Services;

/// <summary>The desktop's rewarded video: a sponsor break, a full-screen card that advertises one of the game's own cars
/// or cities for five seconds. A break watched to the end of its countdown pays its reward as it closes, so the player
/// sees what it paid (the coins flying in, the car standing again); the close button is there from the start, and
/// closing early pays nothing. With <c>autoClose</c> (the autopilot) the card closes itself once earned.</summary>
public sealed class SponsorBreak(Engine engine, bool autoClose) : IRewardedVideoPresenter
{
    /// <summary>
    /// Serves as the countdown length, the payout threshold and the ring's divisor. The card's
    /// SecondsTexts needs an entry for every whole second up to it: at 6 the first frames would ask
    /// for index 6 of a six-entry table.
    /// </summary>
    public const float WatchSeconds = 5f;

    SponsorBreakCard? card;

    /// <summary>The card, once a break has been shown.</summary>
    public SponsorBreakCard? Card => card;

    public void Present(RewardedVideoShowing showing)
    {
        // The reference outlives the object it points to, so a destroyed card must be tested for
        // as well as a missing one; either way a new card is built.
        if (card is null || card.IsDestroyed) card = SponsorBreakCard.Build(engine);
        card.Play(showing, PickAdvert(), autoClose);
    }

    /// <summary>Three breaks in four show a car from the catalogue, the fourth a city.</summary>
    Advert PickAdvert()
    {
        // Draws come from the engine's own generator, two for a city and three for a car, so
        // adding or reordering them changes what later users of that generator get.
        var random = engine.Random;
        if (random.Range(0, 4) == 3)
        {
            int city = random.Range(0, CityTables.Names.Count);
            return new Advert("VISIT " + CityTables.Names[city].ToUpperInvariant(), "Keep driving: the road leads there",
                CityPicture.For(city));
        }
        var info = CarCatalogue.Info;
        // The group is chosen first, each with one chance in three whatever its size, so a car in
        // a small group turns up more often than one in a large group.
        var (designs, cars, line) = random.Range(0, 3) switch
        {
            0 => (CarCatalogue.Cash, info.CashUnlockCars, "Now in the garage"),
            1 => (CarCatalogue.Chest, info.ChestUnlockCar, "Found in the chest room"),
            _ => (CarCatalogue.Percentage, info.PercentageUnlockCar, "Fill the meter to win it"),
        };
        // A name and its picture are paired by index across two arrays, so the shorter one sets
        // the limit: 10 designs with 8 cars gives an index from 0 to 7.
        int i = random.Range(0, Math.Min(designs.Length, cars.Length));
        return new Advert("THE " + designs[i].Name.ToUpperInvariant(), line, cars[i].CarSprite);
    }
}

/// <summary>What a sponsor break shows.</summary>
public readonly record struct Advert(string Headline, string Line, Texture2D Picture);

/// <summary>The sponsor break's card, on a lasting canvas above every screen.</summary>
public sealed class SponsorBreakCard : Component
{
    public const int SortOrder = 100;
    const float HeadlineSize = 84f;
    static Color Ink => Palette.Ink;
    static Color Muted => Palette.SoftInk;
    static Color Orange => Palette.Video;

    static readonly string[] SecondsTexts = { "0", "1", "2", "3", "4", "5" };

    /// <summary>
    /// Null means no break is running. Play sets it and Close clears it, and Update, Close and the
    /// learn-more click all do nothing while it is null.
    /// </summary>
    RewardedVideoShowing? showing;
    bool autoClose;
    /// <summary>
    /// Keeps growing past the five seconds, which the automatic close relies on, and holds its
    /// value after Close until the next Play sets it to zero.
    /// </summary>
    float watched;
    Image picture = null!, ring = null!;
    TextLabel headline = null!, line = null!, seconds = null!, hint = null!;
    GameObject done = null!;
    RectTransform cardRect = null!;

    /// <summary>Seconds of the break watched so far.</summary>
    public float Watched => watched;

    public bool IsShowing => showing is not null;

    public string Headline => headline.Text;

    public Button CloseButton { get; private set; } = null!;
    public Button LearnMoreButton { get; private set; } = null!;

    /// <summary>
    /// Lay has to run before anything else touches the card, because it fills the fields declared
    /// with null!. The canvas is left inactive until Play turns it on.
    /// </summary>
    public static SponsorBreakCard Build(Engine engine)
    {
        var canvas = Canvas.Create("SponsorBreak", SortOrder);
        Engine.DontDestroyOnLoad(canvas.GameObject);
        var card = canvas.GameObject.AddComponent<SponsorBreakCard>();
        card.Lay(canvas.Rect);
        canvas.GameObject.SetActive(false);
        return card;
    }

    /// <summary>
    /// Runs once per card, so the click handlers are attached once and look up the current showing
    /// when pressed. Texts and the picture that vary by advert start empty and are filled by Play.
    /// </summary>
    void Lay(RectTransform root)
    {
        var backdrop = Image(root, "Backdrop", Vector2.Zero, Vector2.Zero, Sprites.Backdrop, Color.White);
        backdrop.Rect.StretchToWindow(); // a landscape window is covered beside the canvas too
        backdrop.RaycastTarget = true; // nothing under the break hears a touch

        var card = Image(root, "Card", new Vector2(0f, -30f), new Vector2(960f, 1500f), Sprites.Panel, Color.White);
        cardRect = card.Rect;
        var tag = Image(cardRect, "Sponsored", Vector2.Zero, new Vector2(300f, 84f), Sprites.Pill, Orange, new Vector2(0f, 1f));
        // The pivot is the tag's centre, so with a width of 300 and a height of 84 its left edge
        // sits 40 in from the card's corner and its top edge 38 down.
        tag.Rect.AnchoredPosition = new Vector2(190f, -80f);
        Label(tag.Rect, "SPONSORED", 44f, Color.White);

        var stage = Image(cardRect, "Stage", new Vector2(0f, 230f), new Vector2(840f, 560f), Sprites.Stage, Color.White);
        picture = Image(stage.Rect, "Picture", Vector2.Zero, new Vector2(780f, 500f), null, Color.White);
        // Fits pictures of differing shapes into the 780 by 500 box undistorted: a 512 by 320 city
        // comes out 780 wide and 487.5 high.
        picture.PreserveAspect = true;
        headline = Label(cardRect, "", HeadlineSize, Ink);
        Place(headline.Rect, new Vector2(0f, -160f), new Vector2(880f, 120f));
        line = Label(cardRect, "", 48f, Muted);
        Place(line.Rect, new Vector2(0f, -250f), new Vector2(860f, 70f));

        var learn = Image(cardRect, "LearnMore", new Vector2(0f, -420f), new Vector2(600f, 170f), Sprites.Button, Color.White);
        learn.RaycastTarget = true;
        LearnMoreButton = learn.GameObject.AddComponent<Button>();
        // Reports the click only; the break stays open and its countdown goes on.
        LearnMoreButton.Click += () => showing?.Click();
        // Raised by 8 to sit on the button's lit face, whose centre is 8 texture pixels above the
        // middle because of the darker lip painted below it.
        Label(learn.Rect, "LEARN MORE", 72f, Color.White).Rect.AnchoredPosition = new Vector2(0f, 8f);

        hint = Label(cardRect, "", 46f, Muted);
        Place(hint.Rect, new Vector2(0f, -600f), new Vector2(880f, 70f));

        // The countdown ring and, once it has run, a tick: the reward is earned.
        var track = Image(cardRect, "RingTrack", Vector2.Zero, new Vector2(150f, 150f), Sprites.RingTrack, Color.White, new Vector2(1f, 1f));
        track.Rect.AnchoredPosition = new Vector2(-115f, -115f);
        ring = Image(track.Rect, "Ring", Vector2.Zero, new Vector2(150f, 150f), Sprites.Ring, Color.White);
        ring.FillMethod = FillMethod.Radial360;
        seconds = Label(track.Rect, "5", 72f, Ink);
        done = Image(track.Rect, "Done", Vector2.Zero, new Vector2(96f, 96f), Sprites.Tick, Color.White).GameObject;

        // Parented to the root rather than the card, so the opening scale animation does not move
        // or resize it.
        var close = Image(root, "Close", Vector2.Zero, new Vector2(120f, 120f), Sprites.CloseDisc, Color.White, new Vector2(0f, 1f));
        close.Rect.AnchoredPosition = new Vector2(130f, -130f); // clear of the screen's edges by more than 60
        close.RaycastTarget = true;
        CloseButton = close.GameObject.AddComponent<Button>();
        CloseButton.Click += Close;
    }

    /// <summary>Starts a break with <paramref name="advert"/>.</summary>
    public void Play(RewardedVideoShowing video, Advert advert, bool closeWhenPaid)
    {
        // The card is reused, so everything the last break changed, from the watched time to the
        // tick and the hint, has to be put back here.
        showing = video;
        autoClose = closeWhenPaid;
        watched = 0f;
        // A long name is drawn smaller rather than past the card's edges.
        float width = headline.Rect.Size.X, measured = UiText.Measurer.Measure(advert.Headline, HeadlineSize);
        // Width is taken to grow in proportion to font size: a headline measuring 1100 at size 84
        // in the 880 box is drawn at 84 * 880 / 1100 = 67.2.
        headline.FontSize = measured > width ? HeadlineSize * width / measured : HeadlineSize;
        headline.Text = advert.Headline;
        line.Text = advert.Line;
        picture.Sprite = new Sprite(advert.Picture);
        ring.FillAmount = 1f;
        seconds.GameObject.SetActive(true);
        done.SetActive(false);
        hint.Text = "Watch to the end for your reward";
        GameObject.SetActive(true);
        cardRect.LocalScale = new Vector3(0.9f);
        // Ignores the time scale, as the countdown does, so the card still opens while game time
        // is stopped. The scale is set to 0.9 first because the previous break left it at 1.
        cardRect.Transform.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack).SetIgnoreTimeScale();
    }

    protected override void Update()
    {
        if (showing is null) return;
        float before = watched;
        watched += Engine.Time.UnscaledDeltaTime;
        // Clamped at zero because the watched time runs on after the end; a negative value would
        // give a negative ring fill and, in time, a negative index into SecondsTexts.
        float left = MathF.Max(0f, SponsorBreak.WatchSeconds - watched);
        ring.FillAmount = left / SponsorBreak.WatchSeconds;
        // Rounds up, so 4.2 seconds left reads "5" and 0.3 reads "1"; zero is reached only when
        // the reward is earned, and the number is hidden in that same frame.
        seconds.Text = SecondsTexts[(int)MathF.Ceiling(left)];
        // True only in the frame that crosses the mark, for example from 4.99 to 5.01, so the
        // switch to the tick happens once per break.
        if (before < SponsorBreak.WatchSeconds && watched >= SponsorBreak.WatchSeconds)
        {
            seconds.GameObject.SetActive(false);
            done.SetActive(true);
            hint.Text = "Reward earned! Close to collect";
        }
        // The extra half second leaves the tick on screen briefly before the automatic close,
        // which takes the same path as the button.
        if (autoClose && watched >= SponsorBreak.WatchSeconds + 0.5f) Close();
    }

    /// <summary>The close button: after the countdown the reward is paid, before it nothing is.</summary>
    public void Close()
    {
        var video = showing;
        if (video is null) return;
        // Cleared before the callbacks run, so a second Close, even one made from inside them,
        // returns early and cannot pay twice. The card is hidden first too, leaving the game in
        // view when the reward arrives.
        showing = null;
        GameObject.SetActive(false);
        // Uses the same threshold as the tick, so a player who sees the tick is paid. Reward comes
        // before the showing's own Close.
        if (watched >= SponsorBreak.WatchSeconds) video.Reward();
        video.Close();
    }

    static Image Image(RectTransform parent, string name, Vector2 position, Vector2 size, Sprite? sprite, Color color, Vector2? anchor = null)
    {
        var rect = RectTransform.Create(name, parent);
        rect.SetAnchor(anchor ?? new Vector2(0.5f, 0.5f));
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        // A sprite with a border is drawn sliced, so its corners keep their shape at any size; one
        // without a border, or no sprite at all, is drawn simple.
        image.Type = sprite is { Border: var b } && b != Vector4.Zero ? ImageType.Sliced : ImageType.Simple;
        // Off by default so decoration does not catch touches; Lay turns it on for the backdrop
        // and the two buttons.
        image.RaycastTarget = false;
        return image;
    }

    static TextLabel Label(RectTransform parent, string text, float size, Color color)
    {
        var rect = RectTransform.Create("Label", parent);
        // Fills the parent, which suits a caption on a button or tag; labels that need their own
        // box are moved afterwards with Place.
        rect.Stretch();
        var label = rect.GameObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Wrap = false;
        return label;
    }

    static void Place(RectTransform rect, Vector2 position, Vector2 size)
    {
        rect.SetAnchor(new Vector2(0.5f, 0.5f));
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
    }

    /// <summary>The break's pictures, painted once.</summary>
    static class Sprites
    {
        public static readonly Sprite Panel = Pictures.RoundedPanel(160, 160, 48f, Color.White, shadow: 16f, name: "break-panel");
        /// <summary>
        /// Painted white so that the image's colour can tint it; Lay gives it the orange.
        /// </summary>
        public static readonly Sprite Pill = Pictures.RoundedPanel(96, 96, 42f, Color.White, name: "break-pill");
        public static readonly Sprite Stage = Pictures.RoundedPanel(128, 128, 40f,
            Paint.Linear(Color.FromHex("#DDF1FF"), Color.FromHex("#FFF4D6"), Vector2.Zero, new Vector2(0f, 128f)), name: "break-stage");
        public static readonly Sprite Button = ButtonFace();
        public static readonly Sprite Ring = new(Pictures.Ring(192, 22f, Orange, "break-ring"));
        public static readonly Sprite RingTrack = new(Pictures.Ring(192, 22f, Palette.Track, "break-ring-track"));
        public static readonly Sprite Tick = new(Pictures.Icon(IconKind.Tick, 128, Palette.Go, "break-tick"));
        public static readonly Sprite CloseDisc = PaintClose();
        public static readonly Sprite Backdrop = new(Pictures.LinearGradient(8, 256, Color.FromHex("#1B2340"), Color.FromHex("#3A2A5C"), name: "break-backdrop"));

        static Sprite ButtonFace()
        {
            const int size = 192;
            var painter = new Painter(size, size);
            var outer = Shape.RoundedRect(new Vector2(10f), new Vector2(size - 10f), 56f);
            painter.Fill(outer, Color.Lerp(Orange, Color.Black, 0.28f));
            // Ends 16 pixels higher than the dark shape beneath, at 166 against 182, which leaves
            // the dark lip showing along the bottom.
            painter.Fill(Shape.RoundedRect(new Vector2(10f), new Vector2(size - 10f, size - 26f), 56f),
                Paint.Linear(Color.Lerp(Orange, Color.White, 0.2f), Orange, new Vector2(0f, 10f), new Vector2(0f, size - 26f)));
            // The 10-pixel inset plus the 56 radius makes 66, so a border of 68 keeps the corners
            // out of the stretched middle; 84 adds the 16 of the lip.
            return new Sprite(painter.ToTexture("break-button")) { Border = new Vector4(68f, 68f, 68f, 84f) };
        }

        static Sprite PaintClose()
        {
            const int size = 128;
            var painter = new Painter(size, size);
            painter.Fill(Shape.Circle(new Vector2(size / 2f), size / 2f - 2f), new Color(1f, 1f, 1f, 0.92f));
            Pictures.DrawIcon(painter, IconKind.Cross, new Vector2(size * 0.2f), size * 0.6f, Ink);
            return new Sprite(painter.ToTexture("break-close"));
        }
    }
}

/// <summary>A city's sponsor picture: its sky in the city's light, a skyline, and the footpath colour along the bottom.</summary>
static class CityPicture
{
    /// <summary>
    /// Indexed by city and filled on demand, so each picture is painted at most once and then kept.
    /// </summary>
    static readonly Texture2D?[] made = new Texture2D?[CityTables.Names.Count];

    public static Texture2D For(int city) => made[city] ??= Draw(city);

    static Texture2D Draw(int city)
    {
        const int w = 512, h = 320;
        var painter = new Painter(w, h);
        var light = CityTables.LightColors[city];
        var path = CityTables.FootpathColors[city];
        painter.Fill(Shape.RoundedRect(Vector2.Zero, new Vector2(w, h), Corner),
            Paint.Linear(Color.Lerp(light, Color.FromHex("#7EC8FF"), 0.55f), light, Vector2.Zero, new Vector2(0f, h)));
        var random = new Random(city * 7919 + 17); // the same skyline each time, whatever the game's seed
        var dark = Color.Lerp(path, Color.FromHex("#2B3042"), 0.55f);
        for (int x = 12; x < w - 40; x += 46 + random.Next(0, 20))
        {
            // Heights run from 70 to 219, putting roofs between y 41 and 190. These draws and the
            // one in the loop's step share one sequence, so an extra draw would alter every later
            // building.
            int bw = 38 + random.Next(0, 26), bh = 70 + random.Next(0, 150);
            var top = new Vector2(x, h - 60 - bh);
            painter.Fill(Shape.RoundedRect(top, new Vector2(x + bw, h - 60), 6f), dark);
            // Window bands start 14 below the roof and repeat every 22, stopping above the
            // footpath at y 256. The lowest building, with its roof at 190, gets two, at 204 and
            // 226.
            for (int wy = (int)top.Y + 14; wy < h - 76; wy += 22)
                painter.Fill(Shape.RoundedRect(new Vector2(x + 8, wy), new Vector2(x + bw - 8, wy + 8), 3f), Color.Lerp(light, Color.White, 0.4f).WithAlpha(0.8f));
        }
        // Painted after the buildings to cover their feet, which reach y 260; the road then covers
        // everything from 290 down, leaving a 34-pixel strip of footpath.
        painter.Fill(Shape.RoundedRect(new Vector2(0f, h - 64), new Vector2(w, h), 0f), path);
        painter.Fill(Shape.RoundedRect(new Vector2(0f, h - 30), new Vector2(w, h), 0f), Color.FromHex("#3A3D45"));
        var texture = painter.ToTexture("break-city-" + city.ToString(CultureInfo.InvariantCulture));
        RoundCorners(texture, Corner);
        return texture;
    }

    const float Corner = 36f;

    /// <summary>Cuts the picture to a rounded rectangle, so the street along its bottom has the sky's round corners.</summary>
    static void RoundCorners(Texture2D texture, float radius)
    {
        var mask = new Painter(texture.Width, texture.Height)
            .Fill(Shape.RoundedRect(Vector2.Zero, new Vector2(texture.Width, texture.Height), radius), Color.White);
        for (int y = 0; y < texture.Height; y++)
        for (int x = 0; x < texture.Width; x++)
        {
            float cover = mask.Get(x, y).A;
            // Alpha is multiplied by the mask's coverage, so an opaque edge pixel half inside the
            // shape ends at 0.5 and the curve stays smooth; fully covered pixels are left alone.
            if (cover < 1f) texture.SetPixel(x, y, texture.GetPixel(x, y).WithAlpha(texture.GetPixel(x, y).A * cover));
        }
        texture.Apply();
    }
}
