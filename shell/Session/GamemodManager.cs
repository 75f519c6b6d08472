using KnifeArcade.KnifeHit;
using KnifeArcade.Platform;

namespace KnifeArcade;

/// <summary>The mode and Knife Hit variant of the current or next session; selecting one loads its mode scene.</summary>
public sealed class GamemodManager : Singleton<GamemodManager>
{
    /// <summary>The Knife Hit variant that runs the lottery instead of a level.</summary>
    public const int LotteryKnifeHitMod = 6;

    /// <summary>Designer-set: the boost buttons' handler, told at each mode choice whether the boosts may show.</summary>
    internal SkillHandler _skills = null!;

    /// <summary>Designer-set: the menu's pages, read at the play press.</summary>
    internal HandlePages _handlerPages = null!;

    /// <summary>Designer-set: the highest Knife Hit variant that has a menu page (not a count).</summary>
    internal int _knifeHitModsCount = 5;

    /// <summary>Designer-set: the highest <see cref="Gamemod"/> value that has a menu page.</summary>
    internal int _gameModCount = 2;

    public int KnifeHitModsCount => _knifeHitModsCount;

    public int GameModCount => _gameModCount;

    /// <summary>The Knife Hit variant: 0 to 5 the level tracks, 6 the lottery.</summary>
    public int KnifeHitMod { get; set; }

    public Gamemod CurrentMod { get; set; } = Gamemod.KnifeHit;

    /// <summary>
    /// True when the current session is the lottery: one spin paid for by its cooldown, so nothing plays it again
    /// (no restart, no retry).
    /// </summary>
    public bool IsLottery => CurrentMod == Gamemod.KnifeHit && KnifeHitMod == LotteryKnifeHitMod;

    /// <summary>Records the mode and loads its scene; a value outside the modes loads nothing but is still recorded.</summary>
    public void SelectMod(int index)
    {
        PlayerInput.Instance.AllowUsing();
        CurrentMod = (Gamemod)index;
        // The boosts act on a Knife Hit level only: not in the lottery, not in the other modes.
        _skills.DisallowSkills();
        if (CurrentMod == Gamemod.KnifeHit && KnifeHitMod != LotteryKnifeHitMod) _skills.AllowSkills();
        if (CurrentMod is Gamemod.KnifeHit or Gamemod.StackKnife or Gamemod.KnifeFest) SceneLoader.Instance.LoadGamemodScene(index);
        // In memory only: the next save writes it.
        DataManager.Instance.GameData.CurrentGamemod = CurrentMod;
    }

    public void SelectKnifeHitMod(int index) => KnifeHitMod = index;

    /// <summary>The play press of the current menu page: its variant, then its mode.</summary>
    public void OnClick()
    {
        var page = _handlerPages.MenuPages[_handlerPages.CurrentPage];
        Prefs.SetInt(HandlePages.LastPageKey, _handlerPages.CurrentPage);
        KnifeHitMod = page.KnifeMod;
        SelectMod(page.GameMod);
    }

    /// <summary>After a loss or a lottery a random mode and variant; otherwise the saved mode again with the same variant.</summary>
    public void ControlSession(bool firstTime)
    {
        if (firstTime) SelectRandomMod();
        else SelectMod((int)DataManager.Instance.GameData.CurrentGamemod);
    }

    public void EndSession() => SceneLoader.Instance.LoadPreparedScene();

    // Never the lottery: the variant is drawn from the level tracks only.
    internal void SelectRandomMod()
    {
        var mode = Rng.Range(0, 3);
        KnifeHitMod = Rng.Range(0, 6);
        SelectMod(mode);
    }
}
