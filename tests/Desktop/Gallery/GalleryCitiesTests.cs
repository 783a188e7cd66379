/*
 * Checks, for four cities, the last level the gallery shows and the ordinary level it picks before
 * it, with LevelRules as the judge of both city and kind.
 */
using Curbside.Desktop.Gallery;
using Curbside.Game.Road;

namespace Curbside.Tests.Desktop.Gallery;

public class GalleryCitiesTests
{
    [Theory]
    [InlineData(Location.NewYorkCity, 5)]
    [InlineData(Location.Egypt, 12)]
    [InlineData(Location.London, 20)]
    [InlineData(Location.Italy, 100)]
    public void Each_city_is_shown_at_its_last_level_and_an_ordinary_one_before_it(Location city, int last)
    {
        Assert.Equal(last, GalleryCities.LastLevel(city));
        int ordinary = GalleryCities.OrdinaryLevel(city);
        Assert.Equal(city, LevelRules.City(ordinary));
        Assert.False(LevelRules.IsLastLevelInCity(ordinary));
        // For New York, whose last level is 5, this allows 1 to 4.
        Assert.InRange(ordinary, 1, last - 1);
    }
}
