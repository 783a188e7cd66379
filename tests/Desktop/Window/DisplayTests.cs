using System.Diagnostics;
using Curbside.Desktop.Window;

namespace Curbside.Tests.Desktop.Window;

public class DisplayTests
{
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData(":4917")]
    public void A_missing_display_is_reported_not_opened(string? display)
    {
        if (!OperatingSystem.IsLinux()) return;
        Assert.False(DisplayProbe.CanOpen(display, out var problem));
        Assert.NotEmpty(problem);
    }

    [Fact]
    public void Without_a_display_the_game_says_so_in_one_line_and_exits_one()
    {
        if (!OperatingSystem.IsLinux()) return;
        var dll = typeof(Curbside.Desktop.Program).Assembly.Location;
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(dll);
        info.ArgumentList.Add("--frames");
        info.ArgumentList.Add("1");
        info.ArgumentList.Add("--data-dir");
        var data = Directory.CreateTempSubdirectory("curbside-display-");
        info.ArgumentList.Add(data.FullName);
        info.Environment.Remove("DISPLAY");
        using var process = Process.Start(info)!;
        string stderr = process.StandardError.ReadToEnd();
        process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(30_000));
        Assert.Equal(1, process.ExitCode);
        var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("xvfb-run", lines[0]);
        data.Delete(recursive: true);
    }
}
