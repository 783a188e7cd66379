using Curbside.Game.Content.Cities;
using Curbside.Game.Content.Levels;
using Curbside.Game.Road;
using Curbside.Platform;

namespace Curbside.Game.Content;

/// <summary>What the content check covers: the segment templates by type and the closing segments as each city
/// builds them, the check every template must pass, and the catalogue lines.</summary>
public sealed record ValidationContent(
    Func<SegmentType, Location, Template<MainSegmentControl>?> MainSegment,
    Func<Location, IReadOnlyList<Template<MainSegmentControl>>> DecoSegments,
    Action<Template<MainSegmentControl>, string, List<string>> CheckTemplate,
    IReadOnlyList<string> CatalogueLines)
{
    /// <summary>The cities whose templates are checked: every one, unless told otherwise.</summary>
    public IReadOnlyList<Location> Cities { get; init; } = Enum.GetValues<Location>();

    /// <summary>The game's own segment kit in every city's look, its contract and the level catalogue.</summary>
    public static ValidationContent Standard => new(
        SegmentLibrary.Main, SegmentLibrary.DecoFor, (t, name, faults) => SegmentContract.Check(t, name, faults), LevelCatalogue.Lines);
}

/// <summary>What one content check found: every fault, each naming its template or file and field, and what was
/// checked.</summary>
public sealed record ValidationReport(IReadOnlyList<string> Faults, int Templates, int DecoSegments, int Levels);

/// <summary>The one check of the game's authored content: every segment template of every city against its contract,
/// the closing segments, the level catalogue against the templates it names, and the city tables. Templates are built in a
/// scratch engine of its own.</summary>
public static class ContentValidator
{
    public static ValidationReport Validate(ValidationContent content)
    {
        var faults = new List<string>();
        int templates = 0, decos = 0;
        using var host = new HeadlessHost(seed: 1);
        foreach (var city in content.Cities)
        {
            templates = 0;
            foreach (var type in Enum.GetValues<SegmentType>())
            {
                var template = content.MainSegment(type, city);
                if (template is null)
                {
                    faults.Add($"SegmentLibrary: Main({type}, {city}): no template");
                    continue;
                }
                CheckSafely(content, template, $"{type} ({city})", faults);
                templates++;
            }
            var deco = content.DecoSegments(city);
            decos = deco.Count;
            if (deco.Count == 0) faults.Add($"SegmentLibrary: Deco({city}): no decoration segment to close the road");
            for (int i = 0; i < deco.Count; i++) CheckSafely(content, deco[i], $"Deco[{i}] {deco[i].Name} ({city})", faults);
            host.Step();
        }

        var catalogue = LevelCatalogue.Parse(content.CatalogueLines, faults);
        var firstCity = content.Cities.Count > 0 ? content.Cities[0] : Location.NewYorkCity;
        CatalogueCheck.Check(catalogue, type => content.MainSegment(type, firstCity), faults);
        host.Step();
        CityTables.Check(faults);
        CityStyles.Check(faults);
        return new ValidationReport(faults, templates, decos, catalogue.levelInfos.Length);
    }

    /// <summary>A template that throws while it is built is a fault of that template, not the end of the run.</summary>
    static void CheckSafely(ValidationContent content, Template<MainSegmentControl> template, string name, List<string> faults)
    {
        try
        {
            content.CheckTemplate(template, name, faults);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or NullReferenceException or IndexOutOfRangeException)
        {
            faults.Add($"{name}: build: {e.GetType().Name}: {e.Message}");
        }
    }
}
