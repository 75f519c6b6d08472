using KnifeArcade.Platform.Hosting;

namespace KnifeArcade.Platform.UI;

/// <summary>Finds widgets by their path of names ("Canvas/Menu/Play") so tests and scripted runs can press them.</summary>
public static class UiDebug
{
    /// <summary>The rect at a path of names from a root object of any loaded scene, or null.</summary>
    public static RectTransform? Find(string path)
    {
        var names = path.Split('/');
        var scenes = SceneManager.LoadedScenes;
        for (var s = 0; s < scenes.Count; s++)
        {
            var scene = scenes[s];
            for (var r = 0; r < scene.RootCount; r++)
            {
                var t = scene.GetRoot(r).Transform;
                if (t.Name != names[0]) continue;
                for (var i = 1; i < names.Length && t != null; i++) t = t.Find(names[i]);
                if (t?.GameObject.GetComponent<RectTransform>() is { } rect) return rect;
            }
        }
        return null;
    }

    /// <summary>Taps the centre of the widget at a path.</summary>
    public static void Tap(HeadlessHost host, string path)
    {
        var rect = Find(path) ?? throw new InvalidOperationException($"No widget at '{path}'.");
        var center = rect.GetScreenCenter();
        host.Tap(center.X, center.Y);
    }
}
