using KnifeArcade.Platform.Rendering;

namespace KnifeArcade.Platform.UI;

/// <summary>Draws the canvases. Placeholder until the UI module lands.</summary>
public static class UIRenderer
{
    public static void Draw(IDrawSurface surface, bool behindScene) { }
}
