using System.Globalization;
using Curbside.Game.State;
using Curbside.Platform;

namespace Curbside.Game.Services;

/// <summary>Level progression reports to the analytics service, naming the stored level in five digits (level 12
/// is "00012").</summary>
public static class LevelProgression
{
    public static void Start(Engine engine) => Report(engine, ProgressionStatus.Start);
    public static void Complete(Engine engine) => Report(engine, ProgressionStatus.Complete);
    public static void Failed(Engine engine) => Report(engine, ProgressionStatus.Fail);

    /// <summary>The progression name of level <paramref name="level"/>.</summary>
    public static string Name(int level) => level.ToString("00000", CultureInfo.InvariantCulture);

    static void Report(Engine engine, ProgressionStatus status) =>
        engine.Services.Analytics.ProgressionEvent(status, NameOfPlayed(engine.Preferences.GetInt(Constants.CurrentLevel)));

    // The level's start names it; its end reports the same level, so the name is kept rather than made again.
    static readonly EngineValue<(int Level, string Name)> played = new((-1, ""));

    static string NameOfPlayed(int level)
    {
        var named = played.Value;
        if (named.Level == level) return named.Name;
        named = (level, Name(level));
        played.Value = named;
        return named.Name;
    }
}
