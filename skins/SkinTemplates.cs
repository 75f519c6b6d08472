using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Content;
using KnifeArcade.Platform.Rendering;

namespace KnifeArcade.Skins;

/// <summary>
/// The skins read from the catalogue file and what every mode and the shop draw of them: a mesh per skin, its shop
/// preview and its plain model. Built once per content folder; templates are never live, only cloned.
/// </summary>
internal static class SkinTemplates
{
    /// <summary>Blade from the guard to the point.</summary>
    public const float BladeLength = 0.75f;

    public const float HandleLength = 0.45f;

    private static readonly ContentCache<List<KnifeSkin>> SkinCache = new(static () => SkinFile.Load());
    private static readonly ContentCache<Models> ModelCache = new(static () => BuildModels(Skins));

    /// <summary>Entry i of each list is skin i.</summary>
    public sealed record Models(List<Mesh> Meshes, List<GameObject> Previews, List<GameObject> Plain);

    public static List<KnifeSkin> Skins => SkinCache.Value;

    public static Models Knives => ModelCache.Value;

    /// <summary>Blade, guard and handle in one mesh, pointing up +Y from the guard at y = 0.</summary>
    public static Mesh KnifeMesh(KnifeSkin skin)
    {
        var blade = KnifeMeshes.Blade(skin.Blade, BladeLength, 0.17f, 0.045f);
        var handle = KnifeMeshes.Handle(skin.Handle, HandleLength, 0.055f);
        var guard = Meshes.Box(new Vector3(0.26f, 0.05f, 0.09f));
        return Meshes.Merge(new MeshPart(blade, skin.BladeColor), new MeshPart(guard, skin.AccentColor), new MeshPart(handle, skin.HandleColor));
    }

    private static Models BuildModels(List<KnifeSkin> skins)
    {
        var models = new Models(new(), new(), new());
        foreach (var skin in skins)
        {
            var mesh = KnifeMesh(skin);
            models.Meshes.Add(mesh);
            models.Previews.Add(KnifePicture.Template(skin.Name, mesh));
            var plain = GameObject.CreateTemplate($"Plain knife {skin.Index}");
            plain.AddComponent<MeshRenderer>().Mesh = mesh;
            models.Plain.Add(plain);
        }
        return models;
    }
}
