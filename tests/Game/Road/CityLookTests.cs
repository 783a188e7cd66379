/*
 * Tests that a level takes its road templates, decoration and land colour from the city its number
 * belongs to. Content extends the fixture content with a template table for each city, in which
 * StraightIn marks the straight segment with the city's name. LevelHarness builds the level from
 * that, and the tests read the marks back from the spawned segments and the manager.
 */
using Curbside.Game.Level;
using Curbside.Game.Road;
using Curbside.Platform;
using static Curbside.Tests.Game.Road.LevelHarness;

namespace Curbside.Tests.Game.Road;

public class CityLookTests
{
    /// <summary>The straight fixture as one city builds it: named after the city, with one decoration object per city.</summary>
    static Template<MainSegmentControl> StraightIn(Location city) => new($"Straight_{city}", () =>
    {
        // The name in Info later tells which city's template a segment came from. The decorations
        // are indexed by the Location value, so the loop in the test can compare index and city
        // directly.
        var segment = Engine.Instantiate(SegmentFixtures.Straight);
        segment.Info = city.ToString();
        segment.CityDeco = new GameObject[LevelManager.CityCount];
        for (int i = 0; i < LevelManager.CityCount; i++) segment.CityDeco[i] = new GameObject($"CityDeco_{(Location)i}", segment.Transform);
        return segment.GameObject;
    });

    static LevelContent Content()
    {
        // Each of the 30 levels is two straight segments, which is why the test looks at exactly
        // two spawned ones.
        var basic = SegmentFixtures.Content(Repeat(30, Seg(FixtureType.Straight, Direction.Straight), Seg(FixtureType.Straight, Direction.Straight)));
        var main = new Template<MainSegmentControl>?[LevelManager.CityCount][];
        var deco = new Template<MainSegmentControl>[LevelManager.CityCount][];
        for (int c = 0; c < LevelManager.CityCount; c++)
        {
            // Each city needs its own copy of the row: with a shared array, the straight template
            // of the last city would replace the others.
            main[c] = (Template<MainSegmentControl>?[])basic.MainSegments.Clone();
            main[c][(int)FixtureType.Straight] = StraightIn((Location)c);
            // Can be shared between the cities, since nothing here writes to it.
            deco[c] = basic.DecoSegments;
        }
        return basic with { CityMainSegments = main, CityDecoSegments = deco };
    }

    [Theory]
    [InlineData(3, Location.NewYorkCity)]
    [InlineData(8, Location.Egypt)]
    [InlineData(15, Location.London)]
    public void A_level_is_built_from_its_citys_templates_and_shows_that_citys_decoration_only_telling_the_content_its_city(int level, Location city)
    {
        // Records each call, so the comparison with a one-element list checks the city and the
        // number of calls together.
        var told = new List<Location>();
        using var harness = new LevelHarness(Content() with { KeepOnlyCity = told.Add }, level);
        var manager = harness.Manager;
        Assert.Equal(city, manager.location);
        // The content hears the city once, before the road is built, and may let the others' geometry go.
        Assert.Equal(new[] { city }, told);
        for (int s = 0; s < 2; s++)
        {
            var segment = manager.SpawnedSegements[s];
            Assert.Equal(city.ToString(), segment.Info);
            for (int i = 0; i < LevelManager.CityCount; i++)
                Assert.Equal(i == (int)city, segment.CityDeco[i].ActiveSelf);
        }
    }

    [Fact]
    public void The_land_round_the_road_takes_the_citys_colour()
    {
        using var harness = new LevelHarness(Content(), level: 8);
        var manager = harness.Manager;
        Assert.NotNull(manager.LandMat);
        Assert.Equal(manager.LandColor[(int)Location.Egypt], manager.LandMat!.Color);
        // If both cities had the same colour, the comparison above could pass with the wrong city
        // chosen.
        Assert.NotEqual(manager.LandColor[(int)Location.London], manager.LandColor[(int)Location.Egypt]);
    }
}
