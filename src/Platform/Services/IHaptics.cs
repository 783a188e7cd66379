namespace Curbside.Platform;

/// <summary>How strong a haptic tap is: light for coin landings, medium for everything else.</summary>
public enum HapticImpact { Light, Medium }

/// <summary>The device's haptic feedback. Whether the player allows it is the game's business; a form only taps.</summary>
public interface IHaptics
{
    void Tap(HapticImpact impact);
}

/// <summary>Counts the taps and does nothing else: the form for hosts without a device to shake (tests, headless
/// runs), and the count a desktop form reports.</summary>
public sealed class CountingHaptics : IHaptics
{
    public int LightTaps { get; private set; }
    public int MediumTaps { get; private set; }
    public int Taps => LightTaps + MediumTaps;

    public void Tap(HapticImpact impact)
    {
        if (impact == HapticImpact.Light) LightTaps++;
        else MediumTaps++;
    }
}
