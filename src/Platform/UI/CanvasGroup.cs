namespace Curbside.Platform;

/// <summary>Settings for a whole panel and everything below it: one alpha that multiplies theirs, whether its
/// buttons respond, and whether it catches the pointer at all. Groups inside groups combine.</summary>
public sealed class CanvasGroup : Component
{
    float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Off: buttons below behave as non-interactable (they still catch the pointer).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Off: nothing below is hit, so touches pass through to what lies beneath the panel.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
