/*
 * Parses the whole JSON catalogue in one pass and builds the skins in file order, so a skin's
 * position in the returned list equals its index. A missing property or malformed value throws,
 * and no partial list is returned.
 */
using System.Numerics;
using System.Text.Json;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Rendering;

namespace KnifeArcade.KnifeHit;

/// <summary>Reads the skin catalogue; entry i of the file must be skin i.</summary>
public static class SkinFile
{
    public static string DefaultPath => Path.Combine(AppPaths.ContentPath, "knife_hit", "skins.json");

    public static List<KnifeSkin> Load(string? path = null)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(path ?? DefaultPath));
        var skins = new List<KnifeSkin>();
        foreach (var s in document.RootElement.GetProperty("skins").EnumerateArray())
        {
            var index = s.GetProperty("index").GetInt32();
            // The count so far is the index expected next: with two skins read, an entry marked 3
            // throws, so gaps, duplicates and reordering all stop the load.
            if (index != skins.Count) throw new FormatException($"Skin {skins.Count} is listed as index {index}.");
            // Needs at least three numbers, taken as X, Y, Z; further elements are ignored.
            var r = s.GetProperty("obstacleRotation");
            skins.Add(new KnifeSkin(
                index,
                s.GetProperty("name").GetString() ?? "",
                Enum.Parse<KnifeBladeShape>(s.GetProperty("blade").GetString() ?? ""),
                Color.FromHex(s.GetProperty("bladeColor").GetString() ?? ""),
                Enum.Parse<KnifeHandleShape>(s.GetProperty("handle").GetString() ?? ""),
                Color.FromHex(s.GetProperty("handleColor").GetString() ?? ""),
                Color.FromHex(s.GetProperty("accentColor").GetString() ?? ""),
                new Vector3(r[0].GetSingle(), r[1].GetSingle(), r[2].GetSingle())));
        }
        return skins;
    }
}
