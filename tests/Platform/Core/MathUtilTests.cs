/*
 * Checks how MathUtil turns angles in degrees and look directions into quaternions and back.
 * Rotations are compared by the turn they make, through Near.SameRotation or by turning a unit
 * axis, because different angles can describe the same turn.
 */
using System.Numerics;
using Curbside.Platform;

namespace Curbside.Tests.Platform.Core;

public sealed class MathUtilTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(-45f, 190f, -170f)]
    [InlineData(89f, 45f, 10f)]
    [InlineData(90f, 30f, 0f)] // straight down: roll folds into yaw
    [InlineData(-90f, 30f, 0f)]
    [InlineData(90f, 30f, 40f)]
    [InlineData(0f, 360f, 720f)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var q = MathUtil.Euler(x, y, z);
        var angles = MathUtil.ToEuler(q);
        Near.SameRotation(q, MathUtil.Euler(angles));
        // The angles need not equal the input, only make the same turn within 0 to 360: a pitch of
        // -45 cannot come back as such, but 315 is the same turn.
        foreach (float a in new[] { angles.X, angles.Y, angles.Z }) Assert.InRange(a, 0f, 359.9999f);
    }

    [Fact]
    public void Euler_applies_roll_then_pitch_then_yaw()
    {
        // In a quaternion product the right-hand factor acts first.
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 10f * MathUtil.Deg2Rad)
                       * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 20f * MathUtil.Deg2Rad)
                       * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 30f * MathUtil.Deg2Rad);
        // The arguments are pitch, yaw, roll, which is not the order in which they are applied.
        Near.SameRotation(expected, MathUtil.Euler(20f, 10f, 30f));
        // Yaw 90 turns forward (+Z) to the right (+X), as the content is authored.
        var forward = Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(0f, 90f, 0f));
        Assert.True(Vector3.Distance(Vector3.UnitX, forward) < 1e-5f);
    }

    [Fact]
    public void Look_rotation_faces_along_with_up_kept()
    {
        var q = MathUtil.LookRotation(new Vector3(1f, 0f, 1f), Vector3.UnitY);
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(1f, 0f, 1f)), Vector3.Transform(Vector3.UnitZ, q)) < 1e-5f);
        // Up stays exactly +Y only because the direction is level. A sloping one would tilt it.
        Assert.True(Vector3.Distance(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, q)) < 1e-5f);
    }
}
