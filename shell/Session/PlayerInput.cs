using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;

namespace KnifeArcade;

/// <summary>
/// The input surface: a full-screen image over the play area. Its first press starts the session; every press is a
/// tap and every release an untap.
/// </summary>
public sealed class PlayerInput : Singleton<PlayerInput>, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Designer-set: the surface's image, whose raycast flag decides whether presses reach it.</summary>
    internal Image _surface = null!;

    private bool _canTap = true;
    private bool _isSessionStart;
    private Action _onSessionRestarted = null!;

    public event Action? IsTapped;
    public event Action? IsUntapped;
    public event Action? IsSessionStart;

    protected override void Awake()
    {
        base.Awake();
        _onSessionRestarted = OnSessionRestarted;
    }

    protected override void OnEnable() => SessionHandler.Instance.IsSessionRestarted += _onSessionRestarted;

    protected override void OnDisable() => SessionHandler.Instance.IsSessionRestarted -= _onSessionRestarted;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!_canTap) return;
        if (!_isSessionStart)
        {
            IsSessionStart?.Invoke();
            _isSessionStart = true;
        }
        IsTapped?.Invoke();
    }

    public void OnPointerUp(PointerEventData eventData) => IsUntapped?.Invoke();

    /// <summary>Starts the session without a press on the surface (a menu page's play control, the lottery); raises no tap.</summary>
    public void OnClick()
    {
        if (!_canTap || _isSessionStart) return;
        IsSessionStart?.Invoke();
        _isSessionStart = true;
    }

    public void AllowUsing() => _surface.RaycastTarget = true;

    public void DisallowUsing() => _surface.RaycastTarget = false;

    public void AllowTap() => _canTap = true;

    public void DisallowTap() => _canTap = false;

    public void Enable() => GameObject.SetActive(true);

    public void Disable() => GameObject.SetActive(false);

    private void OnSessionRestarted()
    {
        _canTap = true;
        _isSessionStart = false;
    }
}
