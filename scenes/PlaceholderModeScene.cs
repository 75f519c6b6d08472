/*
 * Describes a scene whose content is made only when the scene's build callback runs: Definition
 * wraps Build in a delegate, and Build creates the camera, the canvas, a PlaceholderMode and three
 * buttons. PlaceholderMode fills the two empty labels in its Start, while the buttons report
 * straight to SessionHandler.
 */
using System.Numerics;
using KnifeArcade.Platform;

namespace KnifeArcade;

/// <summary>A mode scene that shows only its mode and variant over an empty play area, with its own camera.</summary>
internal static class PlaceholderModeScene
{
    public static SceneDefinition Definition(Gamemod mode) => new(ModeScenes.SceneName(mode), _ => Build(mode));

    private static void Build(Gamemod mode)
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        // Over the main scene's view.
        camera.Depth = 1;

        var canvas = Ui.Canvas("ModeCanvas", sortOrder: 15);
        var center = new Vector2(0.5f, 0.5f);
        var placeholder = canvas.GameObject.AddComponent<PlaceholderMode>();
        // Start reads the mode and writes to both labels, so these three fields must be set before
        // it runs.
        placeholder._mode = mode;
        placeholder._title = Ui.Label(canvas, "ModeName", "", 96f, Color.White, center, new Vector2(1000f, 140f), new Vector2(0f, 140f), bold: true);
        placeholder._variant = Ui.Label(canvas, "Variant", "", 52f, Color.White.WithAlpha(0.8f), center, new Vector2(1000f, 80f), new Vector2(0f, 30f));

        var bottom = new Vector2(0.5f, 0f);
        // Buttons 300 wide placed 330 apart leave gaps of 30.
        var size = new Vector2(300f, 120f);
        // The handlers look up SessionHandler.Instance when pressed, not while the scene is being
        // built.
        Ui.Button(canvas, "Win", "WIN", Color.FromHex("#2BB673"), bottom, size, new Vector2(-330f, 200f)).OnClick.AddListener(static () => SessionHandler.Instance.CompleteLevel());
        Ui.Button(canvas, "Lose", "LOSE", Color.FromHex("#EF476F"), bottom, size, new Vector2(0f, 200f)).OnClick.AddListener(static () => SessionHandler.Instance.FailLevel());
        Ui.Button(canvas, "Menu", "MENU", Ui.Muted, bottom, size, new Vector2(330f, 200f)).OnClick.AddListener(static () => SessionHandler.Instance.EndSession());
    }
}
