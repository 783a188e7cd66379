using Curbside.Platform;

// Not ".Tweens": a namespace of that name would hide the Tweens class from every test beside it.
namespace Curbside.Tests.Platform;

/// <summary>A plain value holder to tween, and a host whose frames are an exact eighth of a second.</summary>
internal sealed class Probe
{
    public float X;
    public Color Tint = Color.White;

    public Tween MoveX(float end, float duration) =>
        Tweens.To(this, static o => ((Probe)o).X, static (o, v) => ((Probe)o).X = v, end, duration);
}

internal static class TweenTestKit
{
    public const float Frame = 0.125f;

    /// <summary>A host past its first frame (which always has zero length), so each step is one <see cref="Frame"/>.</summary>
    public static HeadlessHost NewHost()
    {
        var host = new HeadlessHost(Frame);
        host.Step();
        return host;
    }

    public static void Seconds(this HeadlessHost host, float seconds) => host.Run((int)MathF.Round(seconds / Frame));
}
