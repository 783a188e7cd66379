namespace Curbside.Desktop.Cli;

/// <summary>What the command line asked for when the game itself is played.</summary>
public sealed record LaunchOptions
{
    public string? DataDir { get; init; }
    public int? Seed { get; init; }
    public int? Frames { get; init; }
    public bool Headless { get; init; }
    public string? Screenshot { get; init; }
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public int? Level { get; init; }
    public bool Autoplay { get; init; }

    /// <summary>The chance that the autopilot overlooks a crossing (0: it never does).</summary>
    public float AutoplayCrashRate { get; init; }

    /// <summary>Levels the headless autopilot plays in a row (one when unset).</summary>
    public int? Levels { get; init; }
    public bool PlayableAd { get; init; }

    /// <summary>The renderer's test street in place of the level scene (window only).</summary>
    public bool RenderDemo { get; init; }

    /// <summary>How the window smooths the scene's edges.</summary>
    public Rendering.AntiAliasing AntiAliasing { get; init; }
}
