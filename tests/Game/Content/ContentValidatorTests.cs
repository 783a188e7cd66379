using Curbside.Game.Content;
using Curbside.Game.Road;

namespace Curbside.Tests.Game.Content;

public sealed class ContentValidatorTests
{
    [Fact]
    public void The_games_own_content_passes_every_check()
    {
        // One city's kit here (the contract test takes every type through a city of its own; validate runs them all).
        var report = ContentValidator.Validate(ValidationContent.Standard with { Cities = new[] { Location.NewYorkCity } });
        Assert.True(report.Faults.Count == 0, string.Join("\n", report.Faults));
        Assert.Equal(Enum.GetValues<SegmentType>().Length, report.Templates);
        Assert.Equal(SegmentLibrary.Deco.Count, report.DecoSegments);
        Assert.True(report.Levels >= 21);
    }
}
