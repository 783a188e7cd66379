namespace Curbside.Platform;

/// <summary>A builder that makes a fresh object tree each time it is instantiated.</summary>
public class Template
{
    // A template may keep what its first build made for every later copy, in any engine (the game's segments keep
    // their merged meshes); builds take turns so that engines on two threads never interleave one such record.
    static readonly Lock BuildTurn = new();

    readonly Func<GameObject> build;

    public Template(string name, Func<GameObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    internal GameObject Build()
    {
        lock (BuildTurn) return build();
    }

    public override string ToString() => Name;
}

/// <summary>A template whose root carries a component of type <typeparamref name="T"/>.</summary>
public sealed class Template<T> : Template where T : Component
{
    public Template(string name, Func<GameObject> build) : base(name, build) { }
}
