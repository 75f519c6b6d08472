using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Tweening;
using KnifeArcade.Platform.UI;

namespace KnifeArcade;

/// <summary>
/// The shop's strip of item pages with indicator dots: follows the finger, snaps on release to the next item after a fast swipe, else to
/// the item nearest x = 0, and tells its listeners at every release.
/// </summary>
public sealed class MenuSwiper : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private const float FastScrollPixels = 2f;

    /// <summary>Designer-set: snap duration in seconds.</summary>
    internal float _duration;

    /// <summary>Designer-set: the strip, parent of the items.</summary>
    internal RectTransform _content = null!;

    private HorizontalLayoutGroup _layoutGroup = null!;
    private MItem[] _menuItems = [];
    private PageIndicator[] _navigationPoints = [];
    private readonly List<RectTransform> _menuItemTransforms = new();
    private int _currentPage;
    private int _fastScrollIndex;
    private bool _isFastScroll;
    private Canvas _canvas = null!;
    private Tween? _snap;
    private float _dragStartX;

    public int CurrentPage => _currentPage;

    /// <summary>Raised at every release of a drag, also when the item did not change.</summary>
    public event Action? IsPageChanged;

    protected override void OnEnable()
    {
        _layoutGroup = _content.GetComponent<HorizontalLayoutGroup>()!;
        _canvas = GetComponentInParent<Canvas>()!;
        _layoutGroup.Rebuild();
        _menuItems = [.. _content.GetComponentsInChildren<MItem>()];
        _navigationPoints = [.. GetComponentsInChildren<PageIndicator>()];
        for (var i = 0; i < _menuItems.Length; i++) _menuItemTransforms.Add(_menuItems[i].GetComponent<RectTransform>()!);
        SelectCurrentPage(0f);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        _snap?.Kill();
        _dragStartX = _content.Transform.LocalPosition.X;
    }

    public void OnDrag(PointerEventData eventData)
    {
        var dx = eventData.Delta.X;
        _isFastScroll = MathF.Abs(dx) > FastScrollPixels;
        if (_isFastScroll) _fastScrollIndex = dx < 0 ? 1 : -1;
        // The strip follows the finger from where it was pressed; the item is chosen only on release.
        var position = _content.Transform.LocalPosition;
        position.X = _dragStartX + (eventData.Position.X - eventData.PressPosition.X) / _canvas.ScaleFactor;
        _content.Transform.LocalPosition = position;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (_isFastScroll)
        {
            var next = _currentPage + _fastScrollIndex;
            if (next >= 0 && next < _menuItems.Length) _currentPage = next;
        }
        else _currentPage = NearestToZero();
        IsPageChanged?.Invoke();
        SelectCurrentPage(_duration);
    }

    private int NearestToZero()
    {
        var nearest = 0;
        var best = float.MaxValue;
        for (var i = 0; i < _menuItemTransforms.Count; i++)
        {
            var distance = MathF.Abs(_menuItemTransforms[i].Transform.Position.X);
            if (distance >= best) continue;
            best = distance;
            nearest = i;
        }
        return nearest;
    }

    private void SelectCurrentPage(float duration)
    {
        for (var i = 0; i < _navigationPoints.Length; i++)
        {
            if (i == _currentPage) _navigationPoints[i].EnablePoint();
            else _navigationPoints[i].DisablePoint();
        }
        var r = _menuItemTransforms[_currentPage];
        var x = (r.Width + _layoutGroup.Spacing) * 0.5f - r.Transform.LocalPosition.X;
        _snap = _content.Transform.TweenLocalPosition(new Vector3(x, 0f, 0f), duration).SetLink(GameObject);
    }
}
