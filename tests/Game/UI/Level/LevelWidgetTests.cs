/*
 * Checks the level HUD's small widgets on their own: the cash count, the city progress panel with
 * its flags, the key counter and the passenger bar. Each test makes its own Rig, which builds just
 * the interface canvas on a headless host, then writes preferences, calls a widget and steps
 * frames before reading back what is shown. Stored preferences are the input the cash, level and
 * key tests vary, so they must be written before the widget call that reads them. Time moves only
 * when the host is stepped, which lets the tests measure animations exactly.
 */
using System.Globalization;
using Curbside.Game.Content.Interface;
using Curbside.Game.State;
using Curbside.Game.UI.Level;
using Curbside.Platform;

namespace Curbside.Tests.Game.UI.Level;

public class LevelWidgetTests
{
    /// <summary>
    /// Owns the headless host, and disposing the rig disposes it. Widgets under the top panel are
    /// reached through its static Instance rather than through the host, so tests keep one rig at a
    /// time.
    /// </summary>
    sealed class Rig : IDisposable
    {
        public Rig(int cash = 0)
        {
            Host = new HeadlessHost(seed: 1);
            // Stored before the interface is built, so the starting cash is already in place when
            // the widgets come up.
            Host.Engine.Preferences.SetInt(Constants.Cash, cash);
            Host.Engine.Build(() => Hud = LevelInterface.Build(Canvas.Create("GameCanvas")));
            Host.Step();
        }

        public HeadlessHost Host { get; }
        public GameCanvasControl Hud { get; private set; } = null!;
        public IPreferenceStore Prefs => Host.Engine.Preferences;
        public CashDisplay Cash => TopPanelControl.Instance!.CashDisplay!;
        /// <summary>
        /// Parsed from the label's own text, so tests compare what a player reads. Integer parsing
        /// rejects group separators: 1100 must be shown as plain digits or this throws.
        /// </summary>
        public int Shown => int.Parse(Cash.CashDisplaytext!.Text, CultureInfo.InvariantCulture);
        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [InlineData(30, 2f / 30f)]
    [InlineData(1000, 0.05f)]
    [InlineData(10, 0.2f)]
    public void A_count_ticks_by_the_difference_and_always_takes_just_over_a_second(int difference, float tick)
    {
        // The expected lengths are 2 divided by the difference, but not below 0.05 s: 2/10 gives
        // 0.2, while 2/1000 would be 0.002 and is held at 0.05.
        Assert.Equal(tick, CashDisplay.TickLength(2f, difference), 5);
        using var rig = new Rig(cash: 100);
        TopPanelControl.Instance!.EnableCashDisplay();
        rig.Host.Step();
        Assert.Equal(100, rig.Shown);

        rig.Prefs.SetInt(Constants.Cash, 100 + difference);
        rig.Cash.IncreaseCashAnimation(2f);
        var time = rig.Host.Engine.Time;
        float start = time.Time, lastChange = start;
        int last = rig.Shown, changes = 0;
        // The 3 s limit keeps a count that never finishes from hanging the run; the range check on
        // the elapsed time then fails instead.
        while (rig.Cash.AnimatioRunning && time.Time - start < 3f)
        {
            rig.Host.Step();
            if (rig.Shown == last) continue;
            Assert.True(rig.Shown > last, "the count went down");
            // Ticks come no faster than their length (frames are 1/60 s, so a tick may run a frame long).
            Assert.True(time.Time - lastChange >= tick - 0.002f, $"a tick of {time.Time - lastChange} s");
            last = rig.Shown;
            lastChange = time.Time;
            changes++;
        }
        Assert.InRange(time.Time - start, 0.98f, 1.3f);
        Assert.Equal(100 + difference, rig.Shown);
        Assert.Equal(100 + difference, rig.Cash.currentCash);
        // Rules out a jump straight to the total. The slowest case has ticks of 0.2 s, so about
        // five fit into its one second.
        Assert.True(changes >= 4);
    }

    [Fact]
    public void A_second_count_while_one_runs_is_dropped_and_the_first_ends_at_its_own_value()
    {
        using var rig = new Rig(cash: 0);
        TopPanelControl.Instance!.EnableCashDisplay();
        rig.Host.Step();
        rig.Prefs.SetInt(Constants.Cash, 40);
        rig.Cash.IncreaseCashAnimation(2f);
        // A third of a second at 60 frames a second, well inside a count that lasts about one, so
        // the second request arrives while the first is still running.
        rig.Host.Run(20);
        rig.Prefs.SetInt(Constants.Cash, 90);
        rig.Cash.IncreaseCashAnimation(2f);
        rig.Cash.DisplayCurrentCash(); // no jump while counting
        Assert.True(rig.Shown < 40);
        Assert.True(rig.Host.RunUntil(() => !rig.Cash.AnimatioRunning, 120));
        // The target is fixed when a count starts: the 90 stored midway is ignored until the
        // display is refreshed after the count has ended.
        Assert.Equal(40, rig.Shown);
        rig.Cash.DisplayCurrentCash();
        Assert.Equal(90, rig.Shown);

        // Stored and shown cash are both 90, so the difference is zero and no count may be left
        // running.
        rig.Cash.IncreaseCashAnimation(2f); // nothing left to count
        rig.Host.Step();
        Assert.False(rig.Cash.AnimatioRunning);
        Assert.Equal(90, rig.Shown);
    }

