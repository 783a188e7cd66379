/*
 * Checks the static helpers in Constants that keep car ownership, key rolls and the chest state in
 * preferences. Each test creates a HeadlessHost before it calls them, because they read and write
 * that host's preferences. The tests store a starting state, call a helper and compare the result
 * or the stored values. Where chance is involved, a fixed seed and many draws make the outcome
 * repeatable.
 */
using Curbside.Game.State;
using Curbside.Platform;

namespace Curbside.Tests.Game.State;

public class ConstantsTests
{
    [Fact]
    public void Car_keys_name_the_list_and_index_and_asking_for_owned_cars_allocates_nothing()
    {
        using var host = new HeadlessHost(seed: 3);
        Assert.Equal("PercentageChar3", Constants.CarKey(Constants.PercentageChar, 3));
        Assert.Equal("VIPChar40", Constants.CarKey(Constants.VIPChar, 40));
        Assert.Equal("OtherChar1", Constants.CarKey("OtherChar", 1));
        var cars = new int[6];
        host.Engine.Preferences.SetInt(Constants.CarKey(Constants.CashChar, 2), 1);
        // Six cars with only index 2 owned leave five. This call also warms up the path, so
        // one-time work such as compiling the method falls outside the measurement below.
        Assert.Equal(5, Constants.NumOfAvialableCarsToUnlock(cars, Constants.CashChar));
        // The counter covers only the current thread, so tests running in parallel do not disturb
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        int locked = Constants.NumOfAvialableCarsToUnlock(cars, Constants.CashChar);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.Equal(5, locked);
    }

    [Theory]
    // level, keys held → every possible roll
    [InlineData(1, 0, new[] { 2, 3 })]
    [InlineData(5, 1, new[] { 3, 4 })]
    [InlineData(5, 2, new[] { 4, 5 })]
    [InlineData(6, 0, new[] { 3, 4, 5 })]
    [InlineData(6, 1, new[] { 5, 6, 7 })]
    [InlineData(6, 2, new[] { 6, 7 })]
    [InlineData(40, 2, new[] { 6, 7 })]
    [InlineData(40, 3, new[] { 5, 6 })] // outside the table: n + 2 to n + 3
    public void The_next_key_roll_covers_exactly_its_range(int level, int held, int[] possible)
    {
        using var host = new HeadlessHost(seed: 11);
        var prefs = host.Engine.Preferences;
        prefs.SetInt(Constants.CurrentLevel, level);
        prefs.SetInt(Constants.NumberOfKey, held);
        var seen = new HashSet<int>();
        // With two or three possible values, 200 rolls leave practically no chance of missing one.
        for (int i = 0; i < 200; i++)
        {
            // Both values are made non-zero before each roll, so the zeros checked below can only
            // come from the call.
            prefs.SetInt(Constants.KeyGrabbed, 1);
            prefs.SetInt(Constants.CurrentKeyGrabIndex, 9);
            Constants.SetNextKeyGrabIndex();
            seen.Add(prefs.GetInt(Constants.NextKeyGrabIndex));
            Assert.Equal(0, prefs.GetInt(Constants.KeyGrabbed));
            Assert.Equal(0, prefs.GetInt(Constants.CurrentKeyGrabIndex));
        }
        // Equality of the sorted sets catches a roll outside the range as well as a value that
        // never comes up.
        Assert.Equal(possible.OrderBy(x => x), seen.OrderBy(x => x));
        Assert.Equal(held, prefs.GetInt(Constants.NumberOfKey));
    }

    [Theory]
    [InlineData(2, 2, 0)]
    [InlineData(3, 0, 1)]
    public void Three_keys_make_the_chest_due(int held, int keysAfter, int chestDue)
    {
        using var host = new HeadlessHost();
        var prefs = host.Engine.Preferences;
        prefs.SetInt(Constants.NumberOfKey, held);
        // Despite its name the call adds no key: two keys stay two. At three it sets the chest
        // flag and takes the count back to zero.
        Constants.KeyIndexIncreaseActivity();
        Assert.Equal(keysAfter, prefs.GetInt(Constants.NumberOfKey));
        Assert.Equal(chestDue, prefs.GetInt(Constants.AllKeyCollected));
    }

    [Fact]
    public void Car_ownership_counts_and_offers_only_locked_cars()
    {
        using var host = new HeadlessHost(seed: 3);
        var prefs = host.Engine.Preferences;
        // The elements stay null and nine cars are still counted, so the helper depends on the
        // array's length and the stored flags, not on its contents.
        var cars = new object[9];
        Assert.Equal(9, Constants.NumOfAvialableCarsToUnlock(cars, Constants.ChestChar));

        for (int i = 0; i < cars.Length; i++) prefs.SetInt("ChestChar" + i, 1);
        Assert.Equal(0, Constants.NumOfAvialableCarsToUnlock(cars, Constants.ChestChar));
        // With nothing left to offer the result is also 0, although car 0 is owned. The index
        // alone does not tell the two cases apart; the count of locked cars does.
        Assert.Equal(0, Constants.IndexOfOfferredCar(cars, Constants.ChestChar));

        prefs.SetInt("ChestChar6", 0);
        Assert.Equal(1, Constants.NumOfAvialableCarsToUnlock(cars, Constants.ChestChar));
        for (int i = 0; i < 20; i++) Assert.Equal(6, Constants.IndexOfOfferredCar(cars, Constants.ChestChar));

        // Another list's flags do not count.
        Assert.Equal(9, Constants.NumOfAvialableCarsToUnlock(cars, Constants.PercentageChar));
    }

    [Fact]
    public void Offers_spread_over_every_locked_car()
    {
        using var host = new HeadlessHost(seed: 5);
        var prefs = host.Engine.Preferences;
        var cars = new int[27];
        prefs.SetInt("CashChar0", 1);
        prefs.SetInt("CashChar13", 1);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++) seen.Add(Constants.IndexOfOfferredCar(cars, Constants.CashChar));
        // 27 cars less the two owned ones. At 2000 draws each locked car is expected about 80
        // times, so a missing one points to a faulty choice.
        Assert.Equal(25, seen.Count);
        Assert.DoesNotContain(0, seen);
        Assert.DoesNotContain(13, seen);
    }
}
