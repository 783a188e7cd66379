using System.Collections;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Curbside.Platform;

namespace Curbside.Desktop.Bench;

/// <summary><c>curbside bench engine</c>: the headless engine under a steady load of 1,000 running tweens
/// (every kind, loops and sequences) and 1,000 timed sequences (components resuming iterators on cached waits).
/// After a warm-up it times 10,000 frames and counts what they allocate on this thread.</summary>
public static class EngineBench
{
    public const int DefaultFrames = 10_000;
    const int TweenCount = 1_000;
    const int RoutineCount = 1_000;
    const int WarmUpFrames = 600;

    public static int Run(int? seed, TextWriter stdout) => Run(DefaultFrames, seed, stdout);

    public static int Run(int frames, int? seed, TextWriter stdout)
    {
        using var host = new HeadlessHost(1f / 60f, seed: seed ?? 1);
        var engine = host.Engine;
        var holder = new GameObject("Bench");
        var values = new BenchValues();
        for (int i = 0; i < TweenCount; i++) AddTween(engine, holder.Transform, values, i);
        for (int i = 0; i < RoutineCount; i++)
            new GameObject("Ticker " + i.ToString(CultureInfo.InvariantCulture), holder.Transform).AddComponent<Ticker>();

        host.Run(WarmUpFrames);
        long before = GC.GetAllocatedBytesForCurrentThread();
        long started = Stopwatch.GetTimestamp();
        host.Run(frames);
        var elapsed = Stopwatch.GetElapsedTime(started);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        int tweens = engine.Tweens.Count;
        int routines = engine.Routines.LiveCount;
        var inv = CultureInfo.InvariantCulture;
        stdout.WriteLine(string.Create(inv,
            $"{{\"name\":\"engine\",\"frames\":{frames},\"tweens\":{tweens},\"routines\":{routines}," +
            $"\"ms_per_frame\":{elapsed.TotalMilliseconds / Math.Max(1, frames):0.0000}," +
            $"\"allocated_bytes_per_frame\":{(double)allocated / Math.Max(1, frames):0.###}}}"));
        // The load must still be running at the end, or the figures measure an idle engine.
        return tweens == TweenCount && routines == RoutineCount ? 0 : 1;
    }

    /// <summary>One endless tween or sequence of a kind picked by <paramref name="i"/>.</summary>
    static void AddTween(Engine engine, Transform parent, BenchValues values, int i)
    {
        var t = new GameObject("Tweened", parent).Transform;
        var ease = (Ease)(i % (int)(Ease.InOutBounce + 1));
        var loop = (i & 1) == 0 ? LoopType.Yoyo : LoopType.Restart;
        float d = 0.5f + i % 7 * 0.25f;
        Tween tween;
        switch (i % 10)
        {
            case 0: tween = t.MoveTo(new Vector3(i, 2f, 3f), d); break;
            case 1: tween = t.LocalMoveY(1.5f, d); break;
            case 2: tween = t.RotateTo(new Vector3(0f, 170f, 0f), d); break;
            case 3: tween = t.LocalRotateTo(new Vector3(124f, 105f, 446f), d, RotateMode.FastBeyond360); break;
            case 4: tween = t.LocalRotateBy(new Vector3(0f, 0f, 360f), d); break;
            case 5: tween = t.ScaleTo(1.2f, d); break;
            case 6:
                tween = engine.Tweens.To(values, static o => ((BenchValues)o).Fill,
                    static (o, v) => ((BenchValues)o).Fill = v, 1f, d);
                break;
            case 7:
                tween = engine.Tweens.To(values, static o => ((BenchValues)o).Tint,
                    static (o, v) => ((BenchValues)o).Tint = v, Color.Clear, d);
                break;
            default:
                // Sequences: a bounce with a turn joined to it, a pause and a callback, looping for ever.
                tween = engine.Tweens.Sequence()
                    .Append(t.LocalMoveY(2f, d * 0.5f).SetEase(Ease.OutBack))
                    .Join(t.LocalRotateTo(new Vector3(0f, 0f, 30f), d * 0.5f))
                    .AppendInterval(0.1f)
                    .Append(t.LocalMoveY(0f, d * 0.5f).SetEase(Ease.InBack))
                    .AppendCallback(values.Beat);
                break;
        }
        tween.SetEase(ease).SetLoops(-1, loop).SetDelay(i % 5 * 0.1f).SetId("Bench");
    }

    sealed class BenchValues
    {
        public float Fill;
        public Color Tint = Color.White;
        public int Beats;

        public BenchValues() => Beat = () => Beats++;

        public Action Beat { get; }
    }

    /// <summary>Waits in turn for seconds, a frame, real seconds, a fixed step and a condition, on waits made once.</summary>
    sealed class Ticker : Component
    {
        WaitForSeconds seconds = null!;
        WaitForSecondsRealtime realtime = null!;
        WaitUntil untilEven = null!;

        protected override void Awake()
        {
            seconds = new WaitForSeconds(0.05f + Engine.Random.Range(0f, 0.3f));
            realtime = new WaitForSecondsRealtime(0.05f + Engine.Random.Range(0f, 0.3f));
            untilEven = new WaitUntil(() => (Engine.Time.FrameCount & 1) == 0);
        }

        protected override void Start() => StartRoutine(Loop());

        IEnumerator Loop()
        {
            while (true)
            {
                yield return seconds;
                yield return null;
                yield return realtime;
                yield return WaitForFixedUpdate.Instance;
                yield return untilEven;
            }
        }
    }
}