    /// <summary>
    /// The level minus the marked index gives the city's first level: level 20 at index 7 means the
    /// city starts at 13, and its 8 slots cover 13 to 20. Levels 5 and 6 sit on either side of a
    /// city boundary.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 4)]
    [InlineData(6, 7, 0)]
    [InlineData(20, 8, 7)]
    [InlineData(21, 10, 0)]
    [InlineData(35, 10, 4)]
    public void The_city_progress_shows_a_slot_per_level_of_the_city_with_the_current_one_marked(int level, int total, int current)
    {
        using var rig = new Rig();
        rig.Prefs.SetInt(Constants.CurrentLevel, level);
        var panel = rig.Hud.levelProgressPanelControl!;
        Assert.Equal(total, panel.TotalLevelIntheCity());
        Assert.Equal(current, panel.CurrentPlayingLevelIndex());
        panel.InitializeLevelProgressPanel((int)Curbside.Game.Road.LevelRules.City(level));
        Assert.True(panel.GameObject.ActiveSelf);
        for (int i = 0; i < panel.progressBars.Length; i++)
        {
            var slot = panel.progressBars[i];
            Assert.Equal(i < total, slot.GameObject.ActiveSelf);
            // Slots past the city's last level only have to be hidden; their colour and sprite do
            // not matter.
            if (i >= total) continue;
            var expected = i < current ? panel.CompletedLevelColor : i == current ? panel.CurrentLevelColor : panel.IncompleteLevelColor;
            Assert.Equal(expected, slot.Color);
            Assert.Equal(i == current, slot.Sprite == panel.CurrentPlayingLevelBarSprite);
        }

        panel.DeactivateLevelProgressPanel();
        // Hiding is given 20 frames to take effect, so the panel is not expected to vanish within
        // the call.
        rig.Host.Run(20);
        Assert.False(panel.GameObject.ActiveSelf);
        panel.InitializeLevelProgressPanel(0); // not again in this level
        Assert.False(panel.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(9, 9, 10)]
    [InlineData(10, 10, 0)] // the last city's next flag is the first city's
    public void The_flags_are_this_city_and_the_next(int city, int currentFlag, int nextFlag)
    {
        using var rig = new Rig();
        // The stored level stays at 1 in each case, so the flags must follow the city passed in
        // and not the level.
        rig.Prefs.SetInt(Constants.CurrentLevel, 1);
        var panel = rig.Hud.levelProgressPanelControl!;
        panel.InitializeLevelProgressPanel(city);
        Assert.Same(panel.LocationFlagsSprite[currentFlag], panel.CurrentLocationFlag!.Sprite);
        Assert.Same(panel.LocationFlagsSprite[nextFlag], panel.NextLocationFlag!.Sprite);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(2, 0, 2)]
    [InlineData(0, 1, 3)] // the chest room is due: all three slots are golden
    public void The_key_counter_shows_a_golden_slot_per_key_held_once_the_first_touch_brings_it_on(int keys, int allCollected, int golden)
    {
        using var rig = new Rig();
        rig.Prefs.SetInt(Constants.NumberOfKey, keys);
        rig.Prefs.SetInt(Constants.AllKeyCollected, allCollected);
        var top = TopPanelControl.Instance!;
        top.EnableCashDisplay();
        Assert.True(top.settingButton!.ActiveSelf);
        Assert.False(top.KeyDisplay!.ActiveSelf);
        // Showing the keys also takes the settings button away, so the two are checked as a swap.
        top.EnableKeyDisplay();
        Assert.False(top.settingButton.ActiveSelf);
        var counter = top.KeyDisplay.GetComponent<Curbside.Game.Keys.KeyDisplayControl>()!;
        for (int i = 0; i < 3; i++) Assert.Same(i < golden ? counter.KeySprite : counter.NoKeySprite, counter.keys[i].Sprite);
        rig.Host.Run(30);
        Assert.Equal(counter.keyInitialScale, counter.keys[2].Transform.LocalScale.X, 3); // popped and settled
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(6)]
    public void The_passenger_bar_has_a_slot_per_passenger_coloured_as_each_boards_and_leaves(int passengers)
    {
        using var rig = new Rig();
        var bar = rig.Hud.progressBar!;
        bar.Initialize(passengers);
        // There is a ready-made bar for each passenger count, found at the count minus one: 3
        // passengers select Bars[2], which has 3 child slots.
        Assert.Same(bar.Bars[passengers - 1], bar.SelectedBar);
        for (int i = 0; i < bar.Bars.Length; i++) Assert.Equal(i == passengers - 1, bar.Bars[i].GameObject.ActiveSelf);
        Assert.Equal(passengers, bar.SelectedBar!.Transform.ChildCount);
        // Read before any colouring, as the reference for proving that a boarding does not spill
        // into the next slot.
        var untouched = bar.Slot(0)!.Color;
        for (int k = 0; k < passengers; k++)
        {
            // Calls go in pairs, true for boarding and then false for leaving, and both colour the
            // same slot; the next pair moves on to the following one.
            bar.ColorBar(true);
            Assert.Equal(bar.PickUpColor, bar.Slot(k)!.Color);
            if (k + 1 < passengers) Assert.Equal(untouched, bar.Slot(k + 1)!.Color);
            bar.ColorBar(false);
            Assert.Equal(bar.DropOffColor, bar.Slot(k)!.Color);
        }
        Assert.Equal(passengers, bar.CurrentPickedUpPeople);
    }
}
