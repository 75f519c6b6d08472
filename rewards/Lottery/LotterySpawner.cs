using System.Numerics;
using KnifeArcade.Platform;


namespace KnifeArcade;

/// <summary>Puts the wheel in front of the thrower, with the lottery's backdrop and its way back to the menu.</summary>
public sealed class LotterySpawner : Component
{
    /// <summary>Designer-set: the wheel template.</summary>
    internal Lottery _template = null!;

    /// <summary>Designer-set: the full-screen backdrop shown while the wheel is in play.</summary>
    internal GameObject _background = null!;

    /// <summary>Designer-set: the back button shown while the wheel is in play.</summary>
    internal GameObject _buttonBack = null!;

    /// <summary>Designer-set: where the wheel stands.</summary>
    internal Vector3 _lotteryPosition = new(0f, -2.25f, 8f);

    /// <summary>Shows the backdrop and the back button, then clones the wheel, turned to face the thrower.</summary>
    public Lottery SpawnLottery()
    {
        _background.SetActive(true);
        _buttonBack.SetActive(true);
        var lottery = Instantiate(_template, Transform);
        lottery.Transform.SetPositionAndRotation(_lotteryPosition, Euler.ToQuaternion(new Vector3(0f, 180f, 0f)));
        return lottery;
    }

    public void DeactivationBackground()
    {
        _background.SetActive(false);
        _buttonBack.SetActive(false);
    }
}
