/*
 * Toggles the ad-free screen on a press and keeps the button unpressable during a period. The
 * timer's start and end events drive the button while the component is enabled, and the saved flag
 * sets it on each enable.
 */
using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;

namespace KnifeArcade;

/// <summary>The menu's ad-free button: opens and closes the ad-free screen; unusable while a period runs.</summary>
public sealed class DisablingAdsOpenButton : Component
{
    /// <summary>Designer-set.</summary>
    internal DisablingAdsScreen _disablingAdsScreen = null!;
    internal DisablingAdsTimer _disablingAdsTimer = null!;

    private Button _button = null!;
    /// <summary>
    /// Each delegate is made once in Awake, so OnDisable removes the same instances that OnEnable
    /// added.
    /// </summary>
    private Action _activationScreen = null!, _enableButton = null!, _disableButton = null!;

    protected override void Awake()
    {
        _button = GetComponent<Button>()!;
        _activationScreen = ActivationScreen;
        _enableButton = EnableButton;
        _disableButton = DisableButton;
    }

    protected override void OnEnable()
    {
        _button.OnClick.AddListener(_activationScreen);
        _disablingAdsTimer.IsTimeStart += _disableButton;
        _disablingAdsTimer.IsTimeEnd += _enableButton;
        // The events report only changes, and none is heard while disabled, so the current state
        // has to be read from the saved data here.
        if (DataManager.Instance.GameData.DisablingAds.IsAdsDisableOneDay) DisableButton();
        else EnableButton();
    }

    protected override void OnDisable()
    {
        _button.OnClick.RemoveListener(_activationScreen);
        _disablingAdsTimer.IsTimeStart -= _disableButton;
        _disablingAdsTimer.IsTimeEnd -= _enableButton;
    }

    public void ActivationScreen()
    {
        if (_disablingAdsScreen.IsEnable) _disablingAdsScreen.Disable();
        else _disablingAdsScreen.Enable();
    }

    public void EnableButton() => _button.Interactable = true;

    public void DisableButton() => _button.Interactable = false;
}
