namespace KnifeArcade.Platform;

/// <summary>
/// A behaviour attached to a <see cref="GameObject"/>. The engine calls it at fixed moments:
/// <list type="number">
/// <item><see cref="Awake"/> once, on creation (inside the scene load or clone that made it, in hierarchy order);</item>
/// <item><see cref="OnEnable"/> right after creation when active, and on every later activation;</item>
/// <item><see cref="Start"/> once, just before its first frame update (the next frame for a component made mid-frame);</item>
/// <item><see cref="FixedUpdate"/> every physics step (0.02 s of game time), <see cref="Update"/> and
/// <see cref="LateUpdate"/> every frame while enabled and active in the hierarchy;</item>
/// <item><see cref="OnDisable"/> on deactivation (also of an ancestor) and before destruction;</item>
/// <item><see cref="OnDestroy"/> at the end of the frame in which it, or its object, was destroyed.</item>
/// </list>
/// Subscribe in <see cref="OnEnable"/>, unsubscribe in <see cref="OnDisable"/>.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private List<Routine>? _routines;

    internal bool Awoken;
    internal bool Started;
    internal bool Live;            // between its activation and its deactivation
    internal bool DestroyRequested;
    internal int UpdateSlot = -1, FixedSlot = -1, LateSlot = -1;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;

    /// <summary>True once the component (or its object) has been destroyed at the end of a frame.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>False once destroyed or when a destruction is pending: use it where the engine's "missing reference" test is meant.</summary>
    public bool IsAlive => !IsDestroyed && !DestroyRequested && !GameObject.IsDestroyed && !GameObject.DestroyRequested;

    /// <summary>Whether the component takes part in the lifecycle while its object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!Awoken || IsDestroyed) return;
            if (value && GameObject.ActiveInHierarchy) World.Activate(this);
            else if (!value) World.Deactivate(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && GameObject.ActiveInHierarchy && !IsDestroyed;

    public string Name => GameObject.Name;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>App pause notification: true when the app goes to the background (or the window loses focus), false on return.</summary>
    protected virtual void OnApplicationPause(bool paused) { }

    /// <summary>The app is about to quit.</summary>
    protected virtual void OnApplicationQuit() { }

    // The engine's calls into the lifecycle; the virtuals stay protected so every assembly overrides them alike.
    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallOnApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void CallOnApplicationQuit() => OnApplicationQuit();

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>
    /// Starts a timed routine: it runs synchronously up to its first wait. Yield null for the next frame,
    /// <see cref="Wait"/> values for seconds, a physics step or a condition, or another <see cref="Routine"/> to wait for it.
    /// Routines stop when the component is deactivated or destroyed.
    /// </summary>
    public Routine StartRoutine(System.Collections.IEnumerator body)
    {
        var routine = new Routine(this, body);
        (_routines ??= new List<Routine>()).Add(routine);
        routine.Advance();
        return routine;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine == null || routine.Owner != this) return;
        routine.Stop();
    }

    public void StopAllRoutines()
    {
        if (_routines == null) return;
        for (var i = 0; i < _routines.Count; i++) _routines[i].Stop();
        _routines.Clear();
    }

    internal void ForgetRoutine(Routine routine) => _routines?.Remove(routine);

    /// <summary>Destroys a whole scene object at the end of the frame.</summary>
    public static void Destroy(GameObject? gameObject) => gameObject?.Destroy();

    /// <summary>Destroys one component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed || component.DestroyRequested) return;
        component.DestroyRequested = true;
        World.RequestDestroy(component);
    }

    /// <summary>Clones a template or live object with its whole subtree; references inside the subtree point into the clone.</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null) => Cloner.Clone(original, parent, out _);

    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        Cloner.Clone(original.GameObject, parent, out var map);
        return (T)map[original];
    }

    public override string ToString() => $"{GetType().Name} on {GameObject?.Name}";
}
