using Curbside.Game.Content;
using Curbside.Game.Road;

namespace Curbside.Desktop.Cli;

/// <summary><c>curbside validate</c>: runs the game's content check, prints each fault on its own line naming its
/// template or file and field, and exits 1 on any fault; otherwise prints one summary line and exits 0.</summary>
public static class ValidateCommand
{
    public const int Faulty = 1;

    public static int Run(ValidationContent content, TextWriter stdout, TextWriter stderr)
    {
        var report = ContentValidator.Validate(content);
        foreach (var fault in report.Faults) stderr.WriteLine(fault);
        if (report.Faults.Count > 0)
        {
            stderr.WriteLine($"curbside validate: {report.Faults.Count} fault{(report.Faults.Count == 1 ? "" : "s")}");
            return Faulty;
        }
        stdout.WriteLine($"curbside validate: {report.Templates} segment templates, {report.DecoSegments} decoration segments, " +
                         $"{report.Levels} levels, {LevelManager.CityCount} cities: no faults");
        return 0;
    }
}
