using Curbside.Game.Content;
using Curbside.Game.Content.Levels;
using Curbside.Game.Road;
using Curbside.Platform;

namespace Curbside.Desktop.Cli;

/// <summary>What <c>curbside validate</c> checks: the segment templates by type, the closing segments, the
/// check every template must pass, and the catalogue lines.</summary>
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

/// <summary><c>curbside validate</c>: checks every segment template, the level catalogue and the city tables in a
/// scratch engine, prints each fault on its own line naming its template or file and field, and exits 1 on any
/// fault; otherwise prints one summary line and exits 0.</summary>
public static class ValidateCommand
{
    public const int Faulty = 1;

    public static int Run(ValidationContent content, TextWriter stdout, TextWriter stderr)
    {
        var faults = new List<string>();
        int templates = 0;
        using (var host = new HeadlessHost(seed: 1))
        {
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

            foreach (var fault in faults) stderr.WriteLine(fault);
            if (faults.Count > 0)
            {
                stderr.WriteLine($"curbside validate: {faults.Count} fault{(faults.Count == 1 ? "" : "s")}");
                return Faulty;
            }
            stdout.WriteLine($"curbside validate: {templates} segment templates, {content.DecoSegments.Count} decoration segments, " +
                             $"{catalogue.levelInfos.Length} levels, {LevelManager.CityCount} cities: no faults");
            return 0;
        }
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
