using KnifeArcade.Platform;

namespace KnifeArcade.KnifeFest;

/// <summary>
/// A session started while the mode scene is loaded (after a restart) hands the touches to the steering zone and sets
/// the knife running.
/// </summary>
public sealed class KnifeFestManager : Component
{
    internal PathFollower _pathFollower = null!;

    private Action _onSessionStarted = null!;

    protected override void Awake() => _onSessionStarted = OnSessionStarted;

    protected override void OnEnable() => SessionHandler.Instance.IsSessionStarted += _onSessionStarted;

    protected override void OnDisable() => SessionHandler.Instance.IsSessionStarted -= _onSessionStarted;

    // The level loaded again from the pause panel after the cutscene had switched the input surface off: the first
    // press must start this run as it starts every other.
    protected override void Start()
    {
        if (!PlayerInput.Instance.GameObject.ActiveSelf) PlayerInput.Instance.Enable();
    }

    private void OnSessionStarted()
    {
        PlayerInput.Instance.Disable();
        _pathFollower.AllowMove();
    }
}
