namespace Curbside.Platform;

/// <summary>A class-level value that each engine keeps for itself. Reads see what was written under the current
/// engine, or the initial value in a fresh one, so two engines (tests side by side, gallery shots, a restarted
/// host) never see each other's state. Declare one <c>static readonly</c> and expose it through a property:
/// <code>
/// static readonly EngineValue&lt;bool&gt; fullStop = new(false);
/// public static bool FullStop { get => fullStop.Value; set => fullStop.Value = value; }
/// </code></summary>
public sealed class EngineValue<T>
{
    readonly int index = EngineValues.NextIndex();
    readonly Func<T>? create;
    readonly T initial;

    public EngineValue(T initial) => this.initial = initial;

    /// <summary>Each engine's value is made by <paramref name="create"/> when that engine first reads it.</summary>
    public EngineValue(Func<T> create)
    {
        this.create = create;
        initial = default!;
    }

    /// <summary>The current engine's value; with no engine, the initial value (a made value needs an engine).</summary>
    public T Value
    {
        get
        {
            if (Engine.TryCurrent is { } engine) return engine.Values.Holder(this).Value;
            return create is null ? initial : throw new InvalidOperationException("No engine has been created to make this value in.");
        }
        set => Engine.Current.Values.Holder(this).Value = value;
    }

    internal int Index => index;

    internal T Initial() => create is null ? initial : create();
}

/// <summary>The values one engine keeps for every <see cref="EngineValue{T}"/>, each in its own holder so a read or
/// write never boxes.</summary>
sealed class EngineValues
{
    static int count;
    object?[] holders = new object?[32];

    internal static int NextIndex() => Interlocked.Increment(ref count) - 1;

    internal ValueHolder<T> Holder<T>(EngineValue<T> key)
    {
        int i = key.Index;
        if (i < holders.Length && holders[i] is ValueHolder<T> held) return held;
        if (i >= holders.Length) Array.Resize(ref holders, Math.Max(i + 1, holders.Length * 2));
        var made = new ValueHolder<T> { Value = key.Initial() };
        holders[i] = made;
        return made;
    }
}

sealed class ValueHolder<T>
{
    public T Value = default!;
}
