using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;
using KnifeArcade.Skins;

namespace KnifeArcade.KnifeHit;

/// <summary>
/// The main scene's share of the Knife Hit mode and of the meta-game: the level lists, the skin catalogue, money,
/// experience with its bar, and the skin rewards. Added to the managers' object so that the money is read before
/// any counter shows it.
/// </summary>
internal static class KnifeHitShell
{
    private static readonly Color BarBack = new(0.08f, 0.07f, 0.14f, 0.5f);
    private static readonly Color BarFill = Color.FromHex("#7CE38B");

    public static void Build(GameObject managers, StartScreen startScreen)
    {
        var levels = KnifeHitContent.Levels;
        managers.AddComponent(new LevelManager { MarkLevels = levels.Mark, CubeLevels = levels.Cube, FlatLevels = levels.Flat });
        var models = SkinTemplates.Knives;
        managers.AddComponent(new KnifeStorage { KnifeTemplates = KnifeHitTemplates.Knives, PreviewTemplates = models.Previews, StackKnifeTemplates = models.Plain });
        managers.AddComponent<Player>();
        managers.AddComponent(new RewardHandler { StartScreen = startScreen });
        managers.AddComponent(new ExperienceHandler { ExpBar = ExperienceBar() });
    }

    // The bar shows only while points are added: it fades in, climbs, and fades out again.
    private static ExperienceBar ExperienceBar()
    {
        var canvas = Ui.Canvas("Experience", sortOrder: 16);
        // Under the level display and its target dots, over the board.
        var bar = Ui.Rect(canvas, "ExperienceBar", new Vector2(0.5f, 1f), new Vector2(600, 36), new Vector2(0, -450));
        Ui.Image(bar, BarBack, ImageShape.RoundedRectangle, 18).RaycastTarget = false;
        var fill = Ui.Stretched(bar, "Fill");
        Ui.Image(fill, BarFill, ImageShape.RoundedRectangle, 18).RaycastTarget = false;
        var slider = bar.GameObject.AddComponent<Slider>();
        slider.MinValue = 0;
        slider.MaxValue = ExperienceHandler.BarSize;
        slider.FillRect = fill;
        slider.Interactable = false;
        bar.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;
        var label = Ui.Label(bar, "Added", "", 44, Ui.Paper, new Vector2(1f, 0.5f), new Vector2(160, 60), new Vector2(100, 0), bold: true);
        return (ExperienceBar)bar.GameObject.AddComponent(new ExperienceBar { Label = label });
    }
}
