/*
 * Forwards each call unchanged to the tween engine of whichever engine is current at that moment,
 * and hands back its result. The class keeps no state, so a tween started under one engine is
 * looked up by a later Kill or Pause in the engine current then.
 */
using System.Numerics;

namespace Curbside.Platform;

/// <summary>The tweens of the current engine (<see cref="Platform.Engine.Current"/>), for code that has no engine
/// at hand: thin extension methods of the interface and of transforms build on these.</summary>
public static class Tweens
{
    /// <summary>
    /// Read anew on each call rather than cached, so a change of current engine takes effect at the
    /// next call.
    /// </summary>
    static TweenEngine Current => Engine.Current.Tweens;

    /// <summary>
    /// The type of the end value selects the overload when the lambdas are untyped: 1f or 1 picks
    /// this one.
    /// </summary>
    public static Tween To(object target, Func<object, float> getter, Action<object, float> setter, float end, float duration) =>
        Current.To(target, getter, setter, end, duration);

    public static Tween To(object target, Func<object, Vector2> getter, Action<object, Vector2> setter, Vector2 end, float duration) =>
        Current.To(target, getter, setter, end, duration);

    public static Tween To(object target, Func<object, Vector3> getter, Action<object, Vector3> setter, Vector3 end, float duration) =>
        Current.To(target, getter, setter, end, duration);

    public static Tween To(object target, Func<object, Color> getter, Action<object, Color> setter, Color end, float duration) =>
        Current.To(target, getter, setter, end, duration);

    public static Tween To(object target, Func<object, Quaternion> getter, Action<object, Quaternion> setter, Quaternion end,
        float duration) =>
        Current.To(target, getter, setter, end, duration);

    public static Sequence Sequence() => Current.Sequence();

    /// <summary>
    /// The default for complete is set here and passed on explicitly, so changing only the engine's
    /// own default would not alter these calls.
    /// </summary>
    public static int Kill(string id, bool complete = false) => Current.Kill(id, complete);
    public static int KillTweensOf(object target, bool complete = false) => Current.KillTweensOf(target, complete);
    public static int Complete(string id) => Current.Complete(id);
    public static bool IsTweening(string id) => Current.IsTweening(id);
    public static void Pause(string id) => Current.Pause(id);
    public static void Play(string id) => Current.Play(id);
}
