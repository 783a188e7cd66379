namespace Curbside.Platform;

/// <summary>Class-level reference to the live instance of a component type, kept by the current engine. A fresh
/// engine's slot, or one holding a destroyed component, reads as empty.</summary>
public static class InstanceSlot<T> where T : Component
{
    static readonly EngineValue<T?> slot = new((T?)null);

    public static T? Value
    {
        get => slot.Value is { IsDestroyed: false } live ? live : null;
        set => slot.Value = value;
    }
}

/// <summary>A component with one live instance that survives scene loads. Reading <see cref="Instance"/> finds
/// or creates it; a second copy destroys its own object.</summary>
public abstract class Singleton<T> : Component where T : Singleton<T>, new()
{
    public static T Instance
    {
        get
        {
            var registered = InstanceSlot<T>.Value;
            if (registered is not null) return registered;
            var found = Engine.Current.Objects.FindObjectOfType<T>();
            if (found is not null && !found.GameObject.IsDestroyRequested)
            {
                InstanceSlot<T>.Value = found;
                return found;
            }
            var created = new GameObject(typeof(T).Name).AddComponent<T>();
            InstanceSlot<T>.Value ??= created;
            return InstanceSlot<T>.Value;
        }
    }

    public static bool HasInstance => InstanceSlot<T>.Value is not null;

    /// <summary>False on a copy that is about to destroy itself; subclasses skip their own set-up then.</summary>
    protected bool IsTheInstance => InstanceSlot<T>.Value == this;

    protected override void Awake()
    {
        Engine.DontDestroyOnLoad(GameObject);
        var registered = InstanceSlot<T>.Value;
        if (registered is null) InstanceSlot<T>.Value = (T)this;
        else if (registered != this) Destroy(GameObject);
    }
}
