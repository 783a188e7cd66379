/*
 * Drives the follow camera and the mirror switch in a headless engine and checks where the camera
 * ends up after a set number of frames. AddCamera places a tagged camera at an offset from the
 * rig's car and hands it the car as its player. The rig then runs frames, and the tests compare
 * positions before and after. Heights and times assume about 60 frames to the second.
 */
using Curbside.Game.Road;
using System.Numerics;
using Curbside.Game.Car;
using Curbside.Platform;

namespace Curbside.Tests.Game.Car;

public class CameraTests
{
    /// <summary>
    /// The callback passed to Build fills the two locals before the method returns, so the null!
    /// values are not seen by callers. The position is set before CameraFollow is added, and Player
    /// after it.
    /// </summary>
    static (CameraFollow Follow, Camera Camera) AddCamera(CarRig rig, Vector3 offset)
    {
        CameraFollow follow = null!;
        Camera camera = null!;
        rig.Host.Engine.Build(() =>
        {
            var obj = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            obj.Transform.Position = rig.Car.Transform.Position + offset;
            camera = obj.AddComponent<Camera>();
            follow = obj.AddComponent<CameraFollow>();
            follow.Player = rig.Car.GameObject;
        });
        return (follow, camera);
    }

    [Fact]
    public void The_camera_keeps_its_offset_without_turning_and_stays_put_once_told_to_stop()
    {
        using var rig = new CarRig();
        var offset = new Vector3(0f, 12f, -14f);
        var (follow, _) = AddCamera(rig, offset);
        Assert.Equal(60, rig.Host.Engine.Time.TargetFrameRate);
        var turn = follow.Transform.Rotation;

        rig.Canvas.OnPinterDown();
        rig.Host.Run(60);
        Assert.True(rig.Car.distanceTravelled > 5f);
        Assert.True(Vector3.Distance(rig.Car.Transform.Position + offset, follow.Transform.Position) < 1e-3f);
        Assert.Equal(turn, follow.Transform.Rotation);

        // The screen is still held, so the car drives on during the next 30 frames; a camera that
        // still followed would have moved.
        follow.stopFollowing = true;
        var still = follow.Transform.Position;
        rig.Host.Run(30);
        Assert.Equal(still, follow.Transform.Position);
    }

    [Fact]
    public void The_end_of_city_rise_starts_after_1_s_and_reaches_29_at_4_s()
    {
        using var rig = new CarRig();
        var (follow, camera) = AddCamera(rig, new Vector3(0f, 12f, -14f));
        // Following is switched off first, so that a change in height can come from the rise
        // alone.
        follow.stopFollowing = true;
        float start = follow.Transform.Position.Y;
        follow.AnimateCamera();
        Assert.Equal(CameraFollow.RiseFarClip, camera.FarClip);

        // 57 frames are about 0.95 s, just inside the 1 s delay, so the height must be unchanged.
        rig.Host.Run(57);
        Assert.Equal(start, follow.Transform.Position.Y, 3);
        rig.Host.Run(90); // 2.5 s in: on the way, past half with the out-quad ease
        Assert.InRange(follow.Transform.Position.Y, start + (CameraFollow.RiseHeight - start) * 0.5f, CameraFollow.RiseHeight - 0.1f);
        // The total is now 247 frames, about 4.1 s, just past the end of the rise.
        rig.Host.Run(100);
        Assert.Equal(CameraFollow.RiseHeight, follow.Transform.Position.Y, 3);
    }

    [Fact]
    public void The_mirror_switch_is_the_cameras_own()
    {
        using var rig = new CarRig();
        MirrorFlipCamera mirror = null!;
        rig.Host.Engine.Build(() => mirror = new GameObject("Cam").AddComponent<Camera>().GameObject.AddComponent<MirrorFlipCamera>());
        Assert.False(mirror.flipHorizontal);
        // The switch and the camera share one value: a write through the mirror shows on the
        // camera, and a write on the camera reads back through the mirror.
        mirror.flipHorizontal = true;
        Assert.True(mirror.camera!.MirrorHorizontal);
        mirror.camera.MirrorHorizontal = false;
        Assert.False(mirror.flipHorizontal);
    }
}
