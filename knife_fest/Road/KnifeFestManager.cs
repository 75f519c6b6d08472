using KnifeArcade.Platform;

namespace KnifeArcade.KnifeFest;

/// <summary>A session started while the mode scene is loaded (after a restart) hands the touches to the steering zone and sets the knife running.</summary>
public sealed class KnifeFestManager : Component
{
    internal PathFollower _pathFollower = null!;

    private Action _onSessionStarted = null!;

    protected override void Awake() => _onSessionStarted = OnSessionStarted;

    protected override void OnEnable() => SessionHandler.Instance.IsSessionStarted += _onSessionStarted;

    protected override void OnDisable() => SessionHandler.Instance.IsSessionStarted -= _onSessionStarted;

    private void OnSessionStarted()
    {
        PlayerInput.Instance.Disable();
        _pathFollower.AllowMove();
    }
}
