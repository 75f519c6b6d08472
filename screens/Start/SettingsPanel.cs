using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Tweening;
using KnifeArcade.Platform.UI;

namespace KnifeArcade;

/// <summary>
/// An expanding row of setting buttons under a toggle button: a press on the toggle unfolds the buttons that say
/// they are active, one after another, and folds them back; a session start folds them at once.
/// </summary>
public sealed class SettingsPanel : Component
{
    private const float UnfoldSeconds = 0.18f;

    /// <summary>Designer-set: the button that opens and closes the panel, and the distance between its buttons.</summary>
    internal Button _toggle = null!;
    internal Vector2 _step = new(0f, -150f);

    private readonly List<SettingsPanelButton> _buttons = new();
    private readonly List<Tween> _tweens = new();
    private Action _onToggle = null!;

    public bool IsOpen { get; private set; }

    protected override void Awake()
    {
        _onToggle = Toggle;
        GameObject.CollectInChildren(_buttons, includeInactive: true);
        foreach (var button in _buttons) button.GameObject.SetActive(false);
    }

    protected override void OnEnable() => _toggle.OnClick.AddListener(_onToggle);

    protected override void OnDisable() => _toggle.OnClick.RemoveListener(_onToggle);

    public void Toggle()
    {
        SoundManager.Instance.PlaySound(SoundName.ButtonClick);
        if (IsOpen) Close();
        else Open();
    }

    public void Open()
    {
        Stop();
        IsOpen = true;
        var place = 0;
        foreach (var button in _buttons)
        {
            if (!button.IsActive()) continue;
            place++;
            var t = button.Transform;
            button.GameObject.SetActive(true);
            t.LocalPosition = Vector3.Zero;
            t.LocalScale = new Vector3(0.2f, 0.2f, 1f);
            _tweens.Add(t.TweenLocalPosition(new Vector3(_step * place, 0f), UnfoldSeconds * place).SetLink(GameObject));
            _tweens.Add(t.TweenScale(Vector3.One, UnfoldSeconds * place).SetLink(GameObject));
        }
    }

    public void Close()
    {
        Stop();
        IsOpen = false;
        foreach (var button in _buttons)
        {
            if (!button.GameObject.ActiveSelf) continue;
            var go = button.GameObject;
            _tweens.Add(button.Transform.TweenLocalPosition(Vector3.Zero, UnfoldSeconds).SetLink(GameObject).OnComplete(() => go.SetActive(false)));
        }
    }

    /// <summary>Folds the panel without its animation.</summary>
    public void HideImmediately()
    {
        Stop();
        IsOpen = false;
        foreach (var button in _buttons)
        {
            button.Transform.LocalPosition = Vector3.Zero;
            button.GameObject.SetActive(false);
        }
    }

    private void Stop()
    {
        foreach (var tween in _tweens) tween.Kill();
        _tweens.Clear();
    }
}
