namespace KnifeArcade.Platform.Rendering;

/// <summary>
/// Draws one frame: the main camera's clear colour, the canvases drawn behind the scene (backdrops), the 3D scene
/// with its world labels, then the overlay canvases in sort order.
/// </summary>
public static class FrameRenderer
{
    /// <summary>Draws the 3D scene for a camera; set by the backend that can draw meshes.</summary>
    public static ISceneRenderer? Scene { get; set; }

    public static void Render(IDrawSurface surface)
    {
        var camera = Camera.Main;
        surface.Clear(camera?.ClearColor ?? Color.Black);
        UI.UIRenderer.Draw(surface, behindScene: true);
        if (camera != null)
        {
            Scene?.Render(camera);
            WorldTextPass.Draw(surface, camera);
        }
        UI.UIRenderer.Draw(surface, behindScene: false);
    }
}

/// <summary>Draws the meshes of the live scenes as a camera sees them.</summary>
public interface ISceneRenderer
{
    void Render(Camera camera);
}
