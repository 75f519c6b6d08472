using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;

namespace KnifeArcade;

/// <summary>The menu's experience meter: the points towards the next full bar (and its skin), shown as they stand.</summary>
public sealed class ExperienceDisplayer : Component
{
    /// <summary>Designer-set: the bar and the "points / bar" text.</summary>
    internal Slider _slider = null!;
    internal Text _text = null!;

    protected override void Start()
    {
        var points = Math.Clamp(DataManager.Instance.GameData.PlayerData.Experience, 0, ExperienceHandler.BarSize);
        _slider.MaxValue = ExperienceHandler.BarSize;
        _slider.Value = points;
        _text.Show("menu.experience", points, ExperienceHandler.BarSize);
    }
}
