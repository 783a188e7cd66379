using System.Numerics;

namespace Curbside.Platform;

/// <summary>Interface widgets built in code, all placed one way: a rect of a given size whose centre stands at a
/// position from an anchor point of its parent; pictures drawn sliced when their sprite has a border; buttons that
/// catch the pointer and squash a little while pressed; labels that fill their rect on one line.</summary>
public static class WidgetBuilder
{
    public static readonly Vector2 Top = new(0.5f, 1f), TopLeft = new(0f, 1f), TopRight = new(1f, 1f);
    public static readonly Vector2 Left = new(0f, 0.5f), Middle = new(0.5f, 0.5f), Right = new(1f, 0.5f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>How far a pressed button shrinks.</summary>
    public const float PressedScale = 0.93f;

    public static RectTransform AddRect(string name, RectTransform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = RectTransform.Create(name, parent);
        rect.SetAnchor(anchor);
        rect.Pivot = Middle;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>A picture that lets the pointer through to what lies under it.</summary>
    public static Image AddImage(string name, RectTransform parent, Vector2 anchor, Vector2 position, Vector2 size, Sprite? sprite, Color color)
    {
        var image = AddRect(name, parent, anchor, position, size).GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.Type = sprite is { Border: var b } && b != Vector4.Zero ? ImageType.Sliced : ImageType.Simple;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A button on a picture that catches the pointer.</summary>
    public static Button AddButton(string name, RectTransform parent, Vector2 anchor, Vector2 position, Vector2 size, Sprite? sprite, Color color)
    {
        var image = AddImage(name, parent, anchor, position, size, sprite, color);
        image.RaycastTarget = true;
        var button = image.GameObject.AddComponent<Button>();
        button.PressedScale = PressedScale;
        return button;
    }

    /// <summary>A one-line label filling <paramref name="parent"/>, <paramref name="margin"/> in from its sides.</summary>
    public static TextLabel AddLabel(string name, RectTransform parent, string text, float size, Color color,
        HorizontalAlignment align = HorizontalAlignment.Center, float margin = 0f)
    {
        var rect = RectTransform.Create(name, parent);
        rect.Stretch();
        rect.SizeDelta = new Vector2(-2f * margin, 0f);
        var label = rect.GameObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.HorizontalAlignment = align;
        label.Wrap = false;
        return label;
    }
}
