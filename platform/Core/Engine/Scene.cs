/*
 * Keeps a scene's top-level objects in order and searches their trees by name. Adding, removing or
 * moving a root also raises World.HierarchyVersion, which GameObject raises too when an object's
 * activity in the hierarchy changes. The Scene property of an object is set by GameObject, not
 * here, so changing this list alone does not move an object between scenes.
 */
namespace KnifeArcade.Platform;

/// <summary>A loaded scene: its root objects in order.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }
    public int BuildIndex { get; }

    /// <summary>True once its objects have been brought to life; false while building and after unloading.</summary>
    public bool IsLive { get; internal set; }
    public bool IsLoaded { get; internal set; }

    public int RootCount => _roots.Count;
    public GameObject GetRoot(int index) => _roots[index];

    internal void AddRoot(GameObject root)
    {
        // A root already listed keeps its place, though the version still rises.
        if (!_roots.Contains(root)) _roots.Add(root);
        World.HierarchyVersion++;
    }

    internal void RemoveRoot(GameObject root)
    {
        _roots.Remove(root);
        World.HierarchyVersion++;
    }

    internal int RootIndexOf(GameObject root) => _roots.IndexOf(root);

    internal void MoveRoot(GameObject root, int index)
    {
        _roots.Remove(root);
        // The clamp uses the count after removal: with three roots, index 5 becomes 2, the last
        // place.
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), root);
        World.HierarchyVersion++;
    }

    /// <summary>The first root or descendant with this name, depth first.</summary>
    public GameObject? Find(string name)
    {
        foreach (var root in _roots)
        {
            var found = FindIn(root, name);
            if (found != null) return found;
        }
        return null;
    }

    private static GameObject? FindIn(GameObject node, string name)
    {
        // The node is tested before its children, and inactive objects match too.
        if (node.Name == name) return node;
        for (var i = 0; i < node.Transform.ChildCount; i++)
        {
            var found = FindIn(node.Transform.GetChild(i).GameObject, name);
            if (found != null) return found;
        }
        return null;
    }

    public override string ToString() => Name;
}
