using Curbside.Game.Content;
using Curbside.Game.Road;
using Curbside.Game.State;
using Curbside.Game.Traffic;
using Curbside.Platform;

namespace Curbside.Tests.Game.Traffic;

public class CrossingRoadContentTests
{
    /// <summary>The built crossing roads, from the first levels (the smallest pools and the longest waits) to the
    /// last ones that still shorten the waits.</summary>
    [Theory]
    [InlineData(SegmentType.MainSegement_04_LRS_4Crossing, 1)]
    [InlineData(SegmentType.MainSegement_04_LRS_4Crossing, 6)]
    [InlineData(SegmentType.Connecting_06_FlyOver_LR, 2)]
    [InlineData(SegmentType.Connecting_07_NO_LRS_Overpass, 1)]
    [InlineData(SegmentType.Connecting_07_NO_LRS_Overpass, 211)]
    public void Every_car_drives_its_road_to_the_end_before_it_is_sent_again(SegmentType type, int level)
    {
        using var host = new HeadlessHost(seed: 3);
        host.Engine.Preferences.SetInt(Constants.CurrentLevel, level);
        var roads = new List<CarSpawner>();
        host.Engine.Build(() => Engine.Instantiate(SegmentLibrary.Main(type)).GameObject.GetComponentsInChildren(roads, includeInactive: true));
        Assert.NotEmpty(roads);
        host.Step();

        // A car sent again while still on its road would vanish from the middle of the street in view.
        var before = roads.Select(r => r.DistanceTravelledCars.ToArray()).ToArray();
        for (int frame = 0; frame < 60 * 60; frame++)
        {
            host.Step();
            for (int r = 0; r < roads.Count; r++)
            {
                var road = roads[r];
                for (int i = 0; i < road.SpawnedCars.Count; i++)
                {
                    float now = road.DistanceTravelledCars[i], then = before[r][i];
                    if (now < then)
                        Assert.True(then > road.path!.Length - 8f,
                            $"{road.GameObject.Name} car {i} taken back from {then:0} of {road.path!.Length:0} at {host.Engine.Time.Time:0.0} s");
                    before[r][i] = now;
                }
            }
        }
    }
}
