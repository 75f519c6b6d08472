namespace KnifeArcade.Platform;

/// <summary>One entry of the build list: a name and the code that builds the scene's objects.</summary>
/// <param name="Name">The scene's name, used for additive loads and unloads.</param>
/// <param name="Build">Creates the scene's objects; they come to life when it returns.</param>
/// <param name="Prepare">Optional loading work (assets) run one step a frame before the scene is built; each step yields its progress from 0 to 1.</param>
public sealed record SceneDefinition(string Name, Action<Scene> Build, Func<IEnumerable<float>>? Prepare = null);

public enum LoadSceneMode
{
    /// <summary>In place of every loaded scene.</summary>
    Single,

    /// <summary>Over the scenes already loaded.</summary>
    Additive,
}

/// <summary>The handle of an asynchronous scene load or unload.</summary>
public sealed class SceneOperation
{
    internal SceneOperation(SceneDefinition? definition, int buildIndex, LoadSceneMode mode, bool unload)
    {
        Definition = definition;
        BuildIndex = buildIndex;
        Mode = mode;
        IsUnload = unload;
    }

    internal SceneDefinition? Definition { get; }
    internal int BuildIndex { get; }
    internal LoadSceneMode Mode { get; }
    internal bool IsUnload { get; }
    internal IEnumerator<float>? Steps;
    internal bool Prepared;
    internal bool ReadyShown;
    internal bool Immediate;
    internal string? UnloadName;

    /// <summary>0 to 0.9 while loading, 0.9 when only activation remains, 1 when the scene is live.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>The scene, once it is live.</summary>
    public Scene? Scene { get; internal set; }
}

/// <summary>Scenes by build index and name: loading in place, additive loads and unloads, and the keep-alive scene.</summary>
public static class SceneManager
{
    private static Scenes S => Engine.Current.Local<Scenes>();

    public static IReadOnlyList<Scene> LoadedScenes => S.Loaded;

    /// <summary>The first loaded scene: where objects made during play go when they have no parent.</summary>
    public static Scene ActiveScene => ActiveSceneOrNull ?? throw new InvalidOperationException("No scene is loaded.");

    internal static Scene? ActiveSceneOrNull => S.Loaded.Count > 0 ? S.Loaded[0] : null;

    public static int BuildCount => S.BuildList.Count;

    public static void SetBuildList(IEnumerable<SceneDefinition> scenes)
    {
        var s = S;
        s.BuildList.Clear();
        s.BuildList.AddRange(scenes);
    }

    public static Scene? GetScene(string name)
    {
        foreach (var scene in S.Loaded)
            if (scene.Name == name) return scene;
        return null;
    }

    /// <summary>Loads a scene in place of every loaded scene; it takes effect at the start of the next frame.</summary>
    public static SceneOperation LoadScene(int buildIndex)
    {
        var op = LoadSceneAsync(buildIndex, LoadSceneMode.Single);
        op.Immediate = true;
        return op;
    }

    public static SceneOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) =>
        Queue(new SceneOperation(S.BuildList[buildIndex], buildIndex, mode, unload: false));

    public static SceneOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var index = S.BuildList.FindIndex(d => d.Name == name);
        if (index < 0) throw new ArgumentException($"No scene named '{name}' in the build list.", nameof(name));
        return LoadSceneAsync(index, mode);
    }

    public static SceneOperation UnloadSceneAsync(string name) =>
        Queue(new SceneOperation(null, -1, LoadSceneMode.Additive, unload: true) { UnloadName = name });

    /// <summary>Moves a root object into the keep-alive scene, which no scene load replaces.</summary>
    public static void KeepAlive(GameObject gameObject)
    {
        var s = S;
        var root = gameObject.Transform;
        while (root.Parent != null) root = root.Parent;
        s.KeepAlive ??= new Scene("DontDestroyOnLoad", -1) { IsLive = true, IsLoaded = true };
        root.GameObject.SetRootScene(s.KeepAlive);
    }

    /// <summary>Loaded scenes and the keep-alive scene, by index (no allocation in per-frame code).</summary>
    internal static int LiveSceneCount => S.Loaded.Count + (S.KeepAlive != null ? 1 : 0);

    internal static Scene GetLiveScene(int index) => index < S.Loaded.Count ? S.Loaded[index] : S.KeepAlive!;

    private static SceneOperation Queue(SceneOperation op)
    {
        S.Operations.Add(op);
        return op;
    }

    /// <summary>Advances the pending operations by one frame; runs at the start of every frame.</summary>
    internal static void Process()
    {
        var s = S;
        for (var i = 0; i < s.Operations.Count; i++)
        {
            var op = s.Operations[i];
            if (op.IsUnload)
            {
                var scene = GetScene(op.UnloadName!);
                if (scene != null) Unload(scene);
                op.Progress = 1;
                op.IsDone = true;
                s.Operations.RemoveAt(i--);
                continue;
            }
            if (!op.Prepared)
            {
                Prepare(op);
                if (!op.Prepared) continue;
                if (!op.Immediate && !op.ReadyShown)
                {
                    op.ReadyShown = true;
                    continue;
                }
            }
            s.Operations.RemoveAt(i--);
            Activate(op);
            // A single load replaces everything, including scenes that later operations of this frame would load.
        }
    }

    private static void Prepare(SceneOperation op)
    {
        var prepare = op.Definition!.Prepare;
        if (prepare == null) { op.Prepared = true; op.Progress = 0.9f; return; }
        op.Steps ??= prepare().GetEnumerator();
        // A load requested as "next frame" runs all its loading work at once; an asynchronous one a step a frame.
        do
        {
            if (!op.Steps.MoveNext()) { op.Prepared = true; op.Progress = 0.9f; return; }
            op.Progress = Math.Clamp(op.Steps.Current, 0f, 1f) * 0.9f;
        } while (op.Immediate);
    }

    private static void Activate(SceneOperation op)
    {
        var s = S;
        if (op.Mode == LoadSceneMode.Single)
            for (var i = s.Loaded.Count - 1; i >= 0; i--) Unload(s.Loaded[i]);
        var scene = new Scene(op.Definition!.Name, op.BuildIndex) { IsLoaded = true };
        s.Loaded.Add(scene);
        var previous = World.BuildingScene;
        World.BuildingScene = scene;
        try { op.Definition.Build(scene); }
        finally { World.BuildingScene = previous; }
        scene.IsLive = true;
        // A root may leave the scene while it comes to life (kept alive on creation): walk the roots as built.
        var roots = new GameObject[scene.RootCount];
        for (var i = 0; i < roots.Length; i++) roots[i] = scene.GetRoot(i);
        foreach (var root in roots) World.BringToLife(root);
        op.Scene = scene;
        op.Progress = 1;
        op.IsDone = true;
    }

    private static void Unload(Scene scene)
    {
        scene.IsLive = false;
        scene.IsLoaded = false;
        while (scene.RootCount > 0) World.DestroyNow(scene.GetRoot(scene.RootCount - 1));
        S.Loaded.Remove(scene);
    }

    /// <summary>An engine's build list, loaded scenes, pending operations and keep-alive scene.</summary>
    private sealed class Scenes
    {
        public readonly List<SceneDefinition> BuildList = new();
        public readonly List<Scene> Loaded = new();
        public readonly List<SceneOperation> Operations = new();
        public Scene? KeepAlive;
    }
}
