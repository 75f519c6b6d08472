using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;

namespace KnifeArcade;

/// <summary>The pair of arrows pointing at the next daily gift; they slide to a new gift, scrolling held meanwhile.</summary>
public sealed class DailyGiftArrows : Component
{
    public const float MoveSeconds = 0.8f;

    /// <summary>Designer-set: its own rectangle.</summary>
    internal RectTransform _rectTransform = null!;

    private float _yTarget;
    private bool _isFirstMoving = true;
    private Action _scrollEnable = null!;

    protected override void Awake() => _scrollEnable = DailyGiftScreen.RaiseScrollEnable;

    public void AllowMove() => _isFirstMoving = true;

    public void DisallowMove() => _isFirstMoving = false;

    /// <summary>Whether the next placement slides (true) or jumps.</summary>
    internal bool IsMoving { set => _isFirstMoving = value; }

    /// <summary>Becomes the first child of <paramref name="parent"/>, drawn behind it, staying where it is on screen.</summary>
    public void SetParent(Transform parent)
    {
        Transform.SetParent(parent, worldPositionStays: true);
        Transform.SetAsFirstSibling();
    }

    public void SetPosition(float yTarget)
    {
        _yTarget = yTarget;
        if (_isFirstMoving)
        {
            DailyGiftScreen.RaiseScrollDisable();
            _rectTransform.TweenAnchoredPositionY(_yTarget, MoveSeconds).SetLink(GameObject).OnComplete(_scrollEnable);
            return;
        }
        var position = _rectTransform.AnchoredPosition;
        _rectTransform.AnchoredPosition = position with { Y = _yTarget };
    }
}
