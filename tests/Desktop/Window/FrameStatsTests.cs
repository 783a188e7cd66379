/*
 * Checks the frame-time figures shown on screen: the median over the last second, the limit on
 * stored frames, and the text line. Times are passed in as Stopwatch ticks, so no test has to
 * wait.
 */
using System.Diagnostics;
using Curbside.Desktop.Window;

namespace Curbside.Tests.Desktop.Window;

public class FrameStatsTests
{
    static readonly long Second = Stopwatch.Frequency;

    [Fact]
    public void The_median_covers_only_the_last_second()
    {
        var stats = new FrameStats();
        Assert.Equal(0, stats.MedianMs(0));
        long t = 10 * Second;
        // A slow stretch more than a second ago, then three quick frames.
        for (int i = 0; i < 20; i++) stats.Add(t + i, 50.0, 1, 1);
        long now = t + 2 * Second;
        stats.Add(now - Second / 2, 4.0, 1, 1);
        stats.Add(now - Second / 4, 6.0, 1, 1);
        stats.Add(now, 5.0, 1, 1);
        // The last second holds 4, 6 and 5, so the middle is 5. Adding 7 makes the count even, and
        // the median becomes the mean of 5 and 6.
        Assert.Equal(5.0, stats.MedianMs(now));
        stats.Add(now, 7.0, 1, 1);
        Assert.Equal(5.5, stats.MedianMs(now));
        // A stall longer than a second shows the last frame rather than nothing.
        Assert.Equal(7.0, stats.MedianMs(now + 3 * Second));
    }

    [Fact]
    public void More_frames_than_it_holds_keep_the_latest()
    {
        var stats = new FrameStats();
        // All frames carry the same time, so age can't drop the slow ones; only the capacity can.
        for (int i = 0; i < FrameStats.Capacity; i++) stats.Add(Second, 100.0, 1, 1);
        for (int i = 0; i < FrameStats.Capacity; i++) stats.Add(Second, 2.0, 1, 1);
        Assert.Equal(2.0, stats.MedianMs(Second));
    }

    [Fact]
    public void The_line_names_time_draw_calls_and_triangles()
    {
        var stats = new FrameStats();
        stats.Add(Second, 4.24, 87, 45210);
        Assert.Equal("frame 4.2 ms (median of 1 s) | 87 draw calls | 45,210 triangles", stats.Format(Second).ToString());
    }
}
