using System.Numerics;
using Curbside.Game.Car;
using Curbside.Platform;
using Curbside.Game.UI.Level;
using static Curbside.Game.Content.Interface.ResultScreenArt;
using static Curbside.Platform.WidgetBuilder;

namespace Curbside.Game.Content.Interface;

/// <summary>Builds the result screen on its own canvas above the level interface: the level line at the top, the cash
/// line, the 3× offer with its shine, the progress meter, the next and restart buttons, and the second-chance card
/// with its countdown ring, continue button and quiet "No thanks".</summary>
public static class GameOverCanvasLayout
{
    /// <summary>Above the level interface, below the sponsor break.</summary>
    public const int SortOrder = 20;

    public static GameOverCanvasControl Build(CarInfo? carInfo)
    {
        var canvas = Canvas.Create("GameOverCanvas", SortOrder);
        var root = RectTransform.Create("GameOverScreen", canvas.Rect);
        root.Stretch();
        var screen = root.GameObject.AddComponent<GameOverCanvasControl>();
        screen.carInfo = carInfo;
        screen.CoinTemplate = CoinTemplate;

        var backdrop = AddImage("Backdrop", root, Middle, Vector2.Zero, Vector2.Zero, ResultScreenArt.Backdrop, Color.White);
        backdrop.Rect.StretchToWindow(); // a landscape window is dimmed beside the canvas too
        backdrop.RaycastTarget = true; // the level beneath hears no touches while the screen is up
        screen.Backdrop = backdrop;

        BuildStatus(screen, root);
        BuildOffer(screen, root); // its shine turns behind the cash line
        BuildCash(screen, root);
        BuildMeter(screen, root, carInfo);
        BuildButtons(screen, root);
        BuildSecondChance(screen, root);
        return screen;
    }

    /// <summary>One reward coin, flown in world units over the interface.</summary>
    public static readonly Template CoinTemplate = new("RewardCoin", () =>
    {
        var rect = RectTransform.Create("RewardCoin", null);
        rect.SizeDelta = new Vector2(110f, 110f);
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = Coin;
        image.RaycastTarget = false;
        return rect.GameObject;
    });

    static void BuildStatus(GameOverCanvasControl screen, RectTransform root)
    {
        var panel = AddImage("LevelStatusPanel", root, Middle, new Vector2(0f, 520f), new Vector2(980f, 220f), Panel, Color.White);
        screen.LevelStatusPanel = panel.GameObject;
        var line = AddLabel("LevelNumberText", panel.Rect, "LEVEL 1 COMPLETED", 92f, screen.CompleteColor, margin: 40f);
        screen.LevelNumberText = line;
    }

    static void BuildCash(GameOverCanvasControl screen, RectTransform root)
    {
        var panel = AddImage("CashEarnedPanel", root, Middle, new Vector2(0f, 330f), new Vector2(900f, 180f), Panel, Color.White);
        screen.CashEarnedPanel = panel.GameObject;
        AddImage("Coin", panel.Rect, new Vector2(0f, 0.5f), new Vector2(115f, 4f), new Vector2(120f, 120f), Coin, Color.White);
        // Left-aligned beside the coin, so the number grows to the right as it counts.
        var text = AddLabel("CashEarnedText", panel.Rect, "$0 Cash earned", 72f, Palette.Ink, HorizontalAlignment.Left, margin: 0f);
        text.Rect.SizeDelta = new Vector2(-230f, 0f);
        text.Rect.AnchoredPosition = new Vector2(100f, 4f);
        screen.CashEarnedText = text;
    }

