using System.Numerics;
using Curbside.Game.Content.Levels;
using Curbside.Game.Level;
using Curbside.Game.Road;
using Curbside.Game.State;
using Curbside.Platform;

namespace Curbside.Tests.Game.Content;

/// <summary>Every level of the catalogue assembled from the real segment kit.</summary>
public class CatalogueRoadTests
{
    public static TheoryData<int> AllLevels()
    {
        // Levels 1 to 20 play entries 0 to 19; levels 21 on play the rest in order, so these cover every entry.
        var data = new TheoryData<int>();
        for (int level = 1; level <= LevelCatalogue.Lines.Count; level++) data.Add(level);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Every_level_builds_a_road_whose_paths_join_in_world_space(int levelNumber)
    {
        using var host = new HeadlessHost(seed: levelNumber, log: new Log(echoWarnings: false));
        host.Engine.Preferences.SetInt(Constants.CurrentLevel, levelNumber);
        LevelManager manager = null!;
        host.Engine.Build(() => manager = LevelScene.Build(LevelContent.Standard, playableAd: false));

        Assert.Equal(0, host.Engine.Log.WarningCount);
        int n = LevelContent.Standard.Catalogue.levelInfos[manager.levelToLoad()].segments.Length;
        Assert.Equal(n, manager.numberOfSegements);
        Assert.Equal(n + 1, manager.SpawnedSegements.Count);
        Assert.Equal(n + 1, manager.bezeirPaths.Count);
        Assert.True(manager.SpawnedSegements[^1].DecoSegment);

        for (int i = 1; i < manager.bezeirPaths.Count; i++)
        {
            var previous = manager.bezeirPaths[i - 1];
            var next = manager.bezeirPaths[i];
            Assert.True(Vector3.Distance(previous.EndPoint, next.StartPoint) < 1e-3f, $"path {i} starts away from path {i - 1}");
            // The joined start must be where the segment's own entry was: a far-off anchor would bend the path.
            var entry = manager.SpawnedSegements[i].StartStraightPos!.Position;
            Assert.True(Vector3.Distance(previous.EndPoint, entry) < 0.5f,
                $"level {levelNumber}: segment {i} entry {entry} is not at the previous path's end {previous.EndPoint}");
        }
        Assert.NotEmpty(manager.SpawnedSegements[0].pickUpPointActivities);
        for (int i = 0; i < n; i++)
            foreach (var point in manager.SpawnedSegements[i].pickUpPointActivities)
                Assert.Equal(i % 2 == 0, point.isPickUpPoint); // pickups and drop-offs take turns

        host.Run(3); // the car starts and takes its first path
        Assert.Equal(1, manager.currentPathIndex);
    }
}
