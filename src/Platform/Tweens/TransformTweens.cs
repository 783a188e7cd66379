using System.Numerics;

namespace Curbside.Platform;

/// <summary>Tweens of a transform on the current engine. Each is a plain tween with the transform as its target,
/// so <see cref="KillTweens"/> and the engine's kill-by-target find it.</summary>
public static class TransformTweens
{
    /// <summary>Moves to a world position.</summary>
    public static Tween MoveTo(this Transform t, Vector3 end, float duration) =>
        Tweens.To(t, static o => ((Transform)o).Position, static (o, v) => ((Transform)o).Position = v, end, duration);

    /// <summary>Moves to a world height, leaving x and z free for other tweens.</summary>
    public static Tween MoveY(this Transform t, float end, float duration) =>
        Tweens.To(t, static o => ((Transform)o).Position.Y, static (o, v) => SetWorldY((Transform)o, v), end, duration);

    public static Tween LocalMoveTo(this Transform t, Vector3 end, float duration) =>
        Tweens.To(t, static o => ((Transform)o).LocalPosition, static (o, v) => ((Transform)o).LocalPosition = v, end, duration);

    public static Tween LocalMoveX(this Transform t, float end, float duration) =>
        Tweens.To(t, static o => ((Transform)o).LocalPosition.X,
            static (o, v) => { var tr = (Transform)o; tr.LocalPosition = tr.LocalPosition with { X = v }; }, end, duration);

    public static Tween LocalMoveY(this Transform t, float end, float duration) =>
        Tweens.To(t, static o => ((Transform)o).LocalPosition.Y,
            static (o, v) => { var tr = (Transform)o; tr.LocalPosition = tr.LocalPosition with { Y = v }; }, end, duration);

    public static Tween LocalMoveZ(this Transform t, float end, float duration) =>
        Tweens.To(t, static o => ((Transform)o).LocalPosition.Z,
            static (o, v) => { var tr = (Transform)o; tr.LocalPosition = tr.LocalPosition with { Z = v }; }, end, duration);

    /// <summary>Turns to world Euler angles in degrees: the shortest way, or, with
    /// <see cref="RotateMode.FastBeyond360"/>, from the current angles to these taken literally.</summary>
    public static Tween RotateTo(this Transform t, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        mode == RotateMode.Fast
            ? Tweens.To(t, static o => ((Transform)o).Rotation, static (o, v) => ((Transform)o).Rotation = v,
                MathUtil.Euler(euler), duration)
            : Tweens.To(t, static o => ((Transform)o).EulerAngles, static (o, v) => ((Transform)o).EulerAngles = v,
                euler, duration);

    /// <summary>Turns to local Euler angles in degrees; see <see cref="RotateTo"/> for the modes.</summary>
    public static Tween LocalRotateTo(this Transform t, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        mode == RotateMode.Fast
            ? Tweens.To(t, static o => ((Transform)o).LocalRotation, static (o, v) => ((Transform)o).LocalRotation = v,
                MathUtil.Euler(euler), duration)
            : Tweens.To(t, static o => ((Transform)o).LocalEulerAngles,
                static (o, v) => ((Transform)o).LocalEulerAngles = v, euler, duration);

    /// <summary>Turns by <paramref name="by"/> degrees on top of the world Euler angles it has when it starts;
    /// (0, 360, 0) is one whole turn.</summary>
    public static Tween RotateBy(this Transform t, Vector3 by, float duration) =>
        Tweens.To(t, static o => ((Transform)o).EulerAngles, static (o, v) => ((Transform)o).EulerAngles = v, by, duration)
            .SetRelative();

    /// <summary>Turns by <paramref name="by"/> degrees on top of its local Euler angles when it starts.</summary>
    public static Tween LocalRotateBy(this Transform t, Vector3 by, float duration) =>
        Tweens.To(t, static o => ((Transform)o).LocalEulerAngles, static (o, v) => ((Transform)o).LocalEulerAngles = v,
            by, duration).SetRelative();

    public static Tween ScaleTo(this Transform t, Vector3 end, float duration) =>
        Tweens.To(t, static o => ((Transform)o).LocalScale, static (o, v) => ((Transform)o).LocalScale = v, end, duration);

    public static Tween ScaleTo(this Transform t, float end, float duration) => t.ScaleTo(new Vector3(end), duration);

    /// <summary>Ends this transform's tweens and the sequences that move it; on-kill fires.</summary>
    public static int KillTweens(this Transform t, bool complete = false) =>
        Tweens.KillTweensOf(t, complete);

    static void SetWorldY(Transform t, float y)
    {
        var p = t.Position;
        t.Position = p with { Y = y };
    }
}
