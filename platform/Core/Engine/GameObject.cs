namespace KnifeArcade.Platform;

/// <summary>An entity of a scene: a transform, children, components, a name, a tag, a layer and an active flag.</summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    /// <summary>Creates an object in the scene being built or, during play, in the active scene (live at once).</summary>
    public GameObject(string name = "GameObject")
    {
        Name = name;
        Transform = new Transform(this);
        Scene = World.SceneForNewObjects;
        Scene?.AddRoot(this);
        Dormant = Scene == null || !Scene.IsLive;
    }

    private GameObject(string name, Scene? scene, bool dormant)
    {
        Name = name;
        Transform = new Transform(this);
        Scene = scene;
        Scene?.AddRoot(this);
        Dormant = dormant;
    }

    /// <summary>A template object: never live itself, only cloned with <see cref="Component.Instantiate(GameObject, Transform?)"/>.</summary>
    public static GameObject CreateTemplate(string name) => new(name, null, dormant: true);

    internal static GameObject CreateForClone(string name, Scene? scene) => new(name, scene, dormant: true);

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public Scene? Scene { get; private set; }

    /// <summary>Built but not yet brought to life (templates, and objects of a scene that is still loading).</summary>
    internal bool Dormant { get; set; }

    public bool IsDestroyed { get; internal set; }
    internal bool DestroyRequested { get; set; }
    public bool IsAlive => !IsDestroyed && !DestroyRequested;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeSelf && (Transform.Parent == null || Transform.Parent.GameObject.ActiveInHierarchy);

    public int ComponentCount => _components.Count;
    public Component ComponentAt(int index) => _components[index];
    internal IReadOnlyList<Component> Components => _components;

    internal int SceneRootIndex => Scene?.RootIndexOf(this) ?? 0;
    internal void SetSceneRootIndex(int index) => Scene?.MoveRoot(this, index);

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Activates or deactivates the object; descendants follow in the hierarchy at once.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        var was = ActiveInHierarchy;
        _activeSelf = value;
        OnHierarchyActiveChanged(was);
    }

    internal void OnHierarchyActiveChanged(bool wasActive)
    {
        if (Dormant || IsDestroyed) return;
        var now = ActiveInHierarchy;
        if (wasActive == now) return;
        World.HierarchyVersion++;
        if (now) World.ActivateTree(this);
        else World.DeactivateTree(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Attaches a component. On a live object it is created (and activated, when active) at once.</summary>
    public Component AddComponent(Component component)
    {
        component.GameObject = this;
        _components.Add(component);
        if (!Dormant) World.Create(component);
        return component;
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) return t;
        return null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) into.Add(t);
    }

    /// <summary>The first component of type T on this object or a descendant, depth first in sibling order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !Dormant) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            if (!includeInactive && !child.ActiveSelf) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    public void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveSelf) return;
        GetComponents(into);
        for (var i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.CollectInChildren(into, includeInactive);
    }

    /// <summary>The first component of type T on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Destroys the object and its subtree at the end of the frame.</summary>
    public void Destroy()
    {
        if (IsDestroyed || DestroyRequested) return;
        DestroyRequested = true;
        World.RequestDestroy(this);
    }

    internal void MoveToScene(Scene? scene)
    {
        if (Scene == scene) return;
        Scene = scene;
        for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.MoveToScene(scene);
    }

    internal void SetRootScene(Scene? scene)
    {
        if (Transform.Parent == null) Scene?.RemoveRoot(this);
        MoveToScene(scene);
        if (Transform.Parent == null) scene?.AddRoot(this);
    }

    public override string ToString() => Name;
}
