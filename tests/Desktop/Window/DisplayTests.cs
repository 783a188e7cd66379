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
        Assert.Null(DisplayProbe.TryOpen(display, out var problem));
        Assert.NotEmpty(problem);
    }

    /// <summary>The game's start on <paramref name="display"/> (null: none at all).</summary>
    static (int Code, string Out, string Err) StartOn(string? display)
    {
        var data = Directory.CreateTempSubdirectory("curbside-display-");
        var info = GameProcess.Info(["--frames", "2", "--data-dir", data.FullName]);
        if (display is null) info.Environment.Remove("DISPLAY");
        else info.Environment["DISPLAY"] = display;
        var result = GameProcess.Run(info);
        data.Delete(recursive: true);
        return result;
    }

    static void AssertOneLineAndExitOne((int Code, string Out, string Err) run, string mentions)
    {
        Assert.Equal(1, run.Code);
        var lines = run.Err.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains(mentions, lines[0], StringComparison.Ordinal);
        Assert.Contains("xvfb-run", lines[0], StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_display_the_game_says_so_in_one_line_and_exits_one()
    {
        if (!OperatingSystem.IsLinux()) return;
        AssertOneLineAndExitOne(StartOn(null), "DISPLAY is not set");
    }

    [Fact]
    public void A_display_without_OpenGL_is_refused_before_a_window_is_asked()
    {
        // raylib's window set-up crashes the process on such a display.
        using var server = XvfbServer.TryStart("-extension", "GLX");
        if (server is null) return;
        Assert.Null(DisplayProbe.TryOpen(server.Display, out var problem));
        Assert.Contains("GLX", problem, StringComparison.Ordinal);
        AssertOneLineAndExitOne(StartOn(server.Display), "no GLX");
    }

    [Fact]
    public void The_window_opens_on_a_server_that_goes_away_with_its_last_client()
    {
        // A server that ends (or resets) when its last client leaves: a display check that closed its connection
        // before the window connected left the window nothing to connect to.
        using var server = XvfbServer.TryStart("-terminate");
        if (server is null) return;
        var run = StartOn(server.Display);
        Assert.True(run.Code == 0, $"exit {run.Code}: {run.Err}");
    }
}
