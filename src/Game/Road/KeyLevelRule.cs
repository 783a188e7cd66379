namespace Curbside.Game.Road;

/// <summary>Which level carries a key and in which segment. Odd segments stand for the level's deliveries:
/// segment 2k + 1 is delivery c + k + 1, so the key lies where the delivery count reaches the rolled target,
/// or in the first odd segment when a missed key is overdue.</summary>
public static class KeyLevelRule
{
    /// <param name="delivered">"CurrentKeyGrabIndex": deliveries since the last roll.</param>
    /// <param name="target">"NextKeyGrabIndex": the delivery count at which the key lies.</param>
    /// <param name="segments">The level's segment count.</param>
    public static bool IsKeyLevel(int delivered, int target, int segments, bool allKeysCollected, bool keyGrabbed,
        int lastKeyGrabLevel, int level) =>
        delivered + segments / 2 >= target && !allKeysCollected && !keyGrabbed && lastKeyGrabLevel != level;

    /// <summary>Whether segment <paramref name="segment"/> of a key level holds the key.</summary>
    public static bool KeyInSegment(int segment, int delivered, int target)
    {
        if (segment % 2 == 0) return false;
        bool overdue = delivered >= target;
        return overdue ? segment == 1 : delivered + segment / 2 + 1 == target;
    }
}
