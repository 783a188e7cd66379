/*
 * Checks how transform tweens behave in the engine: which way rotations turn, which engine runs a
 * tween, and whether moves work in world or local space. A test makes a host first and its
 * GameObject next, starts tweens on the object's transform, then advances the host by whole frames
 * and reads the pose. Poses halfway through matter most, since different routes can share the same
 * end pose.
 */
using System.Numerics;
using Curbside.Platform;

namespace Curbside.Tests.Platform;

public class TransformTweenTests
{
    [Fact]
    public void Beyond_360_takes_the_end_angles_literally()
    {
        using var host = TweenTestKit.NewHost();
        var obj = new GameObject("Spinner");
        obj.Transform.RotateTo(new Vector3(124f, 105f, 446f), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear);

        host.Seconds(0.5f);
        // Halfway, each angle is half its end value, so z is 223. Since 446 is the same pose as
        // 86, a tween that dropped the whole turn would be near 43 here yet still pass the check
        // at the end.
        Near.SameRotation(MathUtil.Euler(62f, 52.5f, 223f), obj.Transform.Rotation, 0.9999f);
        host.Seconds(0.5f);
        Near.SameRotation(MathUtil.Euler(124f, 105f, 446f), obj.Transform.Rotation, 0.9999f);
    }

    [Fact]
    public void A_transform_is_tweened_by_its_own_engine_while_another_is_current()
    {
        using var host = TweenTestKit.NewHost();
        var obj = new GameObject("Sign");
        using var other = TweenTestKit.NewHost(); // now the current engine
        // The object was made while the first host was current, and its tween must stay with that
        // engine. The zero count on the other engine and the move finishing when just the first
        // host is advanced show this together.
        obj.Transform.LocalMoveX(4f, 1f).SetEase(Ease.Linear);
        Assert.Equal(0, other.Engine.Tweens.Count);
        host.Seconds(1f);
        Assert.Equal(4f, obj.Transform.LocalPosition.X, 4);
        obj.Transform.LocalMoveY(1f, 1f);
        // The finished X move is no longer counted, so the new Y move alone gives 1.
        Assert.Equal(1, obj.Transform.KillTweens());
    }

    [Fact]
    public void Fast_mode_turns_the_short_way()
    {
        using var host = TweenTestKit.NewHost();
        var obj = new GameObject("Door");
        obj.Transform.LocalRotateTo(new Vector3(0f, 350f, 0f), 1f).SetEase(Ease.Linear);
        host.Seconds(0.5f);
        // From 0 to 350 the short way is -10 degrees, so halfway is -5; the long way would be at
        // 175.
        Near.SameRotation(MathUtil.Euler(0f, -5f, 0f), obj.Transform.LocalRotation, 0.9999f);
    }

    [Fact]
    public void Relative_rotation_turns_by_the_amount_from_where_it_starts()
    {
        using var host = TweenTestKit.NewHost();
        var obj = new GameObject("Shine");
        obj.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        obj.Transform.LocalRotateBy(new Vector3(0f, 0f, -360f), 4f).SetEase(Ease.Linear).SetLoops(-1);

        // A turn of -360 in 4 s is -90 a second, so one second takes the start of 30 to -60.
        host.Seconds(1f);
        Near.SameRotation(MathUtil.Euler(0f, 0f, -60f), obj.Transform.LocalRotation, 0.9999f);
        host.Seconds(4f); // one whole turn later
        Near.SameRotation(MathUtil.Euler(0f, 0f, -60f), obj.Transform.LocalRotation, 0.9999f);
    }

    [Fact]
    public void Moves_and_scales_reach_their_ends_in_the_right_space()
    {
        using var host = TweenTestKit.NewHost();
        var parent = new GameObject("Parent");
        parent.Transform.LocalPosition = new Vector3(0f, 10f, 0f);
        var child = new GameObject("Child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1f, 1f, 1f);

        child.Transform.MoveY(6f, 0.5f);               // world height
        parent.Transform.LocalMoveX(3f, 0.5f);
        child.Transform.ScaleTo(2f, 0.5f);
        host.Seconds(0.5f);

        // World Y starts at 10 + 1 = 11 and ends at 6, which under a parent at height 10 is local
        // -4. X is the child's own 1 plus the parent's 3, so both tweens must be applied for the
        // world position to match.
        Assert.Equal(new Vector3(4f, 6f, 1f), child.Transform.Position);
        Assert.Equal(new Vector3(1f, -4f, 1f), child.Transform.LocalPosition);
        Assert.Equal(new Vector3(2f), child.Transform.LocalScale);

        child.Transform.LocalMoveTo(Vector3.Zero, 1f).SetId("Back");
        Assert.Equal(1, child.Transform.KillTweens());
        Assert.False(Tweens.IsTweening("Back"));
    }
}
