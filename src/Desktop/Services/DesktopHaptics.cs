using Curbside.Platform;
using Raylib_cs;

namespace Curbside.Desktop.Services;

/// <summary>The desktop's haptics: a desktop has no motor to tap, so taps are counted and written to the debug log,
/// and in a window a connected gamepad gives a short rumble instead, light or medium.</summary>
public sealed class DesktopHaptics(Log log, bool window) : IHaptics
{
    const int Pad = 0;
    const float LightRumble = 0.25f, MediumRumble = 0.55f;
    const float LightSeconds = 0.04f, MediumSeconds = 0.08f;

    readonly CountingHaptics count = new();

    public int Taps => count.Taps;

    public void Tap(HapticImpact impact)
    {
        count.Tap(impact);
        if (log.IsEnabled(LogLevel.Debug)) log.Debug(impact == HapticImpact.Light ? "haptic: light" : "haptic: medium");
        if (!window || !Raylib.IsGamepadAvailable(Pad)) return;
        float strength = impact == HapticImpact.Light ? LightRumble : MediumRumble;
        Raylib.SetGamepadVibration(Pad, strength, strength, impact == HapticImpact.Light ? LightSeconds : MediumSeconds);
    }
}
