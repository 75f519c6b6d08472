using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Tweening;
using KnifeArcade.Platform.UI;

namespace KnifeArcade;

/// <summary>A row of buttons in which the pressed one grows and the others shrink.</summary>
public sealed class ButtonSizeChanger : Component
{
    /// <summary>Designer-set: the duration of the scale tweens and the scales of the pressed button and of the others.</summary>
    internal float _duration;
    internal Vector3 _selected = Vector3.One;
    internal Vector3 _unselected = Vector3.One;

    private List<Button> _buttons = null!;
    private Action[] _listeners = null!;

    protected override void Awake()
    {
        _buttons = GetComponentsInChildren<Button>(includeInactive: true);
        // One listener per button, made once: adding and removing the same delegate keeps exactly one on each.
        _listeners = new Action[_buttons.Count];
        for (var i = 0; i < _buttons.Count; i++)
        {
            var button = _buttons[i];
            _listeners[i] = () => ChangeButtonsSize(button);
        }
    }

    protected override void OnEnable()
    {
        for (var i = 0; i < _buttons.Count; i++) _buttons[i].OnClick.AddListener(_listeners[i]);
    }

    protected override void OnDisable()
    {
        for (var i = 0; i < _buttons.Count; i++) _buttons[i].OnClick.RemoveListener(_listeners[i]);
    }

    private void ChangeButtonsSize(Button selected)
    {
        SoundManager.Instance.PlaySound(SoundName.ButtonClick);
        for (var i = 0; i < _buttons.Count; i++)
            _buttons[i].Transform.TweenScale(_buttons[i] == selected ? _selected : _unselected, _duration).SetLink(GameObject);
    }
}
