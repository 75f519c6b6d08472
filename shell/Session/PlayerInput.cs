using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;

namespace KnifeArcade;

/// <summary>
/// The input surface: a full-screen image over the play area. Its first press starts the session; every press is a
/// tap and every release an untap. It is the one gate to play: a key or a gamepad button presses it only where the
/// pointer could (no screen over it), and nothing passes once the level has been won or failed.
/// </summary>
public sealed class PlayerInput : Singleton<PlayerInput>, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Designer-set: the surface's image, whose raycast flag decides whether presses reach it.</summary>
    internal Image _surface = null!;

    private bool _canTap = true;
    private bool _isSessionStart;
    private Action _onSessionRestarted = null!;
    private readonly PointerEventData _keyPress = new();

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
        if (!_canTap || SessionHandler.Instance.IsPlayOver) return;
        if (!_isSessionStart)
        {
            IsSessionStart?.Invoke();
            _isSessionStart = true;
        }
        IsTapped?.Invoke();
    }

    public void OnPointerUp(PointerEventData eventData) => IsUntapped?.Invoke();

    /// <summary>A key's or button's press: a tap where a press in the middle of the surface would reach it.</summary>
    public void PressFromKey()
    {
        if (!IsActiveAndEnabled || !_surface.RaycastTarget) return;
        var centre = new System.Numerics.Vector2(Screen.Width / 2f, Screen.Height / 2f);
        if (EventSystem.PressTargetAt(centre) != _surface) return;
        OnPointerDown(_keyPress);
    }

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
