using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;

namespace KnifeArcade;

/// <summary>
/// The HUD's pause control, for the mouse alone: a press opens the pause panel wherever the back key would. The
/// lottery has its own way out (its menu button in the same corner), so there it stands aside.
/// </summary>
public sealed class PauseButton : Component
{
    private Button _button = null!;
    private Action _press = null!;

    protected override void Awake()
    {
        _button = GetComponent<Button>()!;
        _press = Press;
    }

    protected override void OnEnable()
    {
        var modes = GamemodManager.Instance;
        if (modes.CurrentMod == Gamemod.KnifeHit && modes.KnifeHitMod == GamemodManager.LotteryKnifeHitMod)
        {
            GameObject.SetActive(false);
            return;
        }
        _button.OnClick.AddListener(_press);
    }

    protected override void OnDisable() => _button.OnClick.RemoveListener(_press);

    private static void Press()
    {
        if (PauseScreen.CanPause) PauseScreen.Instance.Pause();
    }
}
