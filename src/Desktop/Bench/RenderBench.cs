using System.Globalization;
using System.Numerics;
using Curbside.Desktop.Demo;
using Curbside.Desktop.Window;
using Curbside.Platform;

namespace Curbside.Desktop.Bench;

/// <summary><c>curbside bench render</c>: 2,000 lit boxes under a full interface, then an empty frame, each for
/// 600 frames in a 540 × 960 window without vsync; prints frame times, their ratio, draw calls and managed
/// bytes allocated per frame as one JSON line.</summary>
public static class RenderBench
{
    // The warm-up lets every label, outline and upload be made once before anything is counted.
    internal const int Frames = 600, WarmUp = 360, Boxes = 2000, Blocks = 10;
    internal const int Width = 540, Height = 960;

    public static int Run(int? seed, TextWriter stdout, TextWriter stderr)
    {
        using var host = WindowHost.TryOpen(new WindowOptions { Width = Width, Height = Height, Unthrottled = true, Title = "Curbside bench" }, stderr);
        if (host is null) return 1;

        double[] busy, empty;
        long allocated;
        int drawCalls;
        using (var engine = new Engine(new EngineOptions { Clock = new StopwatchClock(), Seed = seed ?? 1 }))
        {
            engine.Build(() => BuildBusy(engine));
            (busy, allocated) = Measure(host, engine);
            drawCalls = host.Renderer.DrawCalls;
        }
        using (var engine = new Engine(new EngineOptions { Clock = new StopwatchClock(), Seed = seed ?? 1 }))
        {
            engine.Build(() => AddCamera(Vector3.Zero, Vector3.UnitZ));
            (empty, _) = Measure(host, engine);
        }

        double p50 = BenchMeasure.Percentile(busy, Frames, 0.5), p99 = BenchMeasure.Percentile(busy, Frames, 0.99);
        double e50 = BenchMeasure.Percentile(empty, Frames, 0.5);
        var c = CultureInfo.InvariantCulture;
        stdout.WriteLine(string.Format(c,
            "{{\"name\":\"render\",\"frame_ms_p50\":{0:F3},\"frame_ms_p99\":{1:F3},\"empty_frame_ms_p50\":{2:F3},\"ratio_p50\":{3:F3},\"draw_calls\":{4},\"allocated_bytes_per_frame\":{5:F1}}}",
            p50, p99, e50, p50 / Math.Max(e50, 1e-6), drawCalls, allocated / (double)Frames));
        return 0;
    }

    static (double[] Times, long Allocated) Measure(WindowHost host, Engine engine)
    {
        for (int i = 0; i < WarmUp; i++) host.Frame(engine);
        var times = new double[Frames];
        var m = BenchMeasure.Run(Frames, _ => host.Frame(engine), times: times);
        return (times, m.AllocatedBytes);
    }

    internal static void BuildBusy(Engine engine)
    {
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = MathUtil.Euler(50f, -35f, 0f);
        sun.AddComponent<DirectionalLight>();
        AddCamera(new Vector3(0f, 30f, -30f), new Vector3(0f, -25f, 40f));

        // Static boxes of four materials in ten blocks, as the road segments in view would hold them, one behind
        // another down the view so that every box is inside the portrait window's view and none is culled.
        var materials = new[]
        {
            new Material("a", Color.FromHex("#F28B82")), new Material("b", Color.FromHex("#A7C7E7")),
            new Material("c", Color.FromHex("#9ADCB9")), new Material("d", Color.FromHex("#FFD6A5")),
        };
        var box = new MeshBuilder().Box(new Vector3(0f, 0.5f, 0f), Vector3.One, Color.White).Build("box");
        var random = engine.Random;
        for (int block = 0; block < Blocks; block++)
        {
            var root = new GameObject($"Block {block}");
            root.Transform.Position = new Vector3(0f, 0f, 8f + block * 6f);
            for (int i = 0; i < Boxes / Blocks; i++)
            {
                var o = new GameObject("box", root.Transform);
                o.Transform.LocalPosition = new Vector3(random.Range(-11f, 11f), 0f, random.Range(-14f, 14f));
                o.Transform.LocalScale = new Vector3(random.Range(0.5f, 2f), random.Range(0.5f, 6f), random.Range(0.5f, 2f));
                MeshRenderer.Add(o, box, materials[i % materials.Length]).Static = true;
            }
        }
        new GameObject("Interface").AddComponent<DemoInterface>().ExtraRows = 12;
    }

    static void AddCamera(Vector3 position, Vector3 look)
    {
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = position;
        cam.Transform.Rotation = MathUtil.LookRotation(look, Vector3.UnitY);
        cam.AddComponent<Camera>().CullingMask = Layers.AllButUI;
    }
}
