namespace Curbside.Platform;

/// <summary>The text measurer layout uses: the window host installs one that reads its font; headless runs
/// keep the approximate one.</summary>
public static class UiText
{
    public static ITextMeasurer Measurer { get; set; } = new ApproximateTextMeasurer();
}
