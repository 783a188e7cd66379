using System.Diagnostics;

namespace Curbside.Desktop.Window;

/// <summary>Holds the window to its frame rate by waiting after each frame until the next one is due. A frame
/// that runs late starts the count afresh instead of hurrying the next ones to catch up.</summary>
public sealed class FramePacer
{
    // Sleeping wakes up to a millisecond or so late; the last stretch is spun instead.
    const double SpinMs = 1.5;
    long due;

    /// <summary>0 for no wait at all.</summary>
    public int FramesPerSecond { get; set; }

    public void Wait()
    {
        if (FramesPerSecond <= 0)
        {
            due = 0;
            return;
        }
        long period = Stopwatch.Frequency / FramesPerSecond;
        long now = Stopwatch.GetTimestamp();
        due = due == 0 || now - due > period ? now + period : due + period;
        while (true)
        {
            double left = (due - Stopwatch.GetTimestamp()) * 1000.0 / Stopwatch.Frequency;
            if (left <= 0) return;
            if (left > SpinMs) Thread.Sleep((int)(left - SpinMs));
            else Thread.SpinWait(64);
        }
    }
}
