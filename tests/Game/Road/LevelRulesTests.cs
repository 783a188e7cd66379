/*
 * Pins how a level number turns into a catalogue entry, a city, a driving side and a passenger
 * count. The rules are called statically with plain numbers, so no engine or level is built.
 * Catalogue and city run on separate cycles: the entry depends on the catalogue's length, while
 * the city depends on the level number alone.
 */
using Curbside.Game.Road;

namespace Curbside.Tests.Game.Road;

public class LevelRulesTests
{
    /// <summary>
    /// Past level 50 the entry is 20 + (level − 51) % 30, so level 100 gives 20 + 49 % 30 = 39.
    /// Cities do not repeat every hundred levels: 21 is in SouthKorea but 121 is in London.
    /// </summary>
    [Theory]
    [InlineData(1, 0, Location.NewYorkCity, DriveSide.Right, false)]
    [InlineData(5, 4, Location.NewYorkCity, DriveSide.Right, true)]
    [InlineData(6, 5, Location.Egypt, DriveSide.Right, false)]
    [InlineData(12, 11, Location.Egypt, DriveSide.Right, true)]
    [InlineData(13, 12, Location.London, DriveSide.Left, false)]
    [InlineData(20, 19, Location.London, DriveSide.Left, true)]
    [InlineData(21, 20, Location.SouthKorea, DriveSide.Right, false)]
    [InlineData(30, 29, Location.SouthKorea, DriveSide.Right, true)]
    [InlineData(41, 40, Location.Sydney, DriveSide.Left, false)]
    [InlineData(50, 49, Location.Sydney, DriveSide.Left, true)]
    [InlineData(51, 20, Location.Moscow, DriveSide.Right, false)]
    [InlineData(81, 20, Location.India, DriveSide.Left, false)]
    [InlineData(100, 39, Location.Italy, DriveSide.Right, true)]
    [InlineData(101, 40, Location.NewYorkCity, DriveSide.Right, false)]
    [InlineData(111, 20, Location.Egypt, DriveSide.Right, false)]
    [InlineData(121, 30, Location.London, DriveSide.Left, false)]
    public void Level_number_settles_entry_city_side_and_city_end(int level, int entry, Location city, DriveSide side, bool last)
    {
        Assert.Equal(entry, LevelRules.CatalogueIndex(level, 50));
        Assert.Equal(city, LevelRules.City(level));
        Assert.Equal(side, LevelRules.DriveSideOf(level));
        Assert.Equal(last, LevelRules.IsLastLevelInCity(level));
    }

    /// <summary>
    /// Entries 20 to 29 come round again: level 45 gives 20 + (45 − 31) % 10 = 24.
    /// </summary>
    [Theory]
    [InlineData(20, 19)]
    [InlineData(21, 20)]
    [InlineData(30, 29)]
    [InlineData(31, 20)]
    [InlineData(45, 24)]
    public void A_thirty_entry_catalogue_repeats_its_last_ten(int level, int entry) =>
        Assert.Equal(entry, LevelRules.CatalogueIndex(level, 30));

    [Fact]
    public void The_city_changes_exactly_after_each_last_level()
    {
        // Equality checks both directions: a change of city without a last level fails, and so
        // does a last level without a change.
        for (int level = 1; level < 400; level++)
            Assert.Equal(LevelRules.IsLastLevelInCity(level), LevelRules.City(level) != LevelRules.City(level + 1));
    }

    /// <summary>
    /// The entry is (level − 1) % 10 here, so level 25 gives 24 % 10 = 4.
    /// </summary>
    [Theory]
    [InlineData(3, 2)]
    [InlineData(10, 9)]
    [InlineData(11, 0)]
    [InlineData(25, 4)]
    public void A_catalogue_too_short_to_repeat_wraps_whole(int level, int entry) =>
        Assert.Equal(entry, LevelRules.CatalogueIndex(level, 10));

    [Theory]
    [InlineData(0)]
    [InlineData(-7)]
    public void A_level_below_one_plays_the_first_entry_instead_of_reading_outside_the_catalogue(int level) =>
        Assert.Equal(0, LevelRules.CatalogueIndex(level, 50));

    /// <summary>
    /// Half the segments, rounded down, but at least one: 5 / 2 gives 2, while 1 / 2 gives 0 and is
    /// raised to 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(3, 1)]
    [InlineData(4, 2)]
    [InlineData(5, 2)]
    [InlineData(6, 3)]
    public void Passengers_follow_the_segment_count(int segments, int passengers) =>
        Assert.Equal(passengers, LevelRules.PassengerCount(segments));
}
