using KnifeArcade.Platform;

namespace KnifeArcade.KnifeHit;

/// <summary>The first level's hint, "Tap or press Space to throw": shown on a track's first level until the first throw.</summary>
public sealed class ThrowHint : Component
{
    public const string Hint = "hint.throw";

    private Action _hide = null!;
    private bool _checked;

    protected override void Awake() => _hide = Hide;

    protected override void OnEnable() => PlayerInput.Instance.IsTapped += _hide;

    protected override void OnDisable() => PlayerInput.Instance.IsTapped -= _hide;

    // At the first frame the level is on screen (the mode's manager spawns it before its own first frame, which
    // may come after this one's): a track's first level (stored counter 0) keeps the hint.
    protected override void Update()
    {
        if (_checked) return;
        _checked = true;
        var index = TargetHandler.Instance.CurrentSpawnerIndex;
        if (index < 0 || TargetHandler.StoredLevel(index) != 0) Hide();
    }

    private void Hide() => GameObject.SetActive(false);
}
