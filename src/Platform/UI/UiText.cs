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
        label.FontSize = Fitted(label, text, size);
        label.Text = text;
    }

    /// <summary>Shows <paramref name="value"/> between <paramref name="prefix"/> and <paramref name="suffix"/> the way
    /// <see cref="TextLabel.SetNumber"/> does, at <paramref name="size"/> or smaller to fit, without making a string.</summary>
    public static void FitNumber(TextLabel label, int value, string prefix, string suffix, float size)
    {
        Span<char> line = stackalloc char[prefix.Length + 11 + suffix.Length];
        prefix.CopyTo(line);
        value.TryFormat(line[prefix.Length..], out int written, default, System.Globalization.CultureInfo.InvariantCulture);
        suffix.CopyTo(line[(prefix.Length + written)..]);
        label.FontSize = Fitted(label, line[..(prefix.Length + written + suffix.Length)], size);
        label.SetNumber(value, prefix, suffix);
    }

    static float Fitted(TextLabel label, ReadOnlySpan<char> text, float size)
    {
        float width = label.Rect.Size.X, measured = Measurer.Measure(text, size);
        return measured > width && width > 0f ? size * width / measured : size;
    }
}
