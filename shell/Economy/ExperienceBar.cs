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
    private const float FadeSeconds = 1f;

    private Tween? _tween;
    private Func<float> _getAlpha = null!;
    private Action<float> _setAlpha = null!;
    private Action _fadeOut = null!;

    /// <summary>Designer data: the text that shows the points just added.</summary>
    internal Text Label { init => _text = value; }

    protected override void Awake()
    {
        _canvasGroup = GetComponent<CanvasGroup>()!;
        _slider = GetComponent<Slider>()!;
        _getAlpha = () => _canvasGroup.Alpha;
        _setAlpha = a => _canvasGroup.Alpha = a;
        _fadeOut = FadeOut;
    }

    protected override void Start() => _slider.Value = DataManager.Instance.GameData.PlayerData.Experience;

    /// <summary>Starts the bar animation for <paramref name="addedValue"/> points.</summary>
    public void ShowExpBar(int addedValue) => StartRoutine(AddExpAnimation(addedValue));

    internal IEnumerator AddExpAnimation(int addedValue)
    {
        _tween = Fade(1f).OnComplete(_fadeOut);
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

    private void FadeOut() => _tween = Fade(0f);

    private Tween Fade(float to) => Tweens.To(_getAlpha, _setAlpha, to, FadeSeconds).SetLink(GameObject);
}
