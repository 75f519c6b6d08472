using System.Collections;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Tweening;
using KnifeArcade.Platform.UI;

namespace KnifeArcade;

/// <summary>The experience bar: fades in, climbs one point per step to the stored experience (wrapping at a full bar), fades out.</summary>
public sealed class ExperienceBar : Component
{
    private Text _text = null!;
    private CanvasGroup _canvasGroup = null!;
    private Slider _slider = null!;
    private Tween? _tween;

    /// <summary>Designer data: the text that shows the points just added.</summary>
    internal Text Label { init => _text = value; }

    protected override void Awake()
    {
        _canvasGroup = GetComponent<CanvasGroup>()!;
        _slider = GetComponent<Slider>()!;
    }

    protected override void Start() => _slider.Value = DataManager.Instance.GameData.PlayerData.Experience;

    /// <summary>Starts the bar animation for <paramref name="addedValue"/> points.</summary>
    public void ShowExpBar(int addedValue) => StartRoutine(AddExpAnimation(addedValue));

    internal IEnumerator AddExpAnimation(int addedValue)
    {
        _tween = _canvasGroup.TweenAlpha(1, 1).OnComplete(FadeOut);
        _text.Value = "+" + addedValue.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var step = Wait.Seconds(1f / addedValue);
        while ((int)_slider.Value != DataManager.Instance.GameData.PlayerData.Experience)
        {
            var value = _slider.Value + 1;
            if (value >= ExperienceHandler.BarSize) value -= ExperienceHandler.BarSize;
            _slider.Value = value;
            yield return step;
        }
    }

    private void FadeOut() => _tween = _canvasGroup.TweenAlpha(0, 1);
}
