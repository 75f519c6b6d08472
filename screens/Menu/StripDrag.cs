using System.Numerics;
using KnifeArcade.Platform.Tweening;
using KnifeArcade.Platform.UI;

namespace KnifeArcade;

/// <summary>
/// The finger-following part of a swipeable strip of pages: moves the strip with the pointer while dragged, remembers
/// whether the last drag notification was a fast swipe, and owns the snap tween a new drag interrupts.
/// </summary>
internal sealed class StripDrag
{
    /// <summary>A drag notification moving the pointer more than this (game-area pixels) makes the release a fast swipe.</summary>
    private const float FastScrollPixels = 2f;

    private readonly RectTransform _content;
    private readonly Canvas _canvas;
    private int _fastScrollIndex;
    private bool _isFastScroll;
    private Tween? _snap;
    private float _dragStartX;

    public StripDrag(RectTransform content, Canvas canvas)
    {
        _content = content;
        _canvas = canvas;
    }

    public void Begin()
    {
        _snap?.Kill();
        _dragStartX = _content.Transform.LocalPosition.X;
    }

    public void Follow(PointerEventData eventData)
    {
        var dx = eventData.Delta.X;
        _isFastScroll = MathF.Abs(dx) > FastScrollPixels;
        if (_isFastScroll) _fastScrollIndex = dx < 0 ? 1 : -1;
        // The strip follows the finger from where it was pressed; the page is chosen only on release.
        var position = _content.Transform.LocalPosition;
        position.X = _dragStartX + (eventData.Position.X - eventData.PressPosition.X) / _canvas.ScaleFactor;
        _content.Transform.LocalPosition = position;
    }

    /// <summary>Whether the last drag notification before release moved fast enough to turn the page.</summary>
    public bool IsFastScroll => _isFastScroll;

    /// <summary>The page a fast swipe turns to from <paramref name="current"/>; at either end the page stays.</summary>
    public int FastScrollTarget(int current, int count)
    {
        var next = current + _fastScrollIndex;
        return next >= 0 && next < count ? next : current;
    }

    /// <summary>Starts sliding the strip to local x over <paramref name="duration"/> seconds; the next drag stops it.</summary>
    public Tween SnapTo(float x, float duration) =>
        _snap = _content.Transform.TweenLocalPosition(new Vector3(x, 0f, 0f), duration);
}
