namespace KnifeArcade.Platform.Physics;

/// <summary>
/// The named layers an object's <see cref="GameObject.Layer"/> refers to. Only "Default" (0) is built in; the game
/// names the rest: <see cref="Register"/> for the layers it keeps for the whole run (they keep their index across
/// world resets, so objects built once stay on the right layer), <see cref="Define"/> for layers of the current world
/// only. At most 32 layers.
/// </summary>
public static class PhysicsLayers
{
    public const int Default = 0;
    public const int MaxLayers = 32;

    private static readonly string?[] Names = new string?[MaxLayers];
    private static readonly string?[] Registered = new string?[MaxLayers];

    static PhysicsLayers()
    {
        Registered[Default] = "Default";
        Reset();
    }

    /// <summary>The layer's index, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        for (var i = 0; i < MaxLayers; i++)
            if (Names[i] == name) return i;
        return -1;
    }

    /// <summary>The layer's name, or "" for an index no layer uses.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < MaxLayers ? Names[layer] ?? "" : "";

    /// <summary>Adds a named layer of the current world at the first free index (or returns the index it already has).</summary>
    public static int Define(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var existing = NameToLayer(name);
        if (existing >= 0) return existing;
        for (var i = 0; i < MaxLayers; i++)
        {
            if (Names[i] != null) continue;
            Names[i] = name;
            return i;
        }
        throw new InvalidOperationException($"All {MaxLayers} layers are in use; \"{name}\" cannot be added.");
    }

    /// <summary>
    /// Names a layer for the whole run: defined now (or kept where it is) and again, at the same index, after every
    /// world reset. Its collision rules go with <see cref="Physics.IgnoreLayerCollisionAlways"/>.
    /// </summary>
    public static int Register(string name)
    {
        var layer = Define(name);
        Registered[layer] = name;
        return layer;
    }

    internal static bool IsRegistered(int layer) => layer is >= 0 and < MaxLayers && Registered[layer] != null;

    internal static void Reset() => Registered.CopyTo(Names, 0);
}
