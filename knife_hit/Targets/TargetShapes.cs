using System.Numerics;
using System.Text.Json;
using KnifeArcade.Platform;

namespace KnifeArcade.KnifeHit;

/// <summary>The sizes and obstacle slots of one kind of target template.</summary>
public sealed record TargetShape(float Size, float Thickness, float SpawnY, IReadOnlyList<float> SlotAngles, int Pieces);

/// <summary>
/// The three target templates' data (content/knife_hit/targets.json) and the geometry the scene and the level
/// check share: knives fly at <see cref="KnifeHeight"/>, so a board is struck on the circle of radius
/// spawnY − <see cref="KnifeHeight"/> around its centre, a cube edge likewise, and a disk on its rim.
/// </summary>
public sealed record TargetShapes(TargetShape Mark, TargetShape Cube, TargetShape Flat, IReadOnlyList<Vector3> CubeEdgeTurns)
{
    /// <summary>Height of the throw line above the floor of the scene.</summary>
    public const float KnifeHeight = 1f;

    public static string DefaultPath => Path.Combine(AppPaths.ContentPath, "knife_hit", "targets.json");

    /// <summary>Radius of the circle on which knives strike a board or a cube edge.</summary>
    public static float StrikeRadius(TargetShape shape) => shape.SpawnY - KnifeHeight;

    public static TargetShapes Load(string? path = null)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(path ?? DefaultPath));
        var root = document.RootElement;
        var cube = root.GetProperty("cube");
        var turns = new List<Vector3>();
        foreach (var t in cube.GetProperty("edgeTurns").EnumerateArray()) turns.Add(new Vector3(t[0].GetSingle(), t[1].GetSingle(), t[2].GetSingle()));
        return new TargetShapes(Shape(root.GetProperty("mark"), "radius"), Shape(cube, "size"), Shape(root.GetProperty("flat"), "radius"), turns);
    }

    private static TargetShape Shape(JsonElement e, string sizeKey)
    {
        var slots = new List<float>();
        foreach (var a in e.GetProperty("slots").EnumerateArray()) slots.Add(a.GetSingle());
        return new TargetShape(
            e.GetProperty(sizeKey).GetSingle(),
            e.TryGetProperty("thickness", out var t) ? t.GetSingle() : e.GetProperty(sizeKey).GetSingle(),
            e.GetProperty("spawnY").GetSingle(),
            slots,
            e.GetProperty("pieces").GetInt32());
    }
}
