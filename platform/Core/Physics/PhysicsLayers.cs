namespace KnifeArcade.Platform.Physics;

/// <summary>
/// The named layers an object's <see cref="GameObject.Layer"/> refers to. Only "Default" (0) is built in; the game
/// names the rest: <see cref="Register"/> for the layers it keeps for the whole run, the same in every engine of
/// the process (so objects built once stay on the right layer), <see cref="Define"/> for layers of the current engine
/// only. Registered layers take the free indices from the bottom, an engine's own from the top. At most 32 layers.
/// </summary>
public static class PhysicsLayers
{
    public const int Default = 0;
    public const int MaxLayers = 32;

    // Run-wide names: written only under the lock, and only from null to a name, so readers need no lock.
    private static readonly string?[] Registered = NewRegistry();
    private static readonly Lock RegistryGate = new();

    private static string?[] Names => Engine.Current.Local<EngineLayers>().Names;

    /// <summary>The layer's index, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        var names = Names;
        for (var i = 0; i < MaxLayers; i++)
            if ((names[i] ?? Registered[i]) == name) return i;
        return -1;
    }

    /// <summary>The layer's name, or "" for an index no layer uses.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < MaxLayers ? Names[layer] ?? Registered[layer] ?? "" : "";

    /// <summary>Adds a named layer of the current engine at the highest free index (or returns the index it already has).</summary>
    public static int Define(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var existing = NameToLayer(name);
        if (existing >= 0) return existing;
        var names = Names;
        for (var i = MaxLayers - 1; i > Default; i--)
        {
            if (names[i] != null || Registered[i] != null) continue;
            names[i] = name;
            return i;
        }
        throw Full(name);
    }

    /// <summary>
    /// Names a layer for the whole run, in every engine, at the lowest free index (or returns the index it already
    /// has). Its collision rules go with <see cref="Physics.IgnoreLayerCollisionAlways"/>.
    /// </summary>
    public static int Register(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        lock (RegistryGate)
        {
            var free = -1;
            for (var i = 0; i < MaxLayers; i++)
            {
                if (Registered[i] == name) return i;
                if (free < 0 && Registered[i] == null) free = i;
            }
            if (free < 0) throw Full(name);
            Registered[free] = name;
            return free;
        }
    }

    internal static bool IsRegistered(int layer) => layer is >= 0 and < MaxLayers && Registered[layer] != null;

    private static InvalidOperationException Full(string name) =>
        new($"All {MaxLayers} layers are in use; \"{name}\" cannot be added.");

    private static string?[] NewRegistry()
    {
        var names = new string?[MaxLayers];
        names[Default] = "Default";
        return names;
    }

    /// <summary>The layers an engine names for itself.</summary>
    private sealed class EngineLayers
    {
        public readonly string?[] Names = new string?[MaxLayers];
    }
}
