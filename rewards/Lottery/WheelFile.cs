using System.Numerics;
using System.Text.Json;
using KnifeArcade.Platform;
using KnifeArcade.KnifeHit;

namespace KnifeArcade;

/// <summary>The designers' prize wheel (content/lottery/wheel.json): its prizes, size, place, knives and turns.</summary>
internal sealed record WheelFile(IReadOnlyList<RewardName> Sections, float Radius, Vector3 Position, int HitToBreak, List<RotateDefinition> Turns)
{
    public static string DefaultPath => Path.Combine(AppPaths.ContentPath, "lottery", "wheel.json");

    /// <summary>Radius of the circle on which knives strike the face: they fly at the knife height, straight under the centre.</summary>
    public float StrikeRadius => Position.Y - TargetShapes.KnifeHeight;

    public static WheelFile Load(string? path = null)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(path ?? DefaultPath), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var root = document.RootElement;
        var sections = new List<RewardName>();
        foreach (var s in root.GetProperty("sections").EnumerateArray())
        {
            var name = s.GetString() ?? "";
            if (!Enum.TryParse<RewardName>(name, out var prize) || !Enum.IsDefined(prize)) throw new FormatException($"Unknown prize '{name}' in the wheel file.");
            sections.Add(prize);
        }
        if (sections.Count < 2) throw new FormatException("The wheel needs at least two sections.");
        var p = root.GetProperty("position");
        var position = new Vector3(p[0].GetSingle(), p[1].GetSingle(), p[2].GetSingle());
        var radius = root.GetProperty("radius").GetSingle();
        if (position.Y - TargetShapes.KnifeHeight is var strike && (strike <= 0f || strike >= radius)) throw new FormatException("The knives must strike the wheel's face: 1 < position y < 1 + radius.");
        var turns = new List<RotateDefinition>();
        foreach (var t in root.GetProperty("turns").EnumerateArray())
        {
            var curveName = t.TryGetProperty("easeCurve", out var c) ? c.GetString() ?? "" : "Linear";
            var curve = EaseCurves.Find(curveName) ?? throw new FormatException($"Unknown ease curve '{curveName}' in the wheel file.");
            var duration = t.GetProperty("duration").GetSingle();
            if (duration <= 0f) throw new FormatException("A wheel turn needs a positive duration.");
            turns.Add(new RotateDefinition(t.GetProperty("angle").GetSingle(), duration, curve));
        }
        if (turns.Count == 0) throw new FormatException("The wheel needs at least one turn.");
        return new WheelFile(sections, radius, position, Math.Max(1, root.GetProperty("hitToBreak").GetInt32()), turns);
    }
}
