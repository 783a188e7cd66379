/*
 * Feeds pointer samples to a level run by LevelHarness and checks how the game canvas turns them
 * into starting and driving: a press does both, a release ends only the driving, and a press after
 * tapping is forbidden does neither.
 */
using System.Numerics;
using Curbside.Game.Road;
using Curbside.Game.UI.Level;
using Curbside.Tests.Game.Road;
using static Curbside.Tests.Game.Road.LevelHarness;

namespace Curbside.Tests.Game.UI.Level;

public class GameCanvasControlInputTests
{
    [Fact]
    public void The_first_touch_on_the_tap_area_starts_the_level_and_the_finger_drives()
    {
        var content = SegmentFixtures.Content(Repeat(1, Seg(FixtureType.Straight, Direction.Straight)));
        using var level = new LevelHarness(content);
        var pointer = level.Host.Engine.Pointer;
        var hud = GameCanvasControl.Instance!;
        int started = 0;
        void Count() => started++;
        // The event is static and outlives this level, so the finally block removes the handler;
        // left in place, it would go on counting starts made by other tests.
        GameCanvasControl.OnGameStarted += Count;
        try
        {
            // The canvas does not take touches from the very first step, so an earlier press could
            // be lost.
            Assert.True(level.StepUntilTouchesTaken());
            Assert.False(hud.gameStarted);

            pointer.Feed(true, new Vector2(500f, 900f));
            level.Host.Step();
            Assert.True(hud.gameStarted && hud.pointerDown);
            pointer.Feed(false, new Vector2(500f, 900f));
            level.Host.Step();
            Assert.False(hud.pointerDown);
            Assert.True(hud.gameStarted);

            hud.permitTapping = false; // the level has ended: touches are refused
            pointer.Feed(true, new Vector2(500f, 900f));
            level.Host.Step();
            Assert.False(hud.pointerDown);
            Assert.Equal(1, started);
        }
        finally
        {
            GameCanvasControl.OnGameStarted -= Count;
        }
    }
}
