using System.Globalization;
using Curbside.Game.Road;

namespace Curbside.Game.Content.Levels;

/// <summary>The level catalogue. Each line is one level, its segments in driving order, each written as the
/// segment type's number, the exit taken (L, R, S or A for all) and the decoration set (1, 2 or B for both):
/// "9L2" is type 9 leaving by its left exit with the second decoration set. Levels start short and grow longer
/// and busier; new kinds of segment (crossings, trains, roundabouts, bridges) join as the levels go on.</summary>
public static class LevelCatalogue
{
    public static readonly IReadOnlyList<string> Lines = new[]
    {
        "0S2 5S1",
        "0SB 4S2 17S1",
        "0S2 35S1 4S1",
        "0S1 4S1 28S2 36S2",
        "3S1 9L2 33S1 19L2",
        "0SB 4RB 20S2 36S2",
        "1S1 31S2 10S2 37S2 5L2",
        "1S2 28SB 4L2 19R2 12S2",
        "3S1 40S2 37S1 13S2 39S2",
        "3SB 11LB 18L2 6S1 31S1 13SB",
        "3S1 29SB 20S1 41S2 32S2 8S1 28S1",
        "1SB 36SB 11S2 17SB 13S1 6S2",
        "3S2 14SB 40S1 28SB 11L2 6L1 10L2",
        "0S1 13S2 8SB 31SB 21RB",
        "0S1 30S2 42S2 4R2 13S2 4S1",
        "2S1 8R2 39S2 18LB 37S2 43S1",
        "2S2 7R2 12S2 13S1 30SB",
        "2S1 21LB 8L1 14SB 11S2 29SB",
        "0SB 10R1 4R2 21L2 46S2 33S1 17S2",
        "3S1 35S2 36S2 7S2 24S1 6SB",
        "3SB 32S2 22LB 11L1 18LB 31S2 23S1 25L1",
        "2S1 30S2 4LB 39S2 16S2 37S2",
        "3S1 40SB 16S1 37S1 35S1 33S1",
        "1S2 36SB 43S1 10S2 40SB 18R2 29S1",
        "3S2 49SB 39S2 28S1 31S2 20S1 9RB",
        "2S2 33S2 29S1 49SB 28S1 27S2 29S1 9LB",
        "2SB 40S2 32S2 7L1 9L1 18R2",
        "1S2 15R2 8L2 5L1 22L2 21LB 30SB 24S2",
        "1S1 39S1 40S1 32S1 27SB 10L1 47S2",
        "2SB 37S1 21L1 9S1 7S2 25S1 5S1 12R1",
        "3S1 21R2 34R1 43S1 7L1 40SB 4S2 27S1",
        "3S2 42S2 26R1 43S2 32S2 48S1 4L1 27S1",
        "3SB 6L2 48SB 7LB 28S2 29S2 28S1 36SB 43S1",
        "2S1 46S1 45S2 7S2 44S1 21LB 9L1 48S2 22RB",
        "3S1 24R2 29S1 19R1 22R2 13S1 28S1 23S2 32S1",
        "1S2 42S1 10LB 48SB 19LB 12S2 31S1 39SB",
        "1SB 17S2 13SB 14S2 15S1 9L1 47S1",
        "2S2 43S1 12S1 27S2 24R1 6SB 26R2 42S2",
        "1S2 40S2 19R2 40S2 42S1 10R1 36S2 37S2",
        "3S1 24R1 29S2 25L2 37S2 44S1 40SB 23SB 9S1",
        "2SB 12R2 23S1 9RB 40SB 19L1 5SB 45S1 28S2 21R1",
        "1S1 33SB 29S1 33S2 5S1 27S2 26S1 30S2",
        "1S2 7R2 17S2 38S2 39SB 23S2 37SB 34S1 4RB 48S1 7RB 13SB",
        "2SB 40SB 18L2 22L1 42S2 18LB 37S2 30S2",
        "1S2 40S2 33S1 36S2 33S1 6RB 16S1 29S2 35S2",
        "0S2 34S2 39S1 30S1 20S2 41S2 35S2 38S1 6S1 13S1",
        "2SB 21LB 37S1 14SB 28S2 35S2 8S2 39S2 49S2 19L2",
        "0S1 30SB 14SB 43SB 11L2 49S2 37S2 21R2",
        "1S2 10RB 28SB 25S1 41S1 7L1 30SB 16S1",
        "3S2 46S2 47S2 20S2 9S2 7RB 37S1 7R2 45S2",
        "3S2 37S1 34S1 30SB 37S2 5S1 32S1 46S1",
        "1S2 45S1 30S1 5S2 10L1 9L2 34R1 38S2 11S1 36SB",
    };

    static LevelData? data;

    /// <summary>The parsed catalogue. The lines are checked by <see cref="Parse"/> (and the validator).</summary>
    public static LevelData Data => data ??= ParseOrThrow();

    static LevelData ParseOrThrow()
    {
        var faults = new List<string>();
        var parsed = Parse(Lines, faults);
        if (faults.Count > 0) throw new InvalidDataException("The level catalogue has faults: " + string.Join("; ", faults));
        return parsed;
    }

    /// <summary>Parses catalogue lines; every bad token adds a fault naming its level and token and is left out.</summary>
    public static LevelData Parse(IReadOnlyList<string> lines, List<string> faults)
    {
        var levels = new LevelInfo[lines.Count];
        var segments = new List<SegmentInfo>();
        for (int l = 0; l < lines.Count; l++)
        {
            segments.Clear();
            foreach (var token in lines[l].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                if (TryParseSegment(token, out var info, out string? problem)) segments.Add(info);
                else faults.Add($"{nameof(LevelCatalogue)}: level {l + 1}: segment '{token}': {problem}");
            }
            if (segments.Count == 0) faults.Add($"{nameof(LevelCatalogue)}: level {l + 1}: no segments");
            levels[l] = new LevelInfo(segments.ToArray());
        }
        return new LevelData(levels);
    }

    public static bool TryParseSegment(string token, out SegmentInfo info, out string? problem)
    {
        info = null!;
        problem = null;
        int digits = 0;
        while (digits < token.Length && char.IsAsciiDigit(token[digits])) digits++;
        if (digits == 0 || token.Length != digits + 2)
        {
            problem = "want a type number, an exit letter and a decoration set, such as 9L2";
            return false;
        }
        int type = int.Parse(token.AsSpan(0, digits), NumberStyles.None, CultureInfo.InvariantCulture);
        if (!Enum.IsDefined((SegmentType)type))
        {
            problem = $"no segment type {type}";
            return false;
        }
        Direction? direction = token[digits] switch
        {
            'L' => Direction.Left, 'R' => Direction.Right, 'S' => Direction.Straight, 'A' => Direction.All, _ => null,
        };
        if (direction is null)
        {
            problem = $"exit '{token[digits]}' is not one of L, R, S, A";
            return false;
        }
        Variation? variation = token[digits + 1] switch
        {
            '1' => Variation.Variation_01, '2' => Variation.Variation_02, 'B' => Variation.Both, _ => null,
        };
        if (variation is null)
        {
            problem = $"decoration set '{token[digits + 1]}' is not one of 1, 2, B";
            return false;
        }
        info = new SegmentInfo((SegmentType)type, direction.Value, variation.Value);
        return true;
    }
}
