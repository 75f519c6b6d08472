/*
 * Moves components through creation, activation, start, repeated updates and destruction, with the
 * state held per engine in one Lists object. Create wakes a component and passes it to Activate,
 * which files it under the update passes its type overrides and queues its start; RunStarts must
 * come before an update pass for that pass to call it. Deactivate undoes the filing and stops
 * routines. Destruction requests wait in a queue until ProcessDestroys. Component callbacks may
 * re-enter these methods, so flags are set before the calls and states are checked again after
 * them.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace KnifeArcade.Platform;

/// <summary>The live state of the engine: the lifecycle lists, routine queues and destruction queue.</summary>
internal static class World
{
    /// <summary>
    /// Depends on the component type alone, so engines can share it and the reflection runs about
    /// once per type; the concurrent map allows engines on different threads.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, (bool update, bool fixedUpdate, bool late)> Overrides = new();

    private static Lists S => Engine.Current.Local<Lists>();

    public static RoutineQueue FrameRoutines => S.FrameRoutines;
    public static RoutineQueue FixedRoutines => S.FixedRoutines;

    /// <summary>Bumped whenever objects are added, removed, reordered, activated or deactivated.</summary>
    public static int HierarchyVersion { get => S.HierarchyVersion; set => S.HierarchyVersion = value; }

    /// <summary>Set while a scene builder runs: new objects go into that scene and stay dormant until it is live.</summary>
    public static Scene? BuildingScene { get => S.BuildingScene; set => S.BuildingScene = value; }

    /// <summary>
    /// Null when nothing is being built and no scene is loaded; the GameObject constructor then
    /// leaves the object dormant.
    /// </summary>
    public static Scene? SceneForNewObjects => BuildingScene ?? SceneManager.ActiveSceneOrNull;

    /// <summary>Creation of one component, then its activation when active.</summary>
    public static void Create(Component c)
    {
        if (c.Awoken || c.IsDestroyed) return;
        // Set before the callback so that a nested Create for the same component returns at once.
        c.Awoken = true;
        c.CallAwake();
        // CallAwake may have disabled or destroyed the component or switched off its object, so
        // the conditions are read only now.
        if (c.Enabled && !c.IsDestroyed && !c.GameObject.IsDestroyed && c.GameObject.ActiveInHierarchy) Activate(c);
    }

    /// <summary>Creates every component of a dormant subtree in hierarchy order.</summary>
    public static void BringToLife(GameObject node)
    {
        if (node.IsDestroyed) return;
        // Cleared before the components wake, so one added by a callback is created at once by
        // AddComponent; the loop then meets it too, and Create skips it as already awoken.
        node.Dormant = false;
        for (var i = 0; i < node.ComponentCount; i++) Create(node.ComponentAt(i));
        for (var i = 0; i < node.Transform.ChildCount; i++) BringToLife(node.Transform.GetChild(i).GameObject);
        HierarchyVersion++;
    }

    public static void Activate(Component c)
    {
        var s = S;
        // The Awoken test holds back components that ActivateTree reaches while BringToLife is
        // still part-way through the object; Create activates them in their turn.
        if (c.Live || !c.Awoken || c.IsDestroyed) return;
        c.Live = true;
        var o = OverridesOf(c.GetType());
        if (o.update) s.Updates.Add(c);
        if (o.fixedUpdate) s.FixedUpdates.Add(c);
        if (o.late) s.LateUpdates.Add(c);
        // A component switched off and on again before its start is queued twice; RunStarts skips
        // the second entry because Started is set by then.
        if (!c.Started) s.PendingStart.Add(c);
        c.CallOnEnable();
    }

    public static void Deactivate(Component c)
    {
        var s = S;
        if (!c.Live) return;
        c.Live = false;
        // Called on the three lists whatever the type overrides; Remove ignores a component whose
        // slot is negative.
        s.Updates.Remove(c);
        s.FixedUpdates.Remove(c);
        s.LateUpdates.Remove(c);
        c.StopAllRoutines();
        c.CallOnDisable();
    }

    public static void ActivateTree(GameObject node)
    {
        if (node.Dormant || node.IsDestroyed || !node.ActiveSelf) return;
        for (var i = 0; i < node.ComponentCount; i++)
        {
            var c = node.ComponentAt(i);
            if (c.Enabled) Activate(c);
            // An enable callback can deactivate this object or an ancestor; going on would
            // activate components under an inactive object.
            if (!node.ActiveInHierarchy) return;
        }
        for (var i = 0; i < node.Transform.ChildCount; i++) ActivateTree(node.Transform.GetChild(i).GameObject);
    }

    public static void DeactivateTree(GameObject node)
    {
        // ActiveSelf is not tested, because SetActive has already cleared it on the top node.
        // Branches that were inactive before cost only a walk, since Deactivate returns for
        // components that are not live.
        if (node.Dormant || node.IsDestroyed) return;
        for (var i = 0; i < node.ComponentCount; i++) Deactivate(node.ComponentAt(i));
        for (var i = 0; i < node.Transform.ChildCount; i++) DeactivateTree(node.Transform.GetChild(i).GameObject);
    }

    public static void RequestDestroy(object target) => S.DestroyQueue.Add(target);

    /// <summary>Runs "before the first frame" for every component activated since the last call.</summary>
    public static void RunStarts()
    {
        var s = S;
        // Start callbacks may activate more components. These land in PendingStart, not in the
        // batch being walked, and the loop repeats until none remain, so they start within the
        // same call.
        while (s.PendingStart.Count > 0)
        {
            s.StartBatch.AddRange(s.PendingStart);
            s.PendingStart.Clear();
            for (var i = 0; i < s.StartBatch.Count; i++)
            {
                var c = s.StartBatch[i];
                // The component may have been deactivated or destroyed since it was queued; if it
                // is only inactive, its next activation queues it again.
                if (c.Started || !c.Live || c.IsDestroyed) continue;
                c.Started = true;
                c.CallStart();
            }
            s.StartBatch.Clear();
        }
    }

    public static void RunFixedUpdates() => S.FixedUpdates.Run();
    public static void RunUpdates() => S.Updates.Run();
    public static void RunLateUpdates() => S.LateUpdates.Run();

    /// <summary>Applies the destructions requested during the frame.</summary>
    public static void ProcessDestroys()
    {
        var s = S;
        // Destroy callbacks can request further destructions; these form the next batch and are
        // applied before this method returns.
        while (s.DestroyQueue.Count > 0)
        {
            s.DestroyBatch.AddRange(s.DestroyQueue);
            s.DestroyQueue.Clear();
            for (var i = 0; i < s.DestroyBatch.Count; i++)
            {
                if (s.DestroyBatch[i] is GameObject go) DestroyNow(go);
                else if (s.DestroyBatch[i] is Component c) DestroyComponentNow(c);
            }
            s.DestroyBatch.Clear();
        }
    }

    /// <summary>Destroys an object and its subtree at once: deactivation, destruction, then removal from the hierarchy.</summary>
    public static void DestroyNow(GameObject go)
    {
        // A child queued along with its parent is already destroyed when its own entry comes up.
        if (go.IsDestroyed) return;
        // Has to precede DestroySubtree, which sets IsDestroyed: DeactivateTree returns on
        // destroyed objects, so the disable callbacks would be lost and the components would stay
        // in the update lists.
        DeactivateTree(go);
        DestroySubtree(go);
        // Only the top object is unhooked; descendants stay attached to their destroyed parents.
        if (go.Transform.Parent != null) go.Transform.DetachFromParent();
        else go.Scene?.RemoveRoot(go);
        HierarchyVersion++;
    }

    private static void DestroySubtree(GameObject go)
    {
        go.IsDestroyed = true;
        for (var i = 0; i < go.ComponentCount; i++)
        {
            var c = go.ComponentAt(i);
            if (c.IsDestroyed) continue;
            c.StopAllRoutines();
            c.IsDestroyed = true;
            // A component that was never awoken, as in a dormant object, gets no destroy callback.
            if (c.Awoken) c.CallOnDestroy();
        }
        Tweening.TweenRunner.OnDestroyed(go);
        for (var i = 0; i < go.Transform.ChildCount; i++) DestroySubtree(go.Transform.GetChild(i).GameObject);
    }

    private static void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        Deactivate(c);
        c.IsDestroyed = true;
        if (c.Awoken) c.CallOnDestroy();
        c.GameObject.RemoveComponent(c);
    }

    /// <summary>Sends the pause or quit notification to every live component.</summary>
    public static void Broadcast(Action<Component> message)
    {
        // Receivers are gathered before any message goes out, so a handler that changes the
        // hierarchy cannot disturb the walk; the Live test then drops those deactivated by an
        // earlier handler.
        S.Scratch.Clear();
        for (var s = 0; s < SceneManager.LiveSceneCount; s++)
        {
            var scene = SceneManager.GetLiveScene(s);
            for (var i = 0; i < scene.RootCount; i++) scene.GetRoot(i).CollectInChildren(S.Scratch, includeInactive: false);
        }
        for (var i = 0; i < S.Scratch.Count; i++)
            if (S.Scratch[i].Live) message(S.Scratch[i]);
        S.Scratch.Clear();
    }

    private static (bool update, bool fixedUpdate, bool late) OverridesOf(Type type)
    {
        return Overrides.GetOrAdd(type, static t => (Declared(t, "Update"), Declared(t, "FixedUpdate"), Declared(t, "LateUpdate")));

        // The lookup finds the most derived parameterless method, so a declaring type other than
        // Component means an override. A class overriding only Update gives (true, false, false).
        static bool Declared(Type t, string name) =>
            t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)!.DeclaringType != typeof(Component);
    }

    private delegate ref int SlotOf(Component c);

    /// <summary>An engine's lifecycle lists, routine queues and destruction queue.</summary>
    private sealed class Lists
    {
        public readonly UpdateList Updates = new(static c => c.CallUpdate(), static c => ref c.UpdateSlot);
        public readonly UpdateList FixedUpdates = new(static c => c.CallFixedUpdate(), static c => ref c.FixedSlot);
        public readonly UpdateList LateUpdates = new(static c => c.CallLateUpdate(), static c => ref c.LateSlot);
        public readonly List<Component> PendingStart = new();
        public readonly List<Component> StartBatch = new();
        public readonly List<object> DestroyQueue = new();
        public readonly List<object> DestroyBatch = new();
        public readonly List<Component> Scratch = new();
        public readonly RoutineQueue FrameRoutines = new();
        public readonly RoutineQueue FixedRoutines = new();
        public int HierarchyVersion;
        public Scene? BuildingScene;
    }

    /// <summary>Components called every frame or step; removals leave holes filled at the end of a pass.</summary>
    private sealed class UpdateList(Action<Component> call, SlotOf slotOf)
    {
        /// <summary>
        /// Each held component stores its index here in its slot, which lets Remove work without a
        /// search; code that moves an item must update that slot.
        /// </summary>
        private readonly List<Component?> _items = new();
        private int _holes;
        private bool _running;

        public void Add(Component c)
        {
            slotOf(c) = _items.Count;
            _items.Add(c);
        }

        public void Remove(Component c)
        {
            ref var slot = ref slotOf(c);
            if (slot < 0) return;
            _items[slot] = null;
            slot = -1;
            _holes++;
            // During a pass compaction waits for Run to end, since shifting items would make the
            // loop skip some.
            if (!_running) Compact();
        }

        /// <summary>Calls every started member; members added during the pass wait for the next one.</summary>
        public void Run()
        {
            _running = true;
            // Fixed up front so that members added by a callback, which go at the end, are not
            // called in this pass.
            var count = _items.Count;
            for (var i = 0; i < count; i++)
            {
                var c = _items[i];
                if (c == null || !c.Started) continue;
                call(c);
            }
            _running = false;
            if (_holes > 0) Compact();
        }

        public void Clear()
        {
            _items.Clear();
            _holes = 0;
        }

        private void Compact()
        {
            // Closes the gaps while keeping the call order. For [A, null, C], A stays at 0, C
            // moves to 1 with its slot set to 1, and the one leftover entry at index 2 is cut off.
            var w = 0;
            for (var r = 0; r < _items.Count; r++)
            {
                var c = _items[r];
                if (c == null) continue;
                _items[w] = c;
                slotOf(c) = w;
                w++;
            }
            _items.RemoveRange(w, _items.Count - w);
            _holes = 0;
        }
    }
}
