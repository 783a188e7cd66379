namespace Curbside.Platform;

/// <summary>Everything one engine instance needs from its host.</summary>
public sealed class EngineOptions
{
    public IClock? Clock { get; init; }
    public IPreferenceStore? Preferences { get; init; }
    public int? Seed { get; init; }
    public Log? Log { get; init; }
}

/// <summary>One engine instance: objects, scenes, time, timed sequences, delayed calls, tweens, physics, random
/// draws and the preference store. Creating an engine makes it current; class-level state kept through
/// <see cref="EngineValue{T}"/> (every <c>Instance</c>, class-level events and flags) starts afresh in it.</summary>
public sealed class Engine : IDisposable
{
    // Each flow of control has its own current engine, so engines on parallel threads (tests side by side)
    // never become each other's.
    static readonly AsyncLocal<Engine?> current = new();

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        current.Value = this;
        Clock = options.Clock ?? new ManualClock();
        Time = new GameTime(Clock);
        Log = options.Log ?? new Log();
        Preferences = options.Preferences ?? new MemoryPreferenceStore();
        Random = new RandomSource(options.Seed ?? Environment.TickCount);
        Objects = new ObjectRegistry(this);
        Routines = new RoutineRunner(this);
        DelayedCalls = new DelayedCalls(this);
        Tweens = new TweenEngine(this);
        Physics = new PhysicsWorld(this);
        Paths = new RoutePathSet();
        Scenes = new SceneManager(this);
        Pointer = new PointerInput();
        DebugDraw = new DebugDraw();
    }

    public static Engine Current => current.Value ?? throw new InvalidOperationException("No engine has been created.");
    public static bool HasCurrent => current.Value is not null;
    internal static Engine? TryCurrent => current.Value;

    /// <summary>What this engine keeps for every class-level <see cref="EngineValue{T}"/>.</summary>
    internal EngineValues Values { get; } = new();

    public IClock Clock { get; }
    public GameTime Time { get; }
    public Log Log { get; }
    public IPreferenceStore Preferences { get; }
    public RandomSource Random { get; }
    public ObjectRegistry Objects { get; }
    public RoutineRunner Routines { get; }
    public DelayedCalls DelayedCalls { get; }
    public TweenEngine Tweens { get; }
    public PhysicsWorld Physics { get; }
    internal RoutePathSet Paths { get; }
    public SceneManager Scenes { get; }
    public PointerInput Pointer { get; }
    public DebugDraw DebugDraw { get; }

    /// <summary>The outside services (ads, analytics, network) the host gives this engine.</summary>
    public EngineServices Services { get; } = new();

    /// <summary>Made by <see cref="UiSystem.Of"/> when something first uses the interface; stepped in the interface
    /// pass of <see cref="Step"/>.</summary>
    internal UiSystem? Interface { get; set; }

    /// <summary>Set by a host that wants to stop after the current frame.</summary>
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    /// <summary>Runs one frame up to drawing: Start calls that are due, fixed steps with physics, the interface pass,
    /// Update, timed sequences, delayed calls, tweens, LateUpdate. The interface pass routes the pointer the host fed
    /// before this frame to the widgets, so a press reaches Update in its own frame and FixedUpdate (the car reads its
    /// input there) from the first fixed step of the next frame on. Deferred destruction and a requested scene load wait for
    /// <see cref="EndFrame"/>, so what is drawn is what the frame ended with. The debug lines are cleared as the frame begins (anything may add lines during it) and, while they are
    /// enabled, the collider outlines and route paths are added after LateUpdate at their final poses.</summary>
    public void Step()
    {
        Time.BeginFrame();
        DebugDraw.Clear();
        Objects.ApplyPending();

        int maxSteps = (int)MathF.Ceiling(Time.MaximumDeltaTime / Time.FixedDeltaTime);
        int steps = 0;
        Time.InFixedStep = true;
        while (Time.TakeFixedStep())
        {
            Objects.FixedUpdate();
            Physics.Step(Time.FixedDeltaTime);
            Routines.RunFixed();
            if (++steps >= maxSteps)
            {
                Time.DropBacklog();
                break;
            }
        }
        Time.InFixedStep = false;

        Interface?.DispatchPointer();
        Objects.Update();
        Routines.RunFrame();
        DelayedCalls.Run();
        Tweens.Update(Time.FrameDeltaTime, Time.UnscaledDeltaTime);
        Objects.LateUpdate();
        if (DebugDraw.Enabled)
        {
            Physics.DrawDebug(DebugDraw);
            Paths.DrawDebug(DebugDraw);
        }
    }

    /// <summary>Finishes the frame after drawing: destruction, scene loads, the frame counter.</summary>
    public void EndFrame()
    {
        Objects.ProcessDestroys();
        Scenes.ApplyPendingLoad();
        Time.EndFrame();
        Preferences.Tick(Time.RealtimeSinceStartup);
    }

    /// <summary>One whole frame without drawing (headless hosts and tests).</summary>
    public void Frame()
    {
        Step();
        EndFrame();
    }

    /// <summary>Marks the root of <paramref name="obj"/> to survive scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj)
    {
        var root = obj.Transform;
        while (root.Parent is not null) root = root.Parent;
        MarkPersistent(root);
    }

    static void MarkPersistent(Transform t)
    {
        t.GameObject.Persistent = true;
        for (int i = 0; i < t.ChildCount; i++) MarkPersistent(t.GetChild(i));
    }

    /// <summary>Builds a fresh copy of <paramref name="template"/> under <paramref name="parent"/> at a world pose.
    /// Awake and OnEnable run once the whole copy exists.</summary>
    public static GameObject Instantiate(Template template, Transform? parent, System.Numerics.Vector3 position,
        System.Numerics.Quaternion rotation) =>
        Make(template, parent, true, position, rotation);

    /// <summary>Builds a copy at the template's own local pose under <paramref name="parent"/>.</summary>
    public static GameObject Instantiate(Template template, Transform? parent = null) =>
        Make(template, parent, false, default, System.Numerics.Quaternion.Identity);

    // The pose is set inside the build, so Awake and OnEnable already see where the copy stands.
    static GameObject Make(Template template, Transform? parent, bool place, System.Numerics.Vector3 position,
        System.Numerics.Quaternion rotation)
    {
        var engine = Current;
        engine.Objects.BeginBuild();
        try
        {
            var obj = template.Build();
            if (parent is not null) obj.Transform.SetParent(parent, false);
            if (place) obj.Transform.SetPositionAndRotation(position, rotation);
            return obj;
        }
        finally
        {
            engine.Objects.EndBuild();
        }
    }

    public static T Instantiate<T>(Template<T> template, Transform? parent = null) where T : Component =>
        Instantiate((Template)template, parent).GetComponent<T>()!;

    public static T Instantiate<T>(Template<T> template, Transform? parent, System.Numerics.Vector3 position,
        System.Numerics.Quaternion rotation) where T : Component =>
        Instantiate((Template)template, parent, position, rotation).GetComponent<T>()!;

    /// <summary>Runs <paramref name="build"/> as one structural change: Awake and OnEnable of everything it makes
    /// run after it returns.</summary>
    public void Build(Action build)
    {
        Objects.BeginBuild();
        try { build(); }
        finally { Objects.EndBuild(); }
    }

    public void Dispose()
    {
        Preferences.Flush();
        if (current.Value == this) current.Value = null;
    }
}
