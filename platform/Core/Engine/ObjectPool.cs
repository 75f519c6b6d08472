namespace KnifeArcade.Platform;

/// <summary>
/// Instances of one template made ahead and handed out again and again: <see cref="GetPooledObject"/> gives an
/// inactive instance (making one more when every instance is in use) and activates it; <see cref="ReturnToPoolEverything"/>
/// takes every instance back at once by deactivating it. An instance that deactivates itself is free again.
/// </summary>
public sealed class ObjectPool
{
    private readonly GameObject _template;
    private readonly Transform? _container;
    private readonly Scene? _scene;
    private readonly List<GameObject> _instances = new();

    /// <param name="name">Prefix of the instances' names.</param>
    /// <param name="template">What each instance is a copy of.</param>
    /// <param name="startCount">Instances made at once, inactive.</param>
    /// <param name="container">Where free instances live; none keeps them at the root of <paramref name="scene"/>.</param>
    /// <param name="scene">The scene the instances belong to when there is no container (they unload with it).</param>
    public ObjectPool(string name, GameObject template, int startCount, Transform? container = null, Scene? scene = null)
    {
        Name = name;
        _template = template;
        _container = container;
        _scene = container?.GameObject.Scene ?? scene;
        for (var i = 0; i < startCount; i++) Add().SetActive(false);
    }

    public string Name { get; }

    /// <summary>Every instance made so far, free or in use.</summary>
    public IReadOnlyList<GameObject> Instances => _instances;

    /// <summary>An inactive instance, activated; a new one when none is free. Allocates only when the pool grows.</summary>
    public GameObject GetPooledObject()
    {
        for (var i = 0; i < _instances.Count; i++)
        {
            var instance = _instances[i];
            if (instance.IsAlive && !instance.ActiveSelf)
            {
                instance.SetActive(true);
                return instance;
            }
        }
        return Add();
    }

    /// <summary>Deactivates every instance and puts it back in the container (the scene root when there is none).</summary>
    public void ReturnToPoolEverything()
    {
        for (var i = 0; i < _instances.Count; i++)
        {
            var instance = _instances[i];
            if (!instance.IsAlive) continue;
            instance.SetActive(false);
            instance.Transform.SetParent(_container, worldPositionStays: false);
        }
    }

    /// <summary>Destroys every instance the pool made; the pool is empty afterwards.</summary>
    public void Clear()
    {
        for (var i = 0; i < _instances.Count; i++) _instances[i].Destroy();
        _instances.Clear();
    }

    private GameObject Add()
    {
        var instance = Cloner.Clone(_template, _container, out _, _scene);
        instance.Name = Name;
        if (!instance.ActiveSelf) instance.SetActive(true);
        _instances.Add(instance);
        return instance;
    }
}
