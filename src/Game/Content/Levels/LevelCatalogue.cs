using System.Globalization;
using Curbside.Game.Road;

namespace Curbside.Game.Content.Levels;

/// <summary>The level catalogue. Each line is one level, its segments in driving order, each written as the
/// segment type's number, the exit taken (L, R, S or A for all) and the decoration set (1, 2 or B for both):
/// "9L2" is type 9 leaving by its left exit with the second decoration set. Levels start short and grow longer
/// and busier; new kinds of segment (crossings, trains, roundabouts, bridges) join as the levels go on. Every
/// level ends going straight on, so the closing road continues the last segment's way.</summary>
public static class LevelCatalogue
{
    public static readonly IReadOnlyList<string> Lines = new[]
    {
        "0S2 5SB",
        "0S1 32L2 17S2",
        "1S1 5SB 4S1",
        "0SB 35S2 4R2 17S2",
        "3S1 31S2 28SB 29S2",
        "2SB 39S1 20S2 6S2",
        "0SB 4RB 20S2 36S2 33S1 31S1",
        "2SB 37SB 33S1 9S1 14S1 7SB",
        "0SB 20S2 12S2 7S2",
        "0S1 32S1 4S2 8S2 41SB",
        "0S2 11R2 6S1 31S1 13SB 35SB",
        "1S2 14S1 15SB 8S1 28S1",
        "1S1 36LB 11S2 17SB 13S1 41S2",
        "3SB 14SB 40LB 14S1 5S1",
        "1S1 39S1 17S2 31S2 4L1 14S2 11S2",
        "3S1 31SB 42S2 29S1 8SB 43S1",
        "1SB 12R2 4S1 9S1 11S1",
        "1SB 18LB 37S2 43S1 4SB 20S1",
        "3SB 8S1 36L1 42S2 35S2 17SB",
        "0SB 31S1 42SB 39SB 21R1 10S1",
        "0S1 44S1 46S2 33S1 17S2 33SB",
        "1S1 7R2 22L2 38R2 41R1 14SB",
        "3SB 32R2 22LB 11L1 18LB 31S2 23S1 6S1",
        "2S1 30S2 4LB 39S2 16S2 7S2",
        "1S2 32S1 40R2 28SB 29S2 32R2 10S2",
        "3S1 30SB 11R1 15S2 40L2 12S1",
        "2S1 39SB 4S2 23S2 28S1 31S2 20S1 39S1",
        "2S2 33S2 29S1 49RB 28S1 27S2 29S2",
        "0S2 31S1 8S2 26R1 22L1 10S2",
        "1S1 19R2 35SB 22L2 8L2 5S1",
        "1SB 21LB 30SB 24S2 19L1 8R1 42S2",
        "1S1 28SB 11L1 47S2 34S2 37S1 25S1",
        "2S2 17S2 8S1 5S1 12R1 39S1 42S2 35S1",
        "0S2 29SB 45SB 4S2 27S1 44R2 15S2",
        "1S2 46S1 43S2 32L2 48S1 4L1 27S1 13S2 6S1",
        "3S2 17S1 22L2 28S2 29S1 36RB 43S1 44S2",
        "1S1 45S2 7S2 44R1 21LB 9L1 45S2",
        "3S2 16S2 18R1 42S2 16S2 15SB 35S1 48S1",
        "2S2 32S1 13SB 43S1 10LB 48SB 19LB 14SB",
        "0S2 17S2 40L1 17S2 13SB 14S2 15S1 20S1",
        "2SB 33S2 15S1 12S1 27S2 24R1 6SB 33S2",
        "0SB 32RB 41S2 19R2 40L2 42S1 10R1 36S2 37S2 24SB",
        "1S1 29S2 25L2 37S2 44R1 40RB 23SB 9S1 45S2",
        "2S1 47R1 9RB 40RB 19L1 5SB 45S1 28S2 21R1 30S1 10LB 29S2",
        "0S1 36L2 32S2 27S1 30S2 23SB 7R2 17S1",
        "2S2 9S1 42S2 37SB 34S1 4RB 48S1 7RB 13SB 5SB 13S1 17S2",
        "0S1 42S2 18LB 37S2 30S2 18LB 41L2 33S1 36L2 33S1 6RB 24S2",
        "0S1 39S1 34S1 19R2 8S1 30S1 20S2 43S1",
        "1S2 8SB 29SB 35S2 16S2 12S1 27S1 26S1 13SB 28S2 35S2 14S2",
        "2SB 5S2 20S1 46S1 36LB 21R2 41S1 43S1 19L2 7S2",
        "3S2 45S2 18R1 7S1 34LB 24S1 41L1 7L1 30SB 24S1",
        "1S2 16S2 47L2 20S2 9S2 7RB 37S1 7R2 48S1",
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
                else faults.Add($"{nameof(LevelCatalogue)}.{nameof(Lines)}[{l}]: level {l + 1}: segment '{token}': {problem}");
            }
            if (segments.Count == 0) faults.Add($"{nameof(LevelCatalogue)}.{nameof(Lines)}[{l}]: level {l + 1}: no segments");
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
