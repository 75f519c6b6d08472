using System.Globalization;
using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;

namespace KnifeArcade;

/// <summary>One page of the mode strip: the mode or Knife Hit variant it plays, its next level's number and its play control.</summary>
public sealed class Page : Component
{
    /// <summary>Designer-set: the level number.</summary>
    internal Text _textNumber = null!;

    internal int _knifeMod;
    internal int _gameMod;

    private Button _buttonContinue = null!;
    private Action _buttonClick = null!;

    public int KnifeMod => _knifeMod;

    public int GameMod => _gameMod;

    protected override void Awake()
    {
        _buttonContinue = GetComponentInChildren<Button>(includeInactive: true)!;
        _buttonClick = ButtonClick;
    }

    protected override void OnEnable() => _buttonContinue.OnClick.AddListener(_buttonClick);

    protected override void OnDisable() => _buttonContinue.OnClick.RemoveListener(_buttonClick);

    public void SetKnifeMod(int knifeMod)
    {
        _knifeMod = knifeMod;
        SetTextNumKnifeHit();
    }

    /// <summary>Sets the mode; the Stack Knife and Knife Fest pages show their level number at once.</summary>
    public void SetGameMod(int gameMod)
    {
        _gameMod = gameMod;
        if (gameMod is 1 or 2) SetTextNum(gameMod);
    }

    public void SetTextNumKnifeHit()
    {
        var progress = DataManager.Instance.GameData.ProgressData;
        var counter = _knifeMod switch
        {
            0 => progress.CurrentMarkLevel,
            1 => progress.CurrentCubeLevel,
            2 => progress.CurrentFlatLevel,
            3 => progress.CurrentMark2Level,
            4 => progress.CurrentCube2Level,
            5 => progress.CurrentFlat2Level,
            _ => throw new NotImplementedException($"No Knife Hit track for variant {_knifeMod}."),
        };
        ShowNumber(counter + 1);
    }

    public void SetTextNum(int gameModIndex)
    {
        var progress = DataManager.Instance.GameData.ProgressData;
        if (gameModIndex == 2) ShowNumber(progress.CurrentKnifeFestLevel + 1);
        else if (gameModIndex == 1) ShowNumber(progress.CurrentStackKnifeLevel + 1);
    }

    /// <summary>True where a press in the middle of the play control would reach it: no panel over the menu, no session on.</summary>
    public bool IsInFront => EventSystem.ReachesCentre(_buttonContinue);

    /// <summary>The play control pressed from a key: it plays as a click would, unless the control is disabled.</summary>
    public void PlayFromKey()
    {
        if (_buttonContinue.IsInteractable) _buttonContinue.OnClick.Invoke();
    }

    public void AllowButton() => _buttonContinue.Interactable = true;

    public void DisallowButton() => _buttonContinue.Interactable = false;

    /// <summary>The play control: the first press of the game sends its first-start event, then the session starts in this page's mode.</summary>
    public void ButtonClick()
    {
        if (Prefs.GetInt(DataManager.FirstLevelKey) == 1)
        {
            AnalyticsManager.SendEvent(FirstStartEvent());
            Prefs.SetInt(DataManager.FirstLevelKey, 0);
        }
        PlayerInput.Instance.AllowUsing();
        PlayerInput.Instance.OnClick();
        GamemodManager.Instance.OnClick();
    }

    private string FirstStartEvent() => _gameMod switch
    {
        (int)Gamemod.StackKnife => "first_start_(7)",
        (int)Gamemod.KnifeFest => "first_start_(8)",
        _ => string.Format(CultureInfo.InvariantCulture, "first_start_({0})", _knifeMod + 1),
    };

    private void ShowNumber(int number) => _textNumber.Value = number.ToString(CultureInfo.InvariantCulture);
}
