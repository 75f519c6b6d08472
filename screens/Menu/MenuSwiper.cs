using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;

namespace KnifeArcade;

/// <summary>
/// The shop's strip of item pages with indicator dots: follows the finger, snaps on release to the next item after a fast swipe, else to
/// the item nearest x = 0, and tells its listeners at every release.
/// </summary>
public sealed class MenuSwiper : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Designer-set: snap duration in seconds.</summary>
    internal float _duration;

    /// <summary>Designer-set: the strip, parent of the items.</summary>
    internal RectTransform _content = null!;

    private HorizontalLayoutGroup _layoutGroup = null!;
    private MItem[] _menuItems = [];
    private PageIndicator[] _navigationPoints = [];
    private readonly List<RectTransform> _menuItemTransforms = new();
    private int _currentPage;
    private StripDrag? _drag;

    public int CurrentPage => _currentPage;

    /// <summary>Raised at every release of a drag, also when the item did not change.</summary>
    public event Action? IsPageChanged;

    protected override void OnEnable()
    {
        _layoutGroup = _content.GetComponent<HorizontalLayoutGroup>()!;
        // Made once: a later activation keeps the running snap, so the next drag can still stop it.
        _drag ??= new StripDrag(_content, GetComponentInParent<Canvas>()!);
        _layoutGroup.Rebuild();
        _menuItems = [.. _content.GetComponentsInChildren<MItem>()];
        _navigationPoints = [.. GetComponentsInChildren<PageIndicator>()];
        _menuItemTransforms.Clear();
        for (var i = 0; i < _menuItems.Length; i++) _menuItemTransforms.Add(_menuItems[i].GetComponent<RectTransform>()!);
        SelectCurrentPage(0f);
    }

    public void OnBeginDrag(PointerEventData eventData) => _drag!.Begin();

    public void OnDrag(PointerEventData eventData) => _drag!.Follow(eventData);

    public void OnEndDrag(PointerEventData eventData)
    {
        _currentPage = _drag!.IsFastScroll ? _drag.FastScrollTarget(_currentPage, _menuItems.Length) : NearestToZero();
        IsPageChanged?.Invoke();
        SelectCurrentPage(_duration);
    }

    // Measured from the middle of the swiper's own rectangle, the line a snapped item is centred on.
    private int NearestToZero()
    {
        var nearest = 0;
        var best = float.MaxValue;
        var middle = GetComponent<RectTransform>() is { } view ? view.GetWorldRect().Center.X : 0f;
        for (var i = 0; i < _menuItemTransforms.Count; i++)
        {
            var distance = MathF.Abs(_menuItemTransforms[i].GetWorldRect().Center.X - middle);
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
        _drag!.SnapTo(x, duration).SetLink(GameObject);
    }
}