    static void BuildOffer(GameOverCanvasControl screen, RectTransform root)
    {
        // The completed screen's lower half stands on the bottom edge, so on a 2:1 screen, where the cash line sits
        // lower, it moves down with the extra height and keeps clear of it.
        var holder = AddRect("Collect2X", root, Bottom, new Vector2(0f, 810f), new Vector2(680f, 210f));
        var shine = AddImage("BackShine01", holder, Middle, Vector2.Zero, new Vector2(720f, 720f), Shine, Color.White);
        screen.BackShine01 = shine.GameObject;
        var button = AddButton("Collect2XButton", holder, Middle, Vector2.Zero, new Vector2(660f, 200f), VideoButton, Color.White);
        screen.Collect2XPress = button;
        button.Click += screen.OnCollect2XButtonPressed;
        var face = button.GetComponent<RectTransform>()!;
        screen.OffereMoneyText = VideoFace(face, "OffereMoneyText", "$0", 112f, 200f, 70f);
        // The "3×" tag on the button's corner says what the video pays.
        var tag = AddImage("Tag", face, new Vector2(0f, 1f), new Vector2(60f, -10f), new Vector2(170f, 90f), Panel, Palette.CashGold);
        tag.Rect.Rotation = 8f;
        AddLabel("Times", tag.Rect, "3×", 60f, Palette.Ink, margin: 0f);
        screen.Collect2XButton = holder.GameObject;
    }

    static void BuildMeter(GameOverCanvasControl screen, RectTransform root, CarInfo? carInfo)
    {
        var panel = AddImage("UnlockCarPanel", root, Bottom, new Vector2(0f, 530f), new Vector2(900f, 210f), Panel, Color.White);
        screen.UnlockCarPanel = panel.GameObject;
        // The car to be won stays a secret until it is claimed: its picture as a dark shape with a question mark.
        var mystery = carInfo is { PercentageUnlockCar.Length: > 0 } ? new Sprite(carInfo.PercentageUnlockCar[0].CarSprite) : null;
        var car = AddImage("MysteryCar", panel.Rect, new Vector2(0f, 0.5f), new Vector2(165f, 0f), new Vector2(250f, 156f), mystery,
            Color.FromHex("#2B3042"));
        car.PreserveAspect = true;
        var mark = AddLabel("Question", car.Rect, "?", 90f, Color.White, margin: 0f);
        mark.OutlineWidth = 4f;
        mark.OutlineColor = Palette.Ink;
        var caption = AddLabel("Caption", panel.Rect, "NEW CAR", 44f, Palette.SoftInk, HorizontalAlignment.Left, margin: 0f);
        caption.Rect.SizeDelta = new Vector2(-340f, 60f);
        caption.Rect.AnchorMin = new Vector2(0f, 1f);
        caption.Rect.AnchorMax = new Vector2(1f, 1f);
        caption.Rect.Pivot = new Vector2(0f, 1f);
        caption.Rect.AnchoredPosition = new Vector2(320f, -28f);
        var track = AddImage("Track", panel.Rect, new Vector2(0f, 0.5f), new Vector2(320f + MeterSize.X / 2f, -22f), MeterSize, MeterTrack, Color.White);
        var fill = AddImage("UnlockCarProgressBar", track.Rect, Middle, Vector2.Zero, MeterSize, MeterFill, Color.White);
        fill.Type = ImageType.Simple;
        fill.FillMethod = FillMethod.Horizontal;
        screen.UnlockCarProgressBar = fill;
        // Dark on a light edge, so it reads over the green fill and the pale track alike.
        var percent = AddLabel("UnlockCarPercentageText", track.Rect, "0%", 48f, Palette.Ink, margin: 0f);
        percent.OutlineWidth = 3f;
        percent.OutlineColor = Color.White;
        screen.UnlockCarPercentageText = percent;
    }

