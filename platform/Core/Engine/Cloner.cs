/*
 * Builds the copy in stages whose order matters. CopyTree first makes the whole tree of new
 * objects and freshly constructed components, recording each original with its copy in one shared
 * map. Only then does CopyFields fill the components through Remap, because a field may refer to
 * an object that the walk reaches later. World.BringToLife comes last, so whatever it starts finds
 * the fields filled. FindFields chooses the fields for a component type, and FieldCache keeps that
 * choice for later clones.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace KnifeArcade.Platform;

/// <summary>
/// Copies a subtree with its components. Each component is constructed afresh, then its fields are copied from the
/// original: references to objects, transforms and components inside the subtree are remapped to their copies,
/// lists and arrays become new containers, and delegates (events), tweens and routines are left at their defaults.
/// Fields marked <see cref="NonSerializedAttribute"/> are not copied.
/// </summary>
internal static class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    /// <summary>The copy goes under <paramref name="parent"/>, or else to the root of <paramref name="scene"/>, or else of the scene objects are made in.</summary>
    public static GameObject Clone(GameObject original, Transform? parent, out Dictionary<object, object> map, Scene? scene = null)
    {
        map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        // The parent's scene wins; the scene argument counts only when there is no parent or the
        // parent has no scene.
        scene = parent?.GameObject.Scene ?? scene ?? World.SceneForNewObjects;
        var root = CopyTree(original, scene, map);
        if (parent != null) parent.AttachClone(root.Transform);
        else scene?.AddRoot(root);
        root.Transform.LocalPosition = original.Transform.LocalPosition;
        foreach (var (from, to) in map)
            if (from is Component c) CopyFields(c, (Component)to, map);
        // Under a parent, the copy comes to life unless that parent is dormant; as a root, only
        // when its scene is live. A null scene fails the pattern, so that copy is not started.
        var live = parent == null ? scene is { IsLive: true } : !parent.GameObject.Dormant;
        if (live) World.BringToLife(root);
        return root;
    }

    private static GameObject CopyTree(GameObject source, Scene? scene, Dictionary<object, object> map)
    {
        var copy = GameObject.CreateForClone(source.Name, null);
        copy.MoveToScene(scene);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        if (!source.ActiveSelf) copy.SetActive(false);
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        for (var i = 0; i < source.ComponentCount; i++)
        {
            var component = source.ComponentAt(i);
            // A skipped component gets no map entry, so a copied field that refers to it still
            // points to the original.
            if (component.IsDestroyed) continue;
            var fresh = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            copy.AddComponent(fresh);
            map[component] = fresh;
        }
        for (var i = 0; i < source.Transform.ChildCount; i++)
        {
            var child = source.Transform.GetChild(i).GameObject;
            if (child.IsDestroyed) continue;
            copy.Transform.AttachClone(CopyTree(child, scene, map).Transform);
        }
        return copy;
    }

    private static void CopyFields(Component from, Component to, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(from.GetType()))
            field.SetValue(to, Remap(field.GetValue(from), map));
    }

    private static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case GameObject or Transform or Component:
                // Anything outside the subtree is missing from the map and stays shared: a target
                // elsewhere in the scene is the same object for both.
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Array array:
                var copy = (Array)array.Clone();
                for (var i = 0; i < copy.Length; i++) copy.SetValue(Remap(copy.GetValue(i), map), i);
                return copy;
            // Only an exact List<> is rebuilt; other collections and plain class instances fall to
            // the default case and are shared with the original.
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var fresh = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) fresh.Add(Remap(item, map));
                return fresh;
            default:
                return value;
        }
    }

    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, FindFields);

    private static FieldInfo[] FindFields(Type type)
    {
        var fields = new List<FieldInfo>();
        // DeclaredOnly returns one level at a time, so the walk climbs the base types to reach
        // their private fields too. It stops before Component, leaving the copy its own lifecycle
        // state, such as Awoken and UpdateSlot.
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(NonSerializedAttribute), inherit: false)) continue;
                // An event is stored in a delegate field; copying it would make the clone call the
                // original's subscribers.
                if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                if (typeof(IRuntimeOnly).IsAssignableFrom(f.FieldType)) continue;
                fields.Add(f);
            }
        }
        return fields.ToArray();
    }
}
