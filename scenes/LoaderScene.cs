/*
 * Defines the loader scene: Definition pairs its name with Build, which creates the canvas from
 * back to front. Build draws the backdrop, title and progress bar, then gives the bar's slider and
 * the percent label to a GameLoader on the canvas, the component that receives both progress
 * displays.
 */
using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;

namespace KnifeArcade;

/// <summary>The loader scene: the title and the loading bar over the menu's gradient.</summary>
internal static class LoaderScene
{
    public const string Name = "Loader";

    public static SceneDefinition Definition() => new(Name, Build);

    private static void Build(Scene scene)
    {
        var canvas = Ui.Canvas("LoaderCanvas", sortOrder: 0);
        Ui.Backdrop(canvas);

        var center = new Vector2(0.5f, 0.5f);
        Ui.Label(canvas, "Title", GameBrand.Title, 104f, Color.White, center, new Vector2(1000f, 140f), new Vector2(0f, 160f), bold: true);

        var track = Ui.Rect(canvas, "ProgressBar", center, new Vector2(720f, 40f), new Vector2(0f, -40f));
        Ui.Image(track, Color.White.WithAlpha(0.2f), ImageShape.RoundedRectangle, 20f);
        var slider = track.GameObject.AddComponent<Slider>();
        slider.MinValue = 0f;
        // The slider runs in percent, matching the label's "0%", so a half-finished load is 50,
        // not 0.5.
        slider.MaxValue = 100f;
        slider.Interactable = false;
        var fill = Ui.Stretched(track, "Fill");
        Ui.Image(fill, Ui.Accent, ImageShape.RoundedRectangle, 20f);
        slider.FillRect = fill;

        var loader = canvas.GameObject.AddComponent<GameLoader>();
        loader._sliderProgressBar = slider;
        loader._textProgress = Ui.Label(canvas, "Progress", "0%", 48f, Color.White, center, new Vector2(400f, 70f), new Vector2(0f, -120f));
    }
}