    static void BuildButtons(GameOverCanvasControl screen, RectTransform root)
    {
        var next = AddButton("NextButton", root, Bottom, new Vector2(0f, 260f), new Vector2(580f, 180f), GoButton, Color.White);
        next.Click += screen.Restart;
        AddLabel("Label", next.GetComponent<RectTransform>()!, "NEXT", 92f, Color.White, margin: 0f).Rect.AnchoredPosition = new Vector2(0f, 8f);
        screen.NextButton = next.GameObject;

        var restart = AddButton("RestartButton", root, Middle, new Vector2(0f, -120f), new Vector2(640f, 180f), GoButton, Color.White);
        restart.Click += screen.Restart;
        var face = restart.GetComponent<RectTransform>()!;
        AddImage("Retry", face, new Vector2(0f, 0.5f), new Vector2(100f, 8f), new Vector2(100f, 100f), Retry, Color.White);
        var label = AddLabel("Label", face, "RESTART", 88f, Color.White, margin: 0f);
        label.Rect.SizeDelta = new Vector2(-160f, 0f);
        label.Rect.AnchoredPosition = new Vector2(50f, 8f);
        screen.RestartButton = restart.GameObject;
    }

    static void BuildSecondChance(GameOverCanvasControl screen, RectTransform root)
    {
        var panel = AddImage("ContinuePanel", root, Middle, new Vector2(0f, -230f), new Vector2(900f, 760f), Panel, Color.White);
        screen.ContinuePanel = panel.GameObject;
        var title = AddLabel("Title", panel.Rect, "SECOND CHANCE?", 92f, Palette.Ink, margin: 30f);
        Place(title.Rect, new Vector2(0f, -100f), 120f);
        var hint = AddLabel("Hint", panel.Rect, "Drive on from where you crashed", 44f, Palette.SoftInk, margin: 40f);
        Place(hint.Rect, new Vector2(0f, -185f), 60f);

        var track = AddImage("RingTrack", panel.Rect, Middle, new Vector2(0f, 30f), new Vector2(260f, 260f), RingTrack, Color.White);
        var ring = AddImage("ContinueProgressBar", track.Rect, Middle, Vector2.Zero, new Vector2(260f, 260f), Ring, Color.White);
        ring.FillMethod = FillMethod.Radial360;
        screen.ContinueProgressBar = ring;
        screen.ContinueSecondsText = AddLabel("Seconds", track.Rect, "5", 140f, Palette.Ink, margin: 0f);

        var go = AddButton("ContinueButton", panel.Rect, new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(700f, 190f), VideoButton, Color.White);
        go.Click += screen.OnContinuePressed;
        screen.ContinueButton = go;
        VideoFace(go.GetComponent<RectTransform>()!, "Label", "CONTINUE", 76f, 220f, 80f);

        // Text only: the quiet way out. Its first child is its label, which fades in late and faint.
        var noThanks = AddButton("NoThanksButton", root, Middle, new Vector2(0f, -720f), new Vector2(520f, 130f), null, Color.Clear);
        noThanks.Click += screen.OnNoThanksButtonPressed;
        var quiet = AddLabel("Label", noThanks.GetComponent<RectTransform>()!, "No thanks", 60f, Color.White, margin: 0f);
        quiet.OutlineWidth = 4f; // it stands on the scene
        quiet.OutlineColor = Palette.Ink;
        screen.NoThanksButton = noThanks;
    }

    static readonly Color VideoTextOutline = Color.FromHex("#A35A00");

    /// <summary>A video button's face: the video badge on its left and an outlined label that keeps clear of it
    /// (<paramref name="inset"/> narrower, shifted right by <paramref name="shift"/>), with room for the outline.</summary>
    static TextLabel VideoFace(RectTransform face, string name, string text, float size, float inset, float shift)
    {
        AddImage("Video", face, new Vector2(0f, 0.5f), new Vector2(100f, 8f), new Vector2(120f, 120f), VideoBadge, Color.White);
        var label = AddLabel(name, face, text, size, Color.White, margin: 0f);
        label.Rect.SizeDelta = new Vector2(-inset, 0f);
        label.Rect.AnchoredPosition = new Vector2(shift, 8f);
        label.OutlineWidth = 4f;
        label.OutlineColor = VideoTextOutline;
        return label;
    }

    static void Place(RectTransform rect, Vector2 fromTop, float height)
    {
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(rect.SizeDelta.X, height);
        rect.AnchoredPosition = fromTop;
    }
}
