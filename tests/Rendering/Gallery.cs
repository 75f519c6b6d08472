/*
 * Places a board, a cube and a grid of knives in the current scene, so a scene must have been
 * started before Build is called. Each object goes through Renderer, which gives it a material of
 * its own. The knives are returned so that a test can look for each of them in the captured
 * picture.
 */
using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Rendering;
using KnifeArcade.Skins;

namespace KnifeArcade.Tests.Rendering;

/// <summary>A board, a cube and one knife of every blade shape, for a look at the meshes under the real renderer.</summary>
internal static class Gallery
{
    private static readonly Color Steel = new(0.78f, 0.8f, 0.86f);

    /// <summary>
    /// Indexed by blade shape without wrapping, so there must be at least as many colours as blade
    /// shapes.
    /// </summary>
    private static readonly Color[] Handles =
    [
        new(0.45f, 0.26f, 0.12f), new(0.15f, 0.15f, 0.18f), new(0.7f, 0.12f, 0.12f), new(0.85f, 0.65f, 0.2f),
        new(0.2f, 0.35f, 0.7f), new(0.3f, 0.6f, 0.3f), new(0.55f, 0.3f, 0.6f), new(0.9f, 0.45f, 0.1f),
    ];

    /// <summary>Builds the scene in front of a camera at (0, 0, −10) and returns the knives.</summary>
    public static List<GameObject> Build()
    {
        var board = Renderer("board", Meshes.Cylinder(1.6f, 0.35f, 48), new Color(0.62f, 0.42f, 0.25f));
        board.Transform.Position = new Vector3(-1.1f, 4.2f, 2f);
        // The cylinder's axis runs along y; this turn points a flat cap at the camera.
        board.Transform.EulerAngles = new Vector3(-90, 0, 0);
        var cube = Renderer("cube", Meshes.Box(new Vector3(1.8f)), new Color(0.3f, 0.55f, 0.85f));
        cube.Transform.Position = new Vector3(2f, 4.2f, 2f);
        cube.Transform.EulerAngles = new Vector3(-20, 35, 0);

        var knives = new List<GameObject>();
        var shapes = Enum.GetValues<KnifeBladeShape>();
        var handles = Enum.GetValues<KnifeHandleShape>();
        for (var i = 0; i < shapes.Length; i++)
        {
            var blade = KnifeMeshes.Blade(shapes[i], shapes[i] == KnifeBladeShape.Sword ? 2.1f : 1.6f, shapes[i] == KnifeBladeShape.Cleaver ? 0.75f : 0.5f, 0.09f);
            // Handle shapes repeat when there are fewer of them than blades.
            var handle = KnifeMeshes.Handle(handles[i % handles.Length], 0.9f, 0.1f);
            // Blade and handle colours are stored in the merged mesh, which is why the material
            // below is white.
            var mesh = Meshes.Merge(new MeshPart(blade, Steel), new MeshPart(handle, Handles[i]));
            var knife = Renderer(shapes[i].ToString(), mesh, Color.White);
            knife.SharedMaterial.Glossiness = 0.6f;
            // Four knives to a row: index 5 falls in column 1 of the lower row, at x = −2.45 +
            // 1.65 = −0.8 and y = −3.6. Indices from 8 on would land on the lower row again.
            knife.Transform.Position = new Vector3(-2.45f + (i % 4) * 1.65f, i < 4 ? 0.2f : -3.6f, 0);
            knife.Transform.EulerAngles = new Vector3(0, -25, 0);
            knives.Add(knife.GameObject);
        }
        return knives;
    }

    private static MeshRenderer Renderer(string name, Mesh mesh, Color color)
    {
        var r = new GameObject(name).AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = new Material(color);
        return r;
    }
}
