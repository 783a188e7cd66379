using System.Numerics;

namespace Curbside.Platform;

/// <summary>Tweens of a transform, run by the transform's own engine. Each is a plain tween with the transform as
/// its target, so <see cref="KillTweens"/> and the engine's kill-by-target find it. The accessors are made once with
/// the class rather than at each one's first use, so the first tween of a kind started mid-drive allocates nothing.</summary>
public static class TransformTweens
{
    static readonly Func<object, Vector3> GetPosition = static o => ((Transform)o).Position;
    static readonly Action<object, Vector3> SetPosition = static (o, v) => ((Transform)o).Position = v;
    static readonly Func<object, float> GetWorldY = static o => ((Transform)o).Position.Y;
    static readonly Action<object, float> SetWorldY = static (o, v) =>
    {
        var t = (Transform)o;
        t.Position = t.Position with { Y = v };
    };
    static readonly Func<object, Vector3> GetLocalPosition = static o => ((Transform)o).LocalPosition;
    static readonly Action<object, Vector3> SetLocalPosition = static (o, v) => ((Transform)o).LocalPosition = v;
    static readonly Func<object, float> GetLocalX = static o => ((Transform)o).LocalPosition.X;
    static readonly Action<object, float> SetLocalX = static (o, v) =>
    {
        var t = (Transform)o;
        t.LocalPosition = t.LocalPosition with { X = v };
    };
    static readonly Func<object, float> GetLocalY = static o => ((Transform)o).LocalPosition.Y;
    static readonly Action<object, float> SetLocalY = static (o, v) =>
    {
        var t = (Transform)o;
        t.LocalPosition = t.LocalPosition with { Y = v };
    };
    static readonly Func<object, float> GetLocalZ = static o => ((Transform)o).LocalPosition.Z;
    static readonly Action<object, float> SetLocalZ = static (o, v) =>
    {
        var t = (Transform)o;
        t.LocalPosition = t.LocalPosition with { Z = v };
    };
    static readonly Func<object, Quaternion> GetRotation = static o => ((Transform)o).Rotation;
    static readonly Action<object, Quaternion> SetRotation = static (o, v) => ((Transform)o).Rotation = v;
    static readonly Func<object, Vector3> GetEuler = static o => ((Transform)o).EulerAngles;
    static readonly Action<object, Vector3> SetEuler = static (o, v) => ((Transform)o).EulerAngles = v;
    static readonly Func<object, Quaternion> GetLocalRotation = static o => ((Transform)o).LocalRotation;
    static readonly Action<object, Quaternion> SetLocalRotation = static (o, v) => ((Transform)o).LocalRotation = v;
    static readonly Func<object, Vector3> GetLocalEuler = static o => ((Transform)o).LocalEulerAngles;
    static readonly Action<object, Vector3> SetLocalEuler = static (o, v) => ((Transform)o).LocalEulerAngles = v;
    static readonly Func<object, Vector3> GetScale = static o => ((Transform)o).LocalScale;
    static readonly Action<object, Vector3> SetScale = static (o, v) => ((Transform)o).LocalScale = v;

    /// <summary>Moves to a world position.</summary>
    public static Tween MoveTo(this Transform t, Vector3 end, float duration) =>
        t.GameObject.Engine.Tweens.To(t, GetPosition, SetPosition, end, duration);

    /// <summary>Moves to a world height, leaving x and z free for other tweens.</summary>
    public static Tween MoveY(this Transform t, float end, float duration) =>
        t.GameObject.Engine.Tweens.To(t, GetWorldY, SetWorldY, end, duration);

    public static Tween LocalMoveTo(this Transform t, Vector3 end, float duration) =>
        t.GameObject.Engine.Tweens.To(t, GetLocalPosition, SetLocalPosition, end, duration);

    public static Tween LocalMoveX(this Transform t, float end, float duration) =>
        t.GameObject.Engine.Tweens.To(t, GetLocalX, SetLocalX, end, duration);

    public static Tween LocalMoveY(this Transform t, float end, float duration) =>
        t.GameObject.Engine.Tweens.To(t, GetLocalY, SetLocalY, end, duration);

    public static Tween LocalMoveZ(this Transform t, float end, float duration) =>
        t.GameObject.Engine.Tweens.To(t, GetLocalZ, SetLocalZ, end, duration);

    /// <summary>Turns to world Euler angles in degrees: the shortest way, or, with
    /// <see cref="RotateMode.FastBeyond360"/>, from the current angles to these taken literally.</summary>
    public static Tween RotateTo(this Transform t, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        mode == RotateMode.Fast
            ? t.GameObject.Engine.Tweens.To(t, GetRotation, SetRotation, MathUtil.Euler(euler), duration)
            : t.GameObject.Engine.Tweens.To(t, GetEuler, SetEuler, euler, duration);

    /// <summary>Turns to local Euler angles in degrees; see <see cref="RotateTo"/> for the modes.</summary>
    public static Tween LocalRotateTo(this Transform t, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        mode == RotateMode.Fast
            ? t.GameObject.Engine.Tweens.To(t, GetLocalRotation, SetLocalRotation, MathUtil.Euler(euler), duration)
            : t.GameObject.Engine.Tweens.To(t, GetLocalEuler, SetLocalEuler, euler, duration);

    /// <summary>Turns by <paramref name="by"/> degrees on top of the world Euler angles it has when it starts;
    /// (0, 360, 0) is one whole turn.</summary>
    public static Tween RotateBy(this Transform t, Vector3 by, float duration) =>
        t.GameObject.Engine.Tweens.To(t, GetEuler, SetEuler, by, duration).SetRelative();

    /// <summary>Turns by <paramref name="by"/> degrees on top of its local Euler angles when it starts.</summary>
    public static Tween LocalRotateBy(this Transform t, Vector3 by, float duration) =>
        t.GameObject.Engine.Tweens.To(t, GetLocalEuler, SetLocalEuler, by, duration).SetRelative();

    public static Tween ScaleTo(this Transform t, Vector3 end, float duration) =>
        t.GameObject.Engine.Tweens.To(t, GetScale, SetScale, end, duration);

    public static Tween ScaleTo(this Transform t, float end, float duration) => t.ScaleTo(new Vector3(end), duration);

    /// <summary>Ends this transform's tweens and the sequences that move it; on-kill fires.</summary>
    public static int KillTweens(this Transform t, bool complete = false) =>
        t.GameObject.Engine.Tweens.KillTweensOf(t, complete);
}
