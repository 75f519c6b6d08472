using KnifeArcade.Platform.Content;

namespace KnifeArcade.Skins;

/// <summary>Reads the skin catalogue (content/knife_hit/skins.json); entry i of the file must be skin i.</summary>
public static class SkinFile
{
    public const string RelativePath = "knife_hit/skins.json";

    /// <param name="contentRoot">The content folder to read from; the game's own unless given.</param>
    public static List<KnifeSkin> Load(string? contentRoot = null)
    {
        var skins = ContentLoader.Load(RelativePath, SkinJson.Content.Catalogue, contentRoot).Skins;
        for (var i = 0; i < skins.Count; i++)
            if (skins[i].Index != i)
                throw new ContentException(ContentLoader.DisplayName(RelativePath), $"skin {i}", $"key \"index\": is {skins[i].Index}, expected {i}");
        return skins;
    }

    internal sealed class Catalogue
    {
        public required List<KnifeSkin> Skins { get; init; }
    }
}
