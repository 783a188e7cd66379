using Curbside.Game.State;
using Curbside.Platform;

namespace Curbside.Game.Services;

/// <summary>The game's haptic taps, given only while the stored "Vibration" is 0 (the default). The desktop
/// has no vibration motor: until a haptics service exists a tap is a debug log line.</summary>
public static class Haptics
{
    public static void Medium(Engine engine)
    {
        if (engine.Preferences.GetInt(Constants.Vibration) != 0) return;
        if (engine.Log.IsEnabled(LogLevel.Debug)) engine.Log.Debug("haptic: medium");
    }
}
