using KnifeArcade.Platform;

namespace KnifeArcade;

/// <summary>
/// A mode's hint for a new player: shown until the first press on the play surface, then gone for good (a
/// preference under <see cref="Key"/> remembers it was used, so a later session shows it no more).
/// </summary>
public sealed class FirstUseHint : Component
{
    private Action _used = null!;

    /// <summary>Designer-set: the preference that marks the hint as used.</summary>
    internal string Key { get; init; } = "";

    protected override void Awake() => _used = Used;

    protected override void OnEnable()
    {
        if (Prefs.GetInt(Key) != 0)
        {
            GameObject.SetActive(false);
            return;
        }
        PlayerInput.Instance.IsTapped += _used;
    }

    protected override void OnDisable() => PlayerInput.Instance.IsTapped -= _used;

    private void Used()
    {
        Prefs.SetInt(Key, 1);
        GameObject.SetActive(false);
    }
}
