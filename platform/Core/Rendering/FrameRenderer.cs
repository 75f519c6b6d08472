namespace KnifeArcade.Platform.Rendering;

/// <summary>
/// Draws one frame: the main camera's clear colour, the canvases drawn behind the scene (backdrops), the 3D scene
/// with its world labels, then the overlay canvases in sort order. What an opaque widget covering the whole surface
/// hides is left out: the widgets before it, and when it is over the scene, the scene and the clear too. The clear
/// stays while the scene is drawn, as it also resets the depth the scene tests against.
/// </summary>
public static class FrameRenderer
{
    /// <summary>Draws the 3D scene for a camera; set by the backend that can draw meshes.</summary>
    public static ISceneRenderer? Scene { get => Engine.Current.Local<Backend>().Scene; set => Engine.Current.Local<Backend>().Scene = value; }

    public static void Render(IDrawSurface surface)
    {
        var camera = Camera.Main;
        var cover = UI.UIRenderer.FindCover(surface);
        var sceneShows = !cover.Found || cover.BehindScene;
        if (sceneShows) surface.Clear(camera?.ClearColor ?? Color.Black);
        UI.UIRenderer.Draw(surface, behindScene: true, cover);
        if (camera != null && sceneShows)
        {
            Scene?.Render(camera);
            WorldTextPass.Draw(surface, camera);
        }
        UI.UIRenderer.Draw(surface, behindScene: false, cover);
    }

    private sealed class Backend
    {
        public ISceneRenderer? Scene;
    }
}

/// <summary>Draws the meshes of the live scenes as a camera sees them.</summary>
public interface ISceneRenderer
{
    void Render(Camera camera);
}
