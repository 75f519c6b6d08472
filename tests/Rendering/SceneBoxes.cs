using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Rendering;

namespace KnifeArcade.Tests.Rendering;

/// <summary>Plain coloured boxes placed in the current scene, the stock subject of the renderer tests.</summary>
internal static class SceneBoxes
{
    public static MeshRenderer Box(Vector3 at, Color color, float size = 1f)
    {
        var r = new GameObject("box").AddComponent<MeshRenderer>();
        r.Mesh = Meshes.Box(new Vector3(size));
        r.SharedMaterial = new Material(color);
        r.Transform.Position = at;
        return r;
    }
}
