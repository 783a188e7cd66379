namespace Curbside.Platform;

/// <summary>The subscriber list behind a class-level event, kept by the current engine: a new engine starts with
/// no subscribers, so a test or a restarted host never calls a stale component.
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
    readonly EngineValue<Action?> handlers = new((Action?)null);

    public void Add(Action? handler) => handlers.Value += handler;
    public void Remove(Action? handler) => handlers.Value -= handler;
    public bool HasSubscribers => handlers.Value is not null;

    /// <summary>Calls every subscriber of the current engine; those added or removed meanwhile take effect next time.</summary>
    public void Raise() => handlers.Value?.Invoke();
}

/// <summary><see cref="EngineEvent"/> with one argument, such as <c>OnGDPRVerified(bool)</c>.</summary>
public sealed class EngineEvent<T>
{
    readonly EngineValue<Action<T>?> handlers = new((Action<T>?)null);

    public void Add(Action<T>? handler) => handlers.Value += handler;
    public void Remove(Action<T>? handler) => handlers.Value -= handler;
    public bool HasSubscribers => handlers.Value is not null;

    /// <summary>Calls every subscriber of the current engine; those added or removed meanwhile take effect next time.</summary>
    public void Raise(T value) => handlers.Value?.Invoke(value);
}
