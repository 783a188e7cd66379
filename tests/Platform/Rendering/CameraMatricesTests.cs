/*
 * Checks the camera matrices by projecting known points into a 540 by 960 portrait view and
 * looking at where they land. ViewProjection builds the combined matrix, which the tests then pass
 * to WorldToScreen, to a raw clip-space transform or to the box culling check. The last test takes
 * the route through a Camera component in a headless host instead. Screen X grows to the right and
 * screen Y grows downwards.
 */
using System.Numerics;
using Curbside.Platform;

namespace Curbside.Tests.Platform.Rendering;

public class CameraMatricesTests
{
    const float W = 540, H = 960;

    /// <summary>
    /// System.Numerics multiplies row vectors from the left, so the view has to come before the
    /// projection; swapping the factors would give a different transform.
    /// </summary>
    static Matrix4x4 ViewProjection(Vector3 position, Quaternion rotation, bool mirrored, float far = 1000f) =>
        CameraMatrices.View(position, rotation) * CameraMatrices.Projection(60f, W / H, 0.3f, far, mirrored);

    [Theory]
    [InlineData(-2f, false, true)]
    [InlineData(-2f, true, false)]
    [InlineData(2f, false, false)]
    [InlineData(2f, true, true)]
    public void Points_land_on_their_side_and_swap_when_mirrored(float x, bool mirrored, bool leftHalf)
    {
        var vp = ViewProjection(Vector3.Zero, Quaternion.Identity, mirrored);
        var screen = CameraMatrices.WorldToScreen(new Vector3(x, 0f, 10f), vp, W, H);
        Assert.NotNull(screen);
        // Unmirrored, x = -2 lands left of 270. Mirroring swaps the halves but must leave the
        // height alone, which the next check covers.
        Assert.Equal(leftHalf, screen.Value.X < W / 2f);
        Assert.Equal(H / 2f, screen.Value.Y, 2);
    }

    [Fact]
    public void Up_is_up_and_the_centre_is_the_centre()
    {
        // The camera stands at z = -3 and both points at z = 7, so they are 10 units straight
        // ahead, one of them 2 units higher.
        var vp = ViewProjection(new Vector3(5f, 2f, -3f), Quaternion.Identity, false);
        var centre = CameraMatrices.WorldToScreen(new Vector3(5f, 2f, 7f), vp, W, H)!.Value;
        var above = CameraMatrices.WorldToScreen(new Vector3(5f, 4f, 7f), vp, W, H)!.Value;
        Assert.Equal(W / 2f, centre.X, 2);
        Assert.Equal(H / 2f, centre.Y, 2);
        Assert.True(above.Y < centre.Y);
    }

    [Fact]
    public void A_turned_camera_keeps_the_world_left_handed()
    {
        // Looking along +X with +Y up, +Z is on the left (right = up × forward = −Z).
        var rotation = MathUtil.LookRotation(Vector3.UnitX, Vector3.UnitY);
        var vp = ViewProjection(Vector3.Zero, rotation, false);
        var point = CameraMatrices.WorldToScreen(new Vector3(10f, 0f, 2f), vp, W, H)!.Value;
        Assert.True(point.X < W / 2f);
    }

    [Fact]
    public void Behind_the_camera_has_no_screen_point()
    {
        var vp = ViewProjection(Vector3.Zero, Quaternion.Identity, false);
        Assert.Null(CameraMatrices.WorldToScreen(new Vector3(0f, 0f, -5f), vp, W, H));
    }

    [Theory]
    [InlineData(100f, 150f, true)]
    [InlineData(200f, 150f, false)]
    public void The_far_plane_clips_depth(float distance, float far, bool inside)
    {
        var vp = ViewProjection(Vector3.Zero, Quaternion.Identity, false, far);
        // The raw clip vector is used because the depth test compares Z with W before the
        // perspective division.
        var clip = Vector4.Transform(new Vector4(0f, 0f, distance, 1f), vp);
        // Depth is inside when -W <= Z <= W. A point at 200 with the far plane at 150 gets Z > W
        // and fails.
        Assert.Equal(inside, clip.Z <= clip.W && clip.Z >= -clip.W);
    }

    /// <summary>
    /// Each box reaches one unit from its centre in every direction. The box at z = 1500 starts at
    /// 1499, past the default far plane of 1000. The last one surrounds the camera, so it must be
    /// kept although half of it lies behind.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0f, 0f, -10f, false)]
    [InlineData(60f, 0f, 10f, false)]
    [InlineData(0f, 0f, 1500f, false)]
    [InlineData(0f, 0f, 0f, true)]
    public void Boxes_outside_the_view_are_culled(float x, float y, float z, bool visible)
    {
        var vp = ViewProjection(Vector3.Zero, Quaternion.Identity, false);
        var centre = new Vector3(x, y, z);
        Assert.Equal(visible, CameraMatrices.MayBeVisible(vp, centre - Vector3.One, centre + Vector3.One));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_camera_reports_where_a_point_shows_in_the_window(bool mirrored, bool leftHalf)
    {
        using var host = new HeadlessHost();
        // The window size is set first, as the expected middle of 270 is half of this width.
        host.Engine.Pointer.SetScreenSize(540, 960);
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.MirrorHorizontal = mirrored;
        var point = cam.WorldToScreenPoint(new Vector3(-1f, 0f, 10f))!.Value;
        Assert.Equal(leftHalf, point.X < 270f);
    }
}
