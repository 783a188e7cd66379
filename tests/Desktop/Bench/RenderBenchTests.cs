/*
 * Builds the render bench's busy scene in a headless engine, steps it once and checks what the
 * objects report, without drawing a picture. The renderers, the camera and the interface are found
 * by type in the engine's object registry. Each box is then projected with the bench's own window
 * proportions, so the test fails when the camera or the layout of boxes changes enough to push one
 * out of view.
 */
using System.Numerics;
using Curbside.Desktop.Bench;
using Curbside.Desktop.Demo;
using Curbside.Platform;

namespace Curbside.Tests.Desktop.Bench;

public class RenderBenchTests
{
    [Fact]
    public void Every_box_of_the_busy_scene_is_in_view_under_the_full_interface()
    {
        using var host = new HeadlessHost(seed: 1);
        var engine = host.Engine;
        engine.Build(() => RenderBench.BuildBusy(engine));
        host.Step();

        var renderers = new List<MeshRenderer>();
        engine.Objects.FindObjectsOfType(renderers);
        Assert.Equal(RenderBench.Boxes, renderers.Count);
        Assert.All(renderers, r => Assert.True(r.Static && r.Material!.Lit));

        var cameras = new List<Camera>();
        engine.Objects.FindObjectsOfType(cameras);
        // The cast keeps the aspect ratio from being an integer division.
        var viewProjection = CameraMatrices.ViewProjection(Assert.Single(cameras), RenderBench.Width / (float)RenderBench.Height);
        int outside = 0;
        var points = new Vector3[5];
        foreach (var r in renderers)
        {
            // The box's footprint corners and its middle must all land inside the window.
            var m = r.Transform.LocalToWorld;
            var min = r.Mesh!.BoundsMin;
            var max = r.Mesh.BoundsMax;
            points[0] = min;
            points[1] = new Vector3(max.X, min.Y, min.Z);
            points[2] = new Vector3(min.X, min.Y, max.Z);
            points[3] = new Vector3(max.X, min.Y, max.Z);
            points[4] = (min + max) * 0.5f;
            foreach (var p in points)
            {
                var clip = Vector4.Transform(new Vector4(Vector3.Transform(p, m), 1f), viewProjection);
                // Comparing with W spares the divide: X = 3 with W = 2 would land at 1.5, past the
                // edge at 1. W at or below zero is not in front of the camera. The break counts a
                // box once, however many of its points fall outside.
                if (clip.W <= 0f || MathF.Abs(clip.X) > clip.W || MathF.Abs(clip.Y) > clip.W) { outside++; break; }
            }
        }
        Assert.Equal(0, outside);

        var ui = new List<DemoInterface>();
        engine.Objects.FindObjectsOfType(ui);
        Assert.True(Assert.Single(ui).ExtraRows >= 12);
    }
}
