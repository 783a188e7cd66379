/*
 * Checks the rule that decides whether a level carries a key and which segment holds it, first by
 * delivery counts and then by the three conditions that rule a key out.
 */
using Curbside.Game.Road;

namespace Curbside.Tests.Game.Road;

public class KeyLevelRuleTests
{
    [Theory]
    // delivered, target, segments → key level, key segment (-1: none)
    [InlineData(0, 3, 6, true, 5)]
    [InlineData(0, 3, 4, false, -1)]
    [InlineData(2, 3, 4, true, 1)]
    [InlineData(4, 3, 4, true, 1)] // missed key, overdue: first odd segment
    [InlineData(3, 3, 2, true, 1)]
    [InlineData(1, 4, 8, true, 5)] // 1 + 5/2 + 1 = 4
    [InlineData(4, 3, 1, true, -1)] // overdue single segment: no segment 1
    public void Key_level_and_segment(int delivered, int target, int segments, bool keyLevel, int keySegment)
    {
        Assert.Equal(keyLevel, KeyLevelRule.IsKeyLevel(delivered, target, segments, false, false, 0, 9));
        int found = -1;
        // An odd segment i makes delivery i/2 + 1, so 0 delivered and target 3 give segment 5; a
        // level of four segments ends before it and nothing is found.
        for (int i = 0; i < segments; i++)
        {
            if (!KeyLevelRule.KeyInSegment(i, delivered, target)) continue;
            Assert.Equal(-1, found); // exactly one segment
            found = i;
        }
        Assert.Equal(keySegment, keyLevel ? found : -1);
    }

    /// <summary>
    /// Target 2 in eight segments would put a key in segment 3, so the one blocking value in a row
    /// decides it.
    /// </summary>
    [Theory]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    [InlineData(false, false, 9)]
    public void No_key_while_the_chest_is_due_a_key_is_held_or_this_level_gave_the_last_one(bool allKeys, bool grabbed, int lastLevel) =>
        Assert.False(KeyLevelRule.IsKeyLevel(0, 2, 8, allKeys, grabbed, lastLevel, 9));
}
