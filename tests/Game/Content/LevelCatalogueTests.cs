/*
 * Holds the level catalogue and the city tables to their rules without playing a level.
 * LevelCatalogue.Parse turns text lines into level data and adds problems to a list the caller
 * passes in, so the tests read both the data and the list. CatalogueCheck.Check works the same way
 * on finished level data, looking up a template for each segment type, and its test needs a
 * running HeadlessHost for the scratch copies it makes.
 */
using Curbside.Game.Content.Levels;
using Curbside.Game.Road;
using Curbside.Platform;
using Curbside.Tests.Game.Road;

namespace Curbside.Tests.Game.Content;

public class LevelCatalogueTests
{
    [Fact]
    public void The_catalogue_parses_and_grows_from_short_levels_to_long_ones()
    {
        var faults = new List<string>();
        var data = LevelCatalogue.Parse(LevelCatalogue.Lines, faults);
        Assert.Empty(faults);
        var levels = data.levelInfos;
        Assert.True(levels.Length >= 50);
        Assert.InRange(LevelRules.PassengerCount(levels[0].segments.Length), 1, 2);
        // Ten levels at each end are averaged so that one odd level cannot decide the result: if
        // the first ten average 5 segments, the last ten must reach 8.
        double early = levels.Take(10).Average(l => l.segments.Length);
        double late = levels.TakeLast(10).Average(l => l.segments.Length);
        Assert.True(late >= early + 3, $"late levels average {late} segments against {early} early");
        foreach (var level in levels)
        {
            // This compares enum numbers, so it relies on the start types coming first in
            // SegmentType, up to Start_04_NoLRS_Water.
            Assert.True(level.segments[0].segmentType <= SegmentType.Start_04_NoLRS_Water);
            Assert.Equal(Direction.Straight, level.segments[^1].direction); // the closing road carries straight on
        }
    }

    /// <summary>
    /// A token is a type number, an exit letter and a decoration mark: 50A1 reads as type 50, all
    /// exits, first variation, while a final B means both variations.
    /// </summary>
    [Theory]
    [InlineData("9L2", SegmentType.MainSegement_06_LRS_Zebra, Direction.Left, Variation.Variation_02)]
    [InlineData("0SB", SegmentType.Start_01_NoLRS, Direction.Straight, Variation.Both)]
    [InlineData("50A1", SegmentType.playeable_ads_segment_1, Direction.All, Variation.Variation_01)]
    public void A_segment_token_reads_type_exit_and_decoration(string token, SegmentType type, Direction direction, Variation variation)
    {
        Assert.True(LevelCatalogue.TryParseSegment(token, out var info, out _));
        Assert.Equal(new SegmentInfo(type, direction, variation), info);
    }

    [Theory]
    [InlineData("51S1", "no segment type 51")]
    [InlineData("4X1", "exit 'X'")]
    [InlineData("4L3", "decoration set '3'")]
    [InlineData("L1", "want a type number")]
    [InlineData("4L", "want a type number")]
    public void A_bad_token_is_reported_with_its_level_and_left_out(string token, string problem)
    {
        var faults = new List<string>();
        // The bad token stands between two good ones, so the count of 2 below shows that parsing
        // carried on past it.
        var data = LevelCatalogue.Parse(new[] { "0S1 " + token + " 17S2" }, faults);
        var fault = Assert.Single(faults);
        Assert.StartsWith("LevelCatalogue.Lines[0]: level 1:", fault);
        Assert.Contains($"'{token}'", fault);
        Assert.Contains(problem, fault);
        Assert.Equal(2, data.levelInfos[0].segments.Length);
    }

    [Fact]
    public void The_check_names_missing_templates_and_exits()
    {
        using var host = new HeadlessHost();
        var catalogue = new LevelData(new[]
        {
            new LevelInfo(new[]
            {
                new SegmentInfo(FixtureType.Straight, Direction.Left, Variation.Both),
                new SegmentInfo(FixtureType.Junction, Direction.Right, Variation.Both),
                new SegmentInfo(SegmentType.MainSegement_35, Direction.Straight, Variation.Both),
            }),
            new LevelInfo(new[] { new SegmentInfo(FixtureType.Straight, Direction.Straight, Variation.Both) }),
        });
        var content = SegmentFixtures.Content(catalogue);
        var faults = new List<string>();
        CatalogueCheck.Check(catalogue, t => content.MainSegments[(int)t], faults);
        // Collection wants exactly these four faults in this order, so the junction's right exit,
        // segment 1, must pass without a word.
        Assert.Collection(faults,
            f => Assert.Contains("LevelCatalogue.Lines: 2 levels, want at least 21", f),
            f => Assert.Contains("LevelCatalogue.Lines[0]: level 1: segment 0 (Connecting_01_Straight_NO_LRS Left): the template has no Left exit", f),
            f => Assert.Contains("level 1: segment 2 (MainSegement_35 Straight): no template", f),
            f => Assert.Contains("LevelCatalogue.Lines[1]: level 2: 1 segments, want at least 2", f));
        host.Step(); // the scratch copies go at the end of the frame
        // Inactive objects are searched too, so a scratch copy that was switched off but not
        // destroyed would fail here.
        Assert.Null(host.Engine.Objects.FindObjectOfType<MainSegmentControl>(includeInactive: true));
    }

    [Fact]
    public void The_city_tables_hold_one_value_per_city()
    {
        var faults = new List<string>();
        CityTables.Check(faults);
        Assert.Empty(faults);
        var seen = new HashSet<Texture2D>();
        foreach (var city in Enum.GetValues<Location>())
        {
            var texture = CityTables.RoadTexture(city);
            // A second call must hand back the same object, not an equal one. The set below drops
            // repeats, so two cities sharing a texture would lower its count.
            Assert.Same(texture, CityTables.RoadTexture(city));
            Assert.True(texture.Repeat);
            seen.Add(texture);
        }
        Assert.Equal(11, seen.Count);
    }
}
