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

    /// <summary>Shows <paramref name="text"/> on <paramref name="label"/>'s one line at <paramref name="size"/>, or as
    /// much smaller as it takes to fit the label's width.</summary>
    public static void Fit(TextLabel label, string text, float size)
    {
        float width = label.Rect.Size.X, measured = Measurer.Measure(text, size);
        label.FontSize = measured > width && width > 0f ? size * width / measured : size;
        label.Text = text;
    }
}
