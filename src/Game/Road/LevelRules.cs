namespace Curbside.Game.Road;

/// <summary>The rules that turn a level number into its catalogue entry, city, drive side and passenger count.
/// Levels 1–20 play the first twenty entries once; later levels cycle through the rest for ever.</summary>
public static class LevelRules
{
    /// <summary>Entries played once, in order, before the rest of the catalogue starts to repeat.</summary>
    public const int FirstPassEntries = 20;

    /// <summary>Index of the catalogue entry that level <paramref name="level"/> plays.</summary>
    public static int CatalogueIndex(int level, int count)
    {
        if (count <= 0) throw new ArgumentOutOfRangeException(nameof(count), "The level catalogue is empty.");
        // The loader keeps the stored level at 1 or more; a lower number plays the first level rather than
        // reading before the start of the catalogue.
        if (level < 1) return 0;
        // A short catalogue (only possible while authoring; the validator rejects it) has no repeating tail:
        // it wraps whole instead of reading past its end.
        if (count <= FirstPassEntries) return (level - 1) % count;
        if (level <= FirstPassEntries) return level - 1;
        return FirstPassEntries + (level - 21) % (count - FirstPassEntries);
    }

    public static Location City(int level)
    {
        if (level is >= 1 and <= 5) return Location.NewYorkCity;
        if (level is >= 6 and <= 12) return Location.Egypt;
        return (Location)(((level - 1) / 10 + 1) % 11);
    }

    /// <summary>The levels after which the city changes: 5, 12, then every tenth from 20.</summary>
    public static bool IsLastLevelInCity(int level) => level == 5 || level == 12 || (level > 10 && level % 10 == 0);

    public static DriveSide DriveSideOf(int level)
    {
        if (level is >= 1 and <= 12) return DriveSide.Right;
        return City(level) is Location.London or Location.Sydney or Location.India ? DriveSide.Left : DriveSide.Right;
    }

    /// <summary>One passenger for up to three segments, then one per two segments.</summary>
    public static int PassengerCount(int segments) => Math.Max(segments, 2) / 2;
}
