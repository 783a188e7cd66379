namespace Curbside.Platform;

/// <summary>The subscriber list behind a class-level event. Subscribers made under an earlier engine are
/// dropped when a new engine is created, so a test or a restarted host never calls a stale component.
/// Raising with no subscribers does nothing, as an event with an empty default handler would.</summary>
/// <example>Declare class-level news like this, and subscribe in OnEnable, unsubscribe in OnDisable:
/// <code>
/// static readonly EngineEvent gameStarted = new();
/// public static event Action OnGameStarted { add => gameStarted.Add(value); remove => gameStarted.Remove(value); }
/// // ...
/// gameStarted.Raise();
/// </code>
/// A plain <c>static event Action X = delegate { };</c> would outlive the engine and keep old objects alive.</example>
public sealed class EngineEvent
{
    Action? handlers;
    int generation;

    public void Add(Action? handler)
    {
        Refresh();
        handlers += handler;
    }

    public void Remove(Action? handler)
    {
        Refresh();
        handlers -= handler;
    }

    public bool HasSubscribers
    {
        get { Refresh(); return handlers is not null; }
    }

    /// <summary>Calls every subscriber of the current engine; those added or removed meanwhile take effect next time.</summary>
    public void Raise()
    {
        Refresh();
        handlers?.Invoke();
    }

    void Refresh()
    {
        if (generation == Engine.Generation) return;
        generation = Engine.Generation;
        handlers = null;
    }
}

/// <summary><see cref="EngineEvent"/> with one argument, such as <c>OnGDPRVerified(bool)</c>.</summary>
public sealed class EngineEvent<T>
{
    Action<T>? handlers;
    int generation;

    public void Add(Action<T>? handler)
    {
        Refresh();
        handlers += handler;
    }

    public void Remove(Action<T>? handler)
    {
        Refresh();
        handlers -= handler;
    }

    public bool HasSubscribers
    {
        get { Refresh(); return handlers is not null; }
    }

    public void Raise(T value)
    {
        Refresh();
        handlers?.Invoke(value);
    }

    void Refresh()
    {
        if (generation == Engine.Generation) return;
        generation = Engine.Generation;
        handlers = null;
    }
}
