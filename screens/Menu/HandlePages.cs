using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Tweening;
using KnifeArcade.Platform.UI;

namespace KnifeArcade;

/// <summary>
/// The swipeable strip of mode pages: builds the pages from the save record, follows the finger while dragged and
/// snaps to one page on release (the next one after a fast swipe, else the one nearest the middle). The arrow keys
/// (a gamepad's d-pad) move a page, Enter or Space (the south button) plays the page shown; the strip opens on the
/// page last played.
/// </summary>
public sealed class HandlePages : Singleton<HandlePages>, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Preference key: the index of the page last played.</summary>
    public const string LastPageKey = "menu_page";

    /// <summary>Designer-set: snap duration in seconds.</summary>
    internal float _duration;

    /// <summary>Designer-set: the strip, parent of the pages.</summary>
    internal RectTransform _content = null!;

    /// <summary>Designer-set: the pages' rectangles in strip order.</summary>
    internal List<RectTransform> _menuItems = new();

    /// <summary>Designer-set: marks the middle of the view.</summary>
    internal RectTransform _center = null!;

    private readonly List<Page> _menuPages = new();
    private HorizontalLayoutGroup _layoutGroup = null!;
    private Vector3 _stockScalePage;
    private readonly Vector3 _minimalScalePage = new(0.7f, 0.7f, 1f);
    private StripDrag _drag = null!;

    public int CurrentPage { get; set; }

    public List<Page> MenuPages => _menuPages;

    protected override void Awake()
    {
        base.Awake();
        var gameMod = 1;
        for (var i = 0; i < _menuItems.Count; i++)
        {
            var page = _menuItems[i].GetComponent<Page>()!;
            _menuPages.Add(page);
            if (i > GamemodManager.Instance.KnifeHitModsCount)
            {
                // Pages past the last mode get a mode that loads no scene.
                page.SetGameMod(gameMod);
                if (gameMod <= GamemodManager.Instance.GameModCount) gameMod++;
            }
            else
            {
                page._knifeMod = i;
                page.SetTextNumKnifeHit();
                page._gameMod = 0;
            }
        }
        _stockScalePage = _menuItems[0].Transform.LocalScale;
    }

    protected override void Start()
    {
        _layoutGroup = _content.GetComponent<HorizontalLayoutGroup>()!;
        _drag = new StripDrag(_content, GetComponentInParent<Canvas>()!);
        // The pages must stand where the layout puts them before the strip is placed by their positions.
        _layoutGroup.Rebuild();
        CurrentPage = Math.Clamp(Prefs.GetInt(LastPageKey), 0, _menuItems.Count - 1);
        SelectCurrentPage(0f);
    }

    // Keys act on the strip only where the pointer could press the page shown: not under a panel or during play.
    protected override void Update()
    {
        bool previous = GameKeys.Previous, next = GameKeys.Next, confirm = GameKeys.Confirm;
        if (!previous && !next && !confirm) return;
        var page = _menuPages[CurrentPage];
        if (!page.IsInFront) return;
        if (previous) SelectPreviousPage();
        else if (next) SelectNextPage();
        else page.PlayFromKey();
    }

    public void SelectNextPage()
    {
        CurrentPage = CurrentPage + 1 < _menuItems.Count ? CurrentPage + 1 : 0;
        SelectCurrentPage(_duration);
    }

    public void SelectPreviousPage()
    {
        CurrentPage = CurrentPage > 0 ? CurrentPage - 1 : _menuItems.Count - 1;
        SelectCurrentPage(_duration);
    }

    /// <summary>The level file of the Knife Fest mode is unusable: its page can no longer be played.</summary>
    public void DisallowPageKnifeFest()
    {
        for (var i = 0; i < _menuPages.Count; i++)
        {
            if (_menuPages[i].GameMod != (int)Gamemod.KnifeFest) continue;
            _menuPages[i].DisallowButton();
            return;
        }
    }

    public void OnBeginDrag(PointerEventData eventData) => _drag.Begin();

    public void OnDrag(PointerEventData eventData) => _drag.Follow(eventData);

    public void OnEndDrag(PointerEventData eventData)
    {
        CurrentPage = _drag.IsFastScroll ? _drag.FastScrollTarget(CurrentPage, _menuPages.Count) : NearestToCenter();
        SelectCurrentPage(_duration);
    }

    private int NearestToCenter()
    {
        var center = _center.Transform.Position;
        var nearest = 0;
        var best = float.MaxValue;
        for (var i = 0; i < _menuItems.Count; i++)
        {
            var distance = Vector3.Distance(_menuItems[i].Transform.Position, center);
            if (distance >= best) continue;
            best = distance;
            nearest = i;
        }
        return nearest;
    }

    private void SelectCurrentPage(float duration)
    {
        var r = _menuItems[CurrentPage];
        var s = _layoutGroup.Spacing;
        var p = (int)_layoutGroup.Padding.Left;
        // Written as the strip has always computed it: for a non-zero spacing this is r's width / 2 + p − r's x.
        var x = (r.Width + s * (p / (s * 0.5f))) * 0.5f - r.Transform.LocalPosition.X;
        _drag.SnapTo(x, duration);
        for (var i = 0; i < _menuItems.Count; i++)
            _menuItems[i].Transform.TweenScale(i == CurrentPage ? _stockScalePage : _minimalScalePage, duration);
    }
}
