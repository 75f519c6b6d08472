using System.Globalization;
using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;

namespace KnifeArcade;

/// <summary>The loader scene's bar: it loads the main scene in its place and shows the progress as 0 to 100.</summary>
public sealed class GameLoader : Component
{
    /// <summary>Designer-set: a slider from 0 to 100.</summary>
    internal Slider _sliderProgressBar = null!;

    /// <summary>Designer-set.</summary>
    internal Text _textProgress = null!;

    internal SceneOperation _operation = null!;
    private int _shownPercent = -1;

    protected override void Start() => _operation = SceneManager.LoadSceneAsync(SceneLoader.MainSceneIndex);

    protected override void Update()
    {
        var value = Math.Clamp(_operation.Progress / 0.9f, 0f, 1f) * 100f;
        _sliderProgressBar.Value = value;
        var percent = (int)Math.Round(value, MidpointRounding.ToEven);
        // The text changes a few dozen times during a load; only then is a new string made.
        if (percent == _shownPercent) return;
        _shownPercent = percent;
        _textProgress.Value = percent.ToString(CultureInfo.InvariantCulture) + "%";
    }
}
