/*
 * Runs a HeadlessHost on its own to pin down its frame count, its clock and how Run and RunUntil
 * end.
 */
using Curbside.Platform;

namespace Curbside.Tests.Platform.Hosting;

public sealed class HeadlessHostTests
{
    sealed class QuitAt(int frame) : Component
    {
        protected override void Update()
        {
            if (Engine.Time.FrameCount == frame) Engine.Quit();
        }
    }

    [Fact]
    public void The_clock_moves_by_the_frame_time_and_a_quit_ends_the_run()
    {
        using var host = new HeadlessHost(frameTime: 0.25f);
        new GameObject("q").AddComponent(new QuitAt(9));
        // The quit is asked for while the count is 9 and that frame still finishes, so Run returns
        // 10 although it was allowed 100.
        Assert.Equal(10, host.Run(100));
        Assert.Equal(10, host.Engine.Time.FrameCount);
        Assert.Equal(2.5f, host.Engine.Time.RealtimeSinceStartup, 4);
        Assert.Equal(2.25f, host.Engine.Time.Time, 4); // the first frame has no elapsed time
    }

    [Fact]
    public void Run_until_stops_when_the_condition_holds()
    {
        using var host = new HeadlessHost();
        Assert.True(host.RunUntil(() => host.Engine.Time.FrameCount == 5, 100));
        Assert.Equal(5, host.Engine.Time.FrameCount);
        // A condition that fails through all 3 allowed frames gives false, not an exception.
        Assert.False(host.RunUntil(() => false, 3));
    }
}
