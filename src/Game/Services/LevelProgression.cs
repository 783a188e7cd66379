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
        engine.Services.Analytics.ProgressionEvent(status, Name(engine.Preferences.GetInt(Constants.CurrentLevel)));
}
