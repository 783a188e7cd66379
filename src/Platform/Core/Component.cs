using System.Collections;

namespace Curbside.Platform;

/// <summary>Behaviour attached to a <see cref="GameObject"/>. The engine calls the lifecycle methods in the order
/// Awake, OnEnable, Start (once, before the first FixedUpdate or Update), then every frame FixedUpdate (per
/// fixed step), Update and LateUpdate while the object is active and the component enabled; OnDisable when
/// it stops being so; OnDestroy when it is destroyed.</summary>
public abstract class Component
{
    bool enabled = true;

    public GameObject GameObject { get; private set; } = null!;
    public Transform Transform => GameObject.Transform;
    public Engine Engine => GameObject.Engine;

    internal bool Awakened;
    internal bool Started;
    internal bool EnableCalled;
    internal bool InUpdateList;

    public bool IsDestroyed { get; internal set; }

    /// <summary>Switches this component on its own; OnEnable / OnDisable follow when its object is active.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            // A component not yet added to an object only keeps the flag; adding it applies it.
            if (GameObject is not null) Engine.Objects.EnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    public string Tag => GameObject.Tag;
    public bool CompareTag(string tag) => GameObject.Tag == tag;

    internal void Bind(GameObject owner) => GameObject = owner;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>A trigger collider of this object touched <paramref name="other"/>, or the other way round.</summary>
    protected virtual void OnTriggerEnter(Collider other) { }

    /// <summary>A solid collider of this object started touching another solid collider.</summary>
    protected virtual void OnCollisionEnter(Collision collision) { }


    // The engine calls the lifecycle through these, so subclasses in any assembly override plain protected members.
    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void CallCollisionEnter(Collision collision) => OnCollisionEnter(collision);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    // Timed sequences ------------------------------------------------------------------------------------

    /// <summary>Runs <paramref name="routine"/> at once up to its first wait, then resumes it as its waits end.
    /// Deactivating the object or destroying the component stops it.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => Engine.Routines.Start(this, routine);

    public void StopRoutine(RoutineHandle handle) => Engine.Routines.Stop(handle);

    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    // Named delayed calls --------------------------------------------------------------------------------

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds of scaled time, even while the
    /// object is inactive. Only destroying the component cancels it without a call to <see cref="CancelInvoke(string)"/>.</summary>
    public void Invoke(string name, Action action, float delay) => Engine.DelayedCalls.Add(this, name, action, delay, -1f);

    /// <summary>Like <see cref="Invoke"/>, then again every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string name, Action action, float delay, float repeatRate) =>
        Engine.DelayedCalls.Add(this, name, action, delay, repeatRate);

    public void CancelInvoke(string name) => Engine.DelayedCalls.Cancel(this, name);
    public void CancelInvoke() => Engine.DelayedCalls.Cancel(this, null);
    public bool IsInvoking(string name) => Engine.DelayedCalls.IsPending(this, name);

    // Object helpers -------------------------------------------------------------------------------------

    public static void Destroy(GameObject? obj) => obj?.Engine.Objects.RequestDestroy(obj, 0f);
    public static void Destroy(GameObject? obj, float delay) => obj?.Engine.Objects.RequestDestroy(obj, delay);
    public static void Destroy(Component? component) => component?.Engine.Objects.RequestDestroy(component);

    public override string ToString() => $"{GameObject?.Name}:{GetType().Name}";
}
