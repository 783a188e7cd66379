/*
 * Checks the two decisions made before a scene is drawn: which anti-aliasing to use, from the
 * setting and the renderer's name, and how large the drawn picture is, from the window's size and
 * a pixel cap. Both are plain static calls, so no window or graphics card is needed.
 */
using Curbside.Desktop.Rendering;

namespace Curbside.Tests.Desktop.Rendering;

public class SceneTargetTests
{
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", AntiAliasing.EdgeFilter)]
    [InlineData("softpipe", AntiAliasing.EdgeFilter)]
    [InlineData("Software Rasterizer", AntiAliasing.EdgeFilter)]
    [InlineData("SwiftShader Device (Subzero)", AntiAliasing.EdgeFilter)]
    [InlineData("GDI Generic", AntiAliasing.EdgeFilter)]
    [InlineData("Microsoft Basic Render Driver", AntiAliasing.EdgeFilter)]
    [InlineData("", AntiAliasing.EdgeFilter)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", AntiAliasing.Multisample)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", AntiAliasing.Multisample)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", AntiAliasing.Multisample)]
    [InlineData("Apple M1", AntiAliasing.Multisample)]
    public void Auto_multisamples_on_a_graphics_card_and_filters_on_a_software_rasteriser(string renderer, AntiAliasing expected)
    {
        Assert.Equal(expected, SceneTarget.Choose(AntiAliasing.Auto, renderer));
        // A choice made on the command line stands whatever the renderer.
        Assert.Equal(AntiAliasing.Off, SceneTarget.Choose(AntiAliasing.Off, renderer));
        // An explicit Multisample is kept even for the software renderers and the empty name in
        // the list, where Auto gives EdgeFilter.
        Assert.Equal(AntiAliasing.Multisample, SceneTarget.Choose(AntiAliasing.Multisample, renderer));
    }

    [Theory]
    [InlineData(540, 960, 0, 540, 960)]
    [InlineData(540, 960, 540 * 960, 540, 960)]
    [InlineData(1080, 1920, 540 * 960, 540, 960)]
    [InlineData(1280, 720, 540 * 960, 960, 540)]
    [InlineData(400, 300, 540 * 960, 400, 300)]
    [InlineData(3840, 2160, 0, 3840, 2160)]
    public void The_scene_is_drawn_at_the_windows_size_or_scaled_evenly_under_the_cap(int w, int h, int cap, int expectedW, int expectedH)
    {
        // A cap of 0 means no limit. Otherwise the cap counts pixels, so sides shrink by the
        // square root of the excess: 1280 x 720 is 921,600 against 518,400, a ratio of 0.5625, so
        // each side is multiplied by 0.75 to give 960 x 540.
        var (sw, sh) = SceneTarget.SizeFor(w, h, cap);
        Assert.Equal((expectedW, expectedH), (sw, sh));
        Assert.True(cap == 0 || (long)sw * sh <= cap);
    }
}
