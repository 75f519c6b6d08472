using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;

namespace KnifeArcade;

/// <summary>A button of the <see cref="SettingsPanel"/>: the panel asks it whether to show and passes its press on.</summary>
public abstract class SettingsPanelButton : Component
{
    private Action _onClick = null!;

    protected override void Awake() => _onClick = OnClick;

    protected override void OnEnable() => GetComponent<Button>()!.OnClick.AddListener(_onClick);

    protected override void OnDisable() => GetComponent<Button>()!.OnClick.RemoveListener(_onClick);

    /// <summary>Whether the panel shows this button when it opens.</summary>
    public abstract bool IsActive();

    public abstract void OnClick();
}
