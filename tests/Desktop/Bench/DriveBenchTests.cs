/*
 * Builds a small catalogue in memory, checks that the bench picks its longest entry, then drives
 * that entry headlessly and checks the outcome. The seed is fixed and the frames are capped, so a
 * car that never arrives fails the test instead of hanging it.
 */
using Curbside.Desktop.Bench;
using Curbside.Game.Road;
using Curbside.Tests.Game.Road;
using Xunit.Abstractions;
using static Curbside.Tests.Game.Road.LevelHarness;

namespace Curbside.Tests.Desktop.Bench;

public class DriveBenchTests(ITestOutputHelper output)
{
    [Fact]
    public void The_drive_covers_the_longest_level_to_the_end_of_the_closing_road()
    {
        var catalogue = new LevelData(new[]
        {
            new LevelInfo(new[] { Seg(FixtureType.Straight, Direction.Straight) }),
            new LevelInfo(new[]
            {
                Seg(FixtureType.Straight, Direction.Straight), Seg(FixtureType.Junction, Direction.Left),
                Seg(FixtureType.Straight, Direction.Straight), Seg(FixtureType.Junction, Direction.Right),
            }),
        });
        // Entries count from zero: the second has four segments against one, so the answer is 1,
        // the index driven below.
        Assert.Equal(1, DriveBench.LongestEntry(catalogue));

        var result = DriveBench.Drive(SegmentFixtures.Content(catalogue), 1, seed: 3, maxFrames: 5_000, warmUpDrives: 0);
        output.WriteLine(result.ToString());
        Assert.True(result.ReachedEnd);
        // Four segments and the closing road, driven at up to 35 units a second.
        Assert.InRange(result.SimulatedSeconds, 4f, 20f);
        Assert.True(result.Frames < 5_000);
    }
}
