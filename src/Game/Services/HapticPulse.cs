using Curbside.Game.State;
using Curbside.Platform;

namespace Curbside.Game.Services;

/// <summary>The game's haptic taps, given only while the stored "Vibration" is 0 (the default: the settings switch
/// stores 1 to turn them off).</summary>
public static class HapticPulse
{
    public static void Medium() => Tap(HapticImpact.Medium);

    /// <summary>For coin landings.</summary>
    public static void Light() => Tap(HapticImpact.Light);

    static void Tap(HapticImpact impact)
    {
        var engine = Engine.Current;
        if (engine.Preferences.GetInt(Constants.Vibration) == 0) engine.Services.Haptics.Tap(impact);
    }
}
