using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Curbside.Platform;

namespace Curbside.Desktop.Bench;

/// <summary><c>curbside bench ui</c>: a garage-sized interface (a scrolling strip of 60 car buttons, each with a
/// sliced panel, a label with an inline emoji and a radial fill, over a full-screen tap area) laid out and drawn
/// every frame while the pointer keeps pressing, dragging and releasing. Times 10,000 frames after a warm-up and
/// counts what they allocate on this thread.</summary>
public static class UiBench
{
    public const int DefaultFrames = 10_000;
    const int ButtonCount = 60;
    const int WarmUpFrames = 600;

    public static int Run(int? seed, TextWriter stdout) => Run(DefaultFrames, seed, stdout);

    public static int Run(int frames, int? seed, TextWriter stdout)
    {
        using var host = new HeadlessHost(1f / 60f, seed: seed ?? 1);
        var engine = host.Engine;
        engine.Pointer.SetScreenSize(540, 960);
        var ui = UiSystem.Of(engine);
        ui.DefaultSpriteSheet = EmojiSheet.Create(32);
        var counts = new Counts();
        Build(counts);

        for (int i = 0; i < WarmUpFrames; i++) Frame(host, ui, i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        long started = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++) Frame(host, ui, i);
        var elapsed = Stopwatch.GetElapsedTime(started);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        int commands = ui.DrawList.Count;
        stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"name\":\"ui\",\"frames\":{frames},\"draw_commands\":{commands},\"drags\":{counts.Drags},\"taps\":{counts.Taps}," +
            $"\"ms_per_frame\":{elapsed.TotalMilliseconds / Math.Max(1, frames):0.0000}," +
            $"\"allocated_bytes_per_frame\":{(double)allocated / Math.Max(1, frames):0.###}}}"));
        // The pointer must have reached both the strip and the tap area, or the figures measure an idle interface.
        return commands > ButtonCount * 3 && counts.Drags > 0 && counts.Taps > 0 ? 0 : 1;
    }

    // Every second: hold for 40 frames sweeping right across the strip, then release; every third second the press
    // lands on empty space below the strip.
    static void Frame(HeadlessHost host, UiSystem ui, int i)
    {
        int phase = i % 60;
        float y = i / 60 % 3 == 2 ? 880f : 480f;
        host.Engine.Pointer.Feed(phase < 40, new Vector2(150f + phase * 6f, y));
        host.Step();
        ui.BuildDrawList();
    }

    static void Build(Counts counts)
    {
        var canvas = Canvas.Create("Garage");
        TapArea.Create("Tap area", canvas.Rect).PointerDown += counts.Tap;

        var panel = Curbside.Platform.Pictures.RoundedPanel(96, 96, 24f, Color.White, shadow: 8f);
        var strip = RectTransform.Create("Strip", canvas.Rect);
        strip.SizeDelta = new Vector2(1000f, 700f);
        strip.GameObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.2f); // catches drags between the buttons
        var view = strip.GameObject.AddComponent<ScrollView>();
        var content = RectTransform.Create("Content", strip);
        content.SizeDelta = new Vector2(ButtonCount * 110f, 700f);
        view.Content = content;
        view.BeginDrag += counts.Drag;
        for (int i = 0; i < ButtonCount; i++)
        {
            var button = Button.Create("Car " + i.ToString(CultureInfo.InvariantCulture), content, new Vector2(200f, 160f), panel);
            var rect = button.GetComponent<RectTransform>()!;
            rect.AnchoredPosition = new Vector2(i * 110f - ButtonCount * 55f, i % 3 * 200f - 200f);
            var label = RectTransform.Create("Name", rect);
            label.Stretch();
            label.GameObject.AddComponent<TextLabel>().Text =
                "Car " + i.ToString(CultureInfo.InvariantCulture) + " <size=40><sprite=" + (i % EmojiSheet.Count).ToString(CultureInfo.InvariantCulture) + ">";
            var meter = RectTransform.Create("Meter", rect);
            meter.SizeDelta = new Vector2(60f, 60f);
            var fill = meter.GameObject.AddComponent<Image>();
            fill.FillMethod = FillMethod.Radial360;
            fill.FillAmount = i / (float)ButtonCount;
            fill.RaycastTarget = false;
        }
    }

    sealed class Counts
    {
        public int Drags, Taps;

        public Counts()
        {
            Drag = _ => Drags++;
            Tap = () => Taps++;
        }

        public Action<PointerEventData> Drag { get; }
        public Action Tap { get; }
    }
}
