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
    EngineHandlers<Action> handlers;

    public void Add(Action? handler) => handlers.Add(handler);
    public void Remove(Action? handler) => handlers.Remove(handler);
    public bool HasSubscribers => handlers.Current is not null;

    /// <summary>Calls every subscriber of the current engine; those added or removed meanwhile take effect next time.</summary>
    public void Raise() => handlers.Current?.Invoke();
}

/// <summary><see cref="EngineEvent"/> with one argument, such as <c>OnGDPRVerified(bool)</c>.</summary>
public sealed class EngineEvent<T>
{
    EngineHandlers<Action<T>> handlers;

    public void Add(Action<T>? handler) => handlers.Add(handler);
    public void Remove(Action<T>? handler) => handlers.Remove(handler);
    public bool HasSubscribers => handlers.Current is not null;

    /// <summary>Calls every subscriber of the current engine; those added or removed meanwhile take effect next time.</summary>
    public void Raise(T value) => handlers.Current?.Invoke(value);
}

/// <summary>A delegate list that reads as empty once a newer engine exists.</summary>
struct EngineHandlers<TDelegate> where TDelegate : Delegate
{
    TDelegate? handlers;
    int generation;

    public TDelegate? Current
    {
        get
        {
            if (generation != Engine.Generation)
            {
                generation = Engine.Generation;
                handlers = null;
            }
            return handlers;
        }
    }

    public void Add(TDelegate? handler) => handlers = (TDelegate?)Delegate.Combine(Current, handler);
    public void Remove(TDelegate? handler) => handlers = (TDelegate?)Delegate.Remove(Current, handler);
}
