using System.Numerics;
using Curbside.Platform;

namespace Curbside.Desktop.Demo;

/// <summary>A stand-in interface for the render demo and benchmark: panels, labels with outline and shadow,
/// a progress bar, a radial timer, buttons and a live 3D preview, laid out on a 1080 × 1920 reference.</summary>
public sealed class DemoInterface : Component, IUiSource
{
    static readonly Color Ink = Color.FromHex("#23283A");
    static readonly Color Sun = Color.FromHex("#FFC93C");
    static readonly Color Mint = Color.FromHex("#3DDC97");
    static readonly Color Sky = Color.FromHex("#4FA3FF");

    readonly UiDrawList list = new();
    readonly string[] cashTexts = new string[101];
    Texture2D panel = null!;
    Texture2D disc = null!;
    float scale;
    float t;

    /// <summary>The preview camera's picture, shown in a card.</summary>
    public RenderTarget? Preview { get; set; }

    /// <summary>Extra rows of labels, so the benchmark can draw a busy interface.</summary>
    public int ExtraRows { get; set; }

    public int SortOrder => 0;

    protected override void Awake()
    {
        panel = DemoPictures.RoundedPanel(96, 96, 30f);
        disc = DemoPictures.Disc(64);
        for (int i = 0; i < cashTexts.Length; i++) cashTexts[i] = $"$ {1200 + i * 5:N0}";
    }

    protected override void Update() => t += Engine.Time.UnscaledDeltaTime;

    public UiDrawList? BuildDrawList(int screenWidth, int screenHeight)
    {
        list.Clear();
        scale = screenWidth / 1080f;
        float h = screenHeight / scale;

        // Top bar: cash on the left, level in the middle, a round settings button on the right.
        Panel(40, 50, 430, 130, Color.White.WithAlpha(0.95f), shadow: true);
        Image(disc, 70, 75, 80, 80, Sun);
        int cash = (int)(t * 20f) % cashTexts.Length;
        Label(cashTexts[cash], 170, 82, 66, Ink, outline: 0f);
        Panel(390 + 180, 50, 240, 130, Sky, shadow: true);
        Label("Level 12", 600, 88, 56, Color.White, outline: 3f);
        Image(disc, 920, 55, 120, 120, Color.White, shadowFirst: true);
        Label("II", 962, 82, 64, Ink, outline: 0f);

        // Passenger progress.
        Panel(140, 220, 800, 60, Ink.WithAlpha(0.75f), shadow: false);
        ref var bar = ref Image(panel, 150, 230, 780, 40, Mint);
        bar.Fill = FillMethod.Horizontal;
        bar.FillAmount = 0.5f + 0.5f * MathF.Sin(t * 0.8f);
        Label("3 / 5 passengers", 380, 300, 44, Color.White, outline: 4f);

        // A radial timer and the call-for-ride card with the live preview.
        Panel(60, h - 500, 960, 330, Color.White.WithAlpha(0.96f), shadow: true);
        if (Preview is not null)
        {
            ref var pv = ref list.Add();
            pv.Kind = UiDrawKind.RenderTarget;
            pv.Target = Preview;
            pv.Position = P(90, h - 470);
            pv.Size = S(270, 270);
            pv.Color = Color.White;
        }
        Label("Ride request!", 400, h - 460, 62, Ink, outline: 0f);
        Label("Anna, 2 stops away", 400, h - 380, 44, Ink.WithAlpha(0.7f), outline: 0f);
        Image(disc, 860, h - 300, 110, 110, Ink.WithAlpha(0.15f));
        ref var timer = ref Image(disc, 860, h - 300, 110, 110, Sun);
        timer.Fill = FillMethod.Radial360;
        timer.FillAmount = t * 0.25f % 1f;

        for (int r = 0; r < ExtraRows; r++)
        {
            float y = 380 + r * 70;
            Panel(60, y, 960, 60, Color.White.WithAlpha(0.6f), shadow: false);
            Label("Row of busy interface text", 90, y + 8, 40, Ink, outline: 2f);
        }

        // Hold-to-drive prompt with a gentle pulse.
        float pulse = 1f + 0.05f * MathF.Sin(t * 4f);
        ref var hold = ref Label("Hold to drive", 300, h - 130, 90 * pulse, Color.White, outline: 6f);
        hold.ShadowOffset = new Vector2(0, 6 * scale);
        hold.ShadowColor = new Color(0, 0, 0, 0.35f);
        return list;
    }

    Vector2 P(float x, float y) => new(x * scale, y * scale);
    Vector2 S(float w, float h) => new(w * scale, h * scale);

    void Panel(float x, float y, float w, float h, Color color, bool shadow)
    {
        if (shadow) Image(panel, x + 6, y + 12, w, h, new Color(0, 0, 0, 0.18f));
        Image(panel, x, y, w, h, color);
    }

    ref UiDrawCommand Image(Texture2D tex, float x, float y, float w, float h, Color color, bool shadowFirst = false)
    {
        if (shadowFirst) Image(tex, x + 4, y + 10, w, h, new Color(0, 0, 0, 0.2f));
        ref var c = ref list.Add();
        c.Kind = UiDrawKind.Image;
        c.Texture = tex;
        c.UvMin = Vector2.Zero;
        c.UvMax = Vector2.One;
        c.Position = P(x, y);
        c.Size = S(w, h);
        c.RotationPivot = c.Position + c.Size / 2f;
        c.Color = color;
        return ref c;
    }

    ref UiDrawCommand Label(string text, float x, float y, float size, Color color, float outline)
    {
        ref var c = ref list.Add();
        c.Kind = UiDrawKind.Text;
        c.Text = text;
        c.TextLength = text.Length;
        c.Position = P(x, y);
        c.FontSize = size * scale;
        c.Color = color;
        c.OutlineWidth = outline * scale;
        c.OutlineColor = Ink;
        return ref c;
    }
}
