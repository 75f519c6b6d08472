namespace KnifeArcade.Platform.Physics;

/// <summary>
/// The named layers an object's <see cref="GameObject.Layer"/> refers to: "Default" (0), "Obstacle", "Bounced",
/// "Knife" and "Target" are built in; a game adds its own with <see cref="Define"/>. At most 32 layers.
/// </summary>
public static class PhysicsLayers
{
    public const int Default = 0;
    public const int MaxLayers = 32;

    private static readonly string[] BuiltIn = ["Default", "Obstacle", "Bounced", "Knife", "Target"];
    private static readonly string?[] Names = new string?[MaxLayers];

    static PhysicsLayers() => Reset();

    /// <summary>The layer's index, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        for (var i = 0; i < MaxLayers; i++)
            if (Names[i] == name) return i;
        return -1;
    }

    /// <summary>The layer's name, or "" for an index no layer uses.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < MaxLayers ? Names[layer] ?? "" : "";

    /// <summary>Adds a named layer at the first free index (or returns the index it already has).</summary>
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

    internal static void Reset()
    {
        Array.Clear(Names);
        BuiltIn.CopyTo(Names, 0);
    }
}
