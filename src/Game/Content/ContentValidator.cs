using Curbside.Game.Content.Levels;
using Curbside.Game.Road;
using Curbside.Platform;

namespace Curbside.Game.Content;

/// <summary>What the content check covers: the segment templates by type, the closing segments, the check every
/// template must pass, and the catalogue lines.</summary>
public sealed record ValidationContent(
    Func<SegmentType, Template<MainSegmentControl>?> MainSegment,
    IReadOnlyList<Template<MainSegmentControl>> DecoSegments,
    Action<Template<MainSegmentControl>, string, List<string>> CheckTemplate,
    IReadOnlyList<string> CatalogueLines)
{
    /// <summary>The game's own segment kit, its contract and the level catalogue.</summary>
    public static ValidationContent Standard => new(
        SegmentLibrary.Main, SegmentLibrary.Deco, (t, name, faults) => SegmentContract.Check(t, name, faults), LevelCatalogue.Lines);
}

/// <summary>What one content check found: every fault, each naming its template or file and field, and what was
/// checked.</summary>
public sealed record ValidationReport(IReadOnlyList<string> Faults, int Templates, int DecoSegments, int Levels);

/// <summary>The one check of the game's authored content: every segment template against its contract, the closing
/// segments, the level catalogue against the templates it names, and the city tables. Templates are built in a
/// scratch engine of its own.</summary>
public static class ContentValidator
{
    public static ValidationReport Validate(ValidationContent content)
    {
        var faults = new List<string>();
        int templates = 0;
        using var host = new HeadlessHost(seed: 1);
        foreach (var type in Enum.GetValues<SegmentType>())
        {
            var template = content.MainSegment(type);
            if (template is null)
            {
                faults.Add($"SegmentLibrary: Main({type}): no template");
                continue;
            }
            CheckSafely(content, template, type.ToString(), faults);
            templates++;
        }
        if (content.DecoSegments.Count == 0) faults.Add("SegmentLibrary: Deco: no decoration segment to close the road");
        for (int i = 0; i < content.DecoSegments.Count; i++)
        {
            var deco = content.DecoSegments[i];
            CheckSafely(content, deco, $"Deco[{i}] {deco.Name}", faults);
        }
        host.Step();

        var catalogue = LevelCatalogue.Parse(content.CatalogueLines, faults);
        CatalogueCheck.Check(catalogue, content.MainSegment, faults);
        host.Step();
        CityTables.Check(faults);
        return new ValidationReport(faults, templates, content.DecoSegments.Count, catalogue.levelInfos.Length);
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
