namespace Curbside.Platform;

/// <summary>Scenes by index, each made by a builder. A load happens at the end of the frame in which it
/// was asked for: everything not marked to survive is destroyed, then the builder runs, and every new
/// component is awake and enabled before any Start.</summary>
public sealed class SceneManager
{
    readonly Engine engine;
    readonly Dictionary<int, Action<Engine>> builders = new();
    int pending = -1;

    internal SceneManager(Engine engine) => this.engine = engine;

    public int ActiveSceneIndex { get; private set; } = -1;
    public int LoadCount { get; private set; }

    public void Register(int index, Action<Engine> builder) => builders[index] = builder;

    public bool Has(int index) => builders.ContainsKey(index);

    /// <summary>Asks for scene <paramref name="index"/> to be loaded at the end of this frame.</summary>
    public void LoadScene(int index)
    {
        if (!builders.ContainsKey(index)) throw new ArgumentOutOfRangeException(nameof(index), $"No scene {index} is registered.");
        pending = index;
    }

    /// <summary>Loads at once; for hosts starting up and for tests.</summary>
    public void LoadSceneNow(int index)
    {
        LoadScene(index);
        ApplyPendingLoad();
    }

    internal void ApplyPendingLoad()
    {
        if (pending >= 0) Load();
    }

    // Kept apart from the per-frame check: the closure below is allocated on entry to the method that holds it.
    void Load()
    {
        int index = pending;
        pending = -1;
        engine.Objects.DestroySceneObjects();
        engine.Physics.SceneUnloaded();
        engine.Paths.SceneUnloaded();
        ActiveSceneIndex = index;
        LoadCount++;
        engine.Build(() => builders[index](engine));
    }
}
