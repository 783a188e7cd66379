using System.Globalization;
using Curbside.Game.State;
using Curbside.Platform;

namespace Curbside.Game.Services;

/// <summary>Level progression reports, named by the stored level in five digits. Stand-in until the analytics
/// service with its consent rules exists: the reports go to the log.</summary>
public static class LevelProgression
{
    public static void Start(Engine engine) => Report(engine, "start");
    public static void Complete(Engine engine) => Report(engine, "complete");
    public static void Failed(Engine engine) => Report(engine, "fail");

    static void Report(Engine engine, string status)
    {
        if (!engine.Log.IsEnabled(LogLevel.Debug)) return;
        int level = engine.Preferences.GetInt(Constants.CurrentLevel);
        engine.Log.Debug("progression " + status + " " + level.ToString("00000", CultureInfo.InvariantCulture));
    }
}
