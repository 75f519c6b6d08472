using System.Collections;
using System.Globalization;
using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;

namespace KnifeArcade;

/// <summary>A coin counter that rolls one unit at a time from the amount it shows to the player's money.</summary>
public sealed class MoneyDisplayer : Component
{
    // A roll of any size is paced to last this long; a large one is held back to one unit a frame.
    private const float RollSeconds = 0.3f;

    private Text _moneyText = null!;
    private int _moneyCount;

    /// <summary>Designer data: the text that shows the coins.</summary>
    internal Text MoneyText { init => _moneyText = value; }

    protected override void OnEnable() => Player.Instance.IsMoneyChanged += OnMoneyChanged;

    protected override void OnDisable() => Player.Instance.IsMoneyChanged -= OnMoneyChanged;

    protected override void Start()
    {
        _moneyCount = Player.Instance.Money;
        Show();
    }

    private void OnMoneyChanged()
    {
        Show();
        StartRoutine(Roll());
    }

    private IEnumerator Roll()
    {
        var d = Player.Instance.Money - _moneyCount;
        var step = d == 0 ? null : Wait.Seconds(RollSeconds / Math.Abs(d));
        while (true)
        {
            var money = Player.Instance.Money;
            if (_moneyCount == money) yield break;
            if (d > 0)
            {
                _moneyCount++;
                if (_moneyCount > money) { _moneyCount = money; Show(); yield break; }
            }
            else
            {
                _moneyCount--;
                if (_moneyCount < money) { _moneyCount = money; Show(); yield break; }
            }
            Show();
            yield return step;
        }
    }

    private void Show() => _moneyText.Value = _moneyCount.ToString(CultureInfo.InvariantCulture);
}
