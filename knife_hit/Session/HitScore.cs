using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;

namespace KnifeArcade.KnifeHit;

/// <summary>One icon of the hit-score row: unlit until a knife sticks for it.</summary>
public sealed class HitScore : Component
{
    private Texture2D _scoreOn = null!;
    private Image _image = null!;

    /// <summary>Designer data: the picture of a lit icon.</summary>
    internal Texture2D ScoreOn { init => _scoreOn = value; }

    internal bool IsOn => _image.Sprite == _scoreOn;

    protected override void Awake() => _image = GetComponent<Image>()!;

    public void TurnOn() => _image.Sprite = _scoreOn;
}
