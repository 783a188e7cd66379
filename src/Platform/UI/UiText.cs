namespace Curbside.Platform;

/// <summary>The text measurer the current engine's interface lays text out with: the window host installs one that
/// reads its font; headless runs keep the approximate one.</summary>
public static class UiText
{
    static readonly ITextMeasurer Approximate = new ApproximateTextMeasurer();
    static readonly EngineValue<ITextMeasurer?> installed = new((ITextMeasurer?)null);

    public static ITextMeasurer Measurer
    {
        get => installed.Value ?? Approximate;
        set => installed.Value = value;
    }
}
