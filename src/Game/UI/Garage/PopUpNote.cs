using System.Numerics;
using Curbside.Platform;

namespace Curbside.Game.UI.Garage;

/// <summary>The small note that rises from a button, grows and fades away ("+100", "Not enough cash"). Each owner
/// has its own template; the note is the owner's child and removes itself.</summary>
public static class PopUpNote
{
    public const float Rise = 1f;
    public const float FadeDelay = 0.5f;
    public const float FadeSeconds = 0.25f;

    /// <summary>Makes a note from <paramref name="template"/> at <paramref name="from"/>; <paramref name="haptic"/> gives
    /// the owner's medium tap at the start.</summary>
    public static GameObject Spawn(Component owner, Template template, GameObject from, bool haptic)
    {
        if (haptic) Services.HapticPulse.Medium();
        var note = Engine.Instantiate(template, owner.Transform);
        var t = note.Transform;
        t.LocalScale = Vector3.Zero;
        t.Position = from.Transform.Position;
        t.MoveY(t.Position.Y + Rise, 1f);
        t.ScaleTo(0.9f, 0.25f).SetEase(Ease.OutBack).OnComplete(() => FadeOut(note));
        return note;
    }

    // Each child's label and picture fade; the fade of a picture takes the note away. A note of labels only goes when
    // its labels have faded, so no template leaves notes behind.
    static void FadeOut(GameObject note)
    {
        bool pictureRemoves = false;
        var t = note.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (child.GetComponent<TextLabel>() is { } label) label.FadeTo(0f, FadeSeconds).SetDelay(FadeDelay);
            if (child.GetComponent<Image>() is { } image)
            {
                image.FadeTo(0f, FadeSeconds).SetDelay(FadeDelay).OnComplete(() => Component.Destroy(note));
                pictureRemoves = true;
            }
        }
        if (!pictureRemoves) Component.Destroy(note, FadeDelay + FadeSeconds);
    }
}
