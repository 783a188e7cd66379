using System.Numerics;
using Curbside.Game.State;
using Curbside.Platform;

namespace Curbside.Game.Keys;

/// <summary>The top panel's key counter: three slots, golden for each key held (all three once the chest room is
/// due), each popping in turn when the counter appears.</summary>
public sealed class KeyDisplayControl : Component
{
    public Image[] keys = [];
    public float keyInitialScale = 0.7f;
    public Sprite? KeySprite;
    public Sprite? NoKeySprite;

    protected override void OnEnable()
    {
        var prefs = Engine.Preferences;
        int held = prefs.GetInt(Constants.AllKeyCollected) == 1 ? 3 : prefs.GetInt(Constants.NumberOfKey);
        for (int i = 0; i < keys.Length; i++)
        {
            var slot = keys[i];
            slot.Sprite = i < held ? KeySprite : NoKeySprite;
            Engine.Tweens.Sequence()
                .Append(slot.Transform.ScaleTo(keyInitialScale * 1.25f, 0.2f).SetDelay(0.1f * i))
                .Append(slot.Transform.ScaleTo(keyInitialScale, 0.1f));
        }
    }

    protected override void OnDisable()
    {
        for (int i = 0; i < keys.Length; i++) keys[i].Transform.LocalScale = new Vector3(keyInitialScale);
    }
}
