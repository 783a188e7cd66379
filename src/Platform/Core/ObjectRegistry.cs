namespace Curbside.Platform;

/// <summary>Every live object and component of one engine, the lifecycle calls, and the deferred structural
/// changes. Loops run by index over lists that only change at <see cref="ApplyPending"/>.</summary>
public sealed class ObjectRegistry
{
    readonly Engine engine;
    readonly List<GameObject> objects = new();
    readonly List<Component> components = new();
    readonly List<Component> pendingComponents = new();
    readonly List<Component> awakeQueue = new();
    readonly List<GameObject> destroyQueue = new();
    readonly List<Component> componentDestroyQueue = new();
    readonly List<(GameObject Obj, float Time)> delayedDestroys = new();
    int buildDepth;

    /// <summary>Changes whenever an object is moved to another parent, so what was looked up along a chain of
    /// parents can be kept until then.</summary>
    internal int HierarchyVersion { get; private set; }

    internal void HierarchyChanged() => HierarchyVersion++;

    internal ObjectRegistry(Engine engine) => this.engine = engine;

    public int ObjectCount => objects.Count;
    public IReadOnlyList<GameObject> All => objects;

    internal void Register(GameObject obj) => objects.Add(obj);

    /// <summary>While a template or a scene is being built, Awake and OnEnable wait until the whole tree exists.</summary>
    internal void BeginBuild() => buildDepth++;

    internal void EndBuild()
    {
        if (--buildDepth > 0) return;
        // By index, as the queue may grow: a component an Awake adds wakes at once, and a template an Awake builds
        // (a nested build) wakes the rest of this queue with its own and empties it.
        for (int i = 0; i < awakeQueue.Count; i++)
        {
            var c = awakeQueue[i];
            if (!c.IsDestroyed && c.GameObject.ActiveInHierarchy) Wake(c);
        }
        awakeQueue.Clear();
    }

    internal void ComponentAdded(Component c)
    {
        pendingComponents.Add(c);
        if (buildDepth > 0) awakeQueue.Add(c);
        else if (c.GameObject.ActiveInHierarchy) Wake(c);
    }

    void Wake(Component c)
    {
        if (!c.Awakened)
        {
            c.Awakened = true;
            c.CallAwake();
        }
        if (!c.EnableCalled && c.IsActiveAndEnabled)
        {
            c.EnableCalled = true;
            c.CallOnEnable();
        }
    }

    internal void Activated(GameObject obj)
    {
        var list = obj.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed) continue; // a disabled component still wakes; it is enabled when switched on
            // During a build the object may be one made earlier: queue it so EndBuild wakes it with the rest.
            if (buildDepth > 0) awakeQueue.Add(c);
            else Wake(c);
        }
    }

    internal void Deactivated(GameObject obj)
    {
        var list = obj.Components;
        for (int i = 0; i < list.Count; i++) Disable(list[i]);
    }

    internal void EnabledChanged(Component c)
    {
        if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        if (!c.Enabled) Disable(c);
        else if (buildDepth > 0) awakeQueue.Add(c);
        else Wake(c);
    }

    void Disable(Component c)
    {
        if (c.EnableCalled)
        {
            c.EnableCalled = false;
            c.CallOnDisable();
        }
        engine.Routines.StopAll(c);
    }

    // Frame loops ----------------------------------------------------------------------------------------

    /// <summary>Applies additions made since the last call; then calls Start on everything that is due.</summary>
    internal void ApplyPending()
    {
        for (int i = 0; i < pendingComponents.Count; i++)
        {
            var c = pendingComponents[i];
            if (!c.IsDestroyed && !c.InUpdateList)
            {
                c.InUpdateList = true;
                if (TakesPartInLoops(c.GetType())) components.Add(c);
            }
        }
        pendingComponents.Clear();
        RunStarts();
    }

    static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, bool> loopTypes = new();
    static readonly string[] LoopMethods = { "Start", "FixedUpdate", "Update", "LateUpdate" };

    /// <summary>A component whose type overrides none of Start, FixedUpdate, Update and LateUpdate has nothing to
    /// do in the frame loops, so it stays out of them: most of a level is meshes, colliders and paths.</summary>
    static bool TakesPartInLoops(Type type) => loopTypes.GetOrAdd(type, static t =>
    {
        foreach (var name in LoopMethods)
        {
            var method = t.GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic,
                Type.EmptyTypes);
            if (method is not null && method.DeclaringType != typeof(Component)) return true;
        }
        return false;
    });

    internal void RunStarts()
    {
        int count = components.Count;
        for (int i = 0; i < count; i++)
        {
            var c = components[i];
            if (!c.Started && c.EnableCalled && c.IsActiveAndEnabled)
            {
                c.Started = true;
                c.CallStart();
            }
        }
    }

    internal void FixedUpdate()
    {
        int count = components.Count;
        for (int i = 0; i < count; i++)
        {
            var c = components[i];
            if (c.Started && c.IsActiveAndEnabled) c.CallFixedUpdate();
        }
    }

    internal void Update()
    {
        int count = components.Count;
        for (int i = 0; i < count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            if (!c.Started)
            {
                if (!c.EnableCalled) continue;
                c.Started = true;
                c.CallStart();
                if (!c.IsActiveAndEnabled) continue;
            }
            c.CallUpdate();
        }
    }

    internal void LateUpdate()
    {
        int count = components.Count;
        for (int i = 0; i < count; i++)
        {
            var c = components[i];
            if (c.Started && c.IsActiveAndEnabled) c.CallLateUpdate();
        }
    }

    // Destruction ----------------------------------------------------------------------------------------

    internal void RequestDestroy(GameObject obj, float delay)
    {
        if (obj.IsDestroyed || obj.IsDestroyRequested) return;
        if (delay > 0f)
        {
            delayedDestroys.Add((obj, engine.Time.Time + delay));
            return;
        }
        obj.IsDestroyRequested = true;
        destroyQueue.Add(obj);
    }

    internal void RequestDestroy(Component c)
    {
        if (c.IsDestroyed) return;
        componentDestroyQueue.Add(c);
    }

    /// <summary>End of frame: objects and components whose destruction was requested go now.</summary>
    internal void ProcessDestroys()
    {
        float now = engine.Time.Time;
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (delayedDestroys[i].Time > now) continue;
            var obj = delayedDestroys[i].Obj;
            delayedDestroys.RemoveAt(i);
            RequestDestroy(obj, 0f);
        }
        // An OnDestroy may ask for more destruction of either kind; it happens in this pass, not a frame late.
        int components = 0, trees = 0;
        while (components < componentDestroyQueue.Count || trees < destroyQueue.Count)
        {
            while (components < componentDestroyQueue.Count) DestroyComponent(componentDestroyQueue[components++]);
            while (trees < destroyQueue.Count) DestroyTree(destroyQueue[trees++]);
        }
        componentDestroyQueue.Clear();
        destroyQueue.Clear();
        if (removedSinceCompact > 0) Compact();
    }

    int removedSinceCompact;

    void DestroyTree(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        obj.Transform.DetachFromParent();
        DestroyRecursive(obj);
    }

    void DestroyRecursive(GameObject obj)
    {
        for (int i = obj.Transform.ChildCount - 1; i >= 0; i--) DestroyRecursive(obj.Transform.GetChild(i).GameObject);
        var list = obj.Components;
        for (int i = 0; i < list.Count; i++) Disable(list[i]);
        for (int i = 0; i < list.Count; i++) FinishComponent(list[i]);
        obj.IsDestroyed = true;
        removedSinceCompact++;
    }

    void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        Disable(c);
        FinishComponent(c);
        c.GameObject.RemoveComponent(c);
    }

    void FinishComponent(Component c)
    {
        if (c.IsDestroyed) return;
        engine.Routines.StopAll(c);
        engine.DelayedCalls.Cancel(c, null);
        c.IsDestroyed = true;
        if (c.Awakened) c.CallOnDestroy();
        removedSinceCompact++;
    }

    void Compact()
    {
        objects.RemoveAll(static o => o.IsDestroyed);
        components.RemoveAll(static c => c.IsDestroyed);
        pendingComponents.RemoveAll(static c => c.IsDestroyed);
        removedSinceCompact = 0;
    }

    /// <summary>Destroys every root object that is not marked to survive scene loads.</summary>
    internal void DestroySceneObjects()
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.Transform.Parent is null && !o.Persistent && !o.IsDestroyed) DestroyTree(o);
        }
        // Destroys asked for earlier in this frame (a load made at once) still happen at the end of it.
        delayedDestroys.RemoveAll(static d => d.Obj.IsDestroyed);
        Compact();
    }

    // Finding --------------------------------------------------------------------------------------------

    /// <summary>The first live component of type <typeparamref name="T"/> on an active object (or any object).</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            o.GetComponents(results);
        }
    }

    /// <summary>The first active object with the tag.</summary>
    public GameObject? FindWithTag(string tag)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.Tag == tag) return o;
        }
        return null;
    }

    public void FindAllWithTag(string tag, List<GameObject> results)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.Tag == tag) results.Add(o);
        }
    }

    /// <summary>The first active root or child object with the name.</summary>
    public GameObject? Find(string name)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.Name == name) return o;
        }
        return null;
    }
}
