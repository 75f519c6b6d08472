using KnifeArcade.KnifeHit;
using KnifeArcade.Platform;

namespace KnifeArcade;

/// <summary>The screen of a won session: shows the coins earned, which the multiplier wheel may multiply.</summary>
public sealed class WinScreen : RewardScreen
{
    /// <summary>What a Stack Knife or Knife Fest win pays before the cutscene's multiplier.</summary>
    public const int BaseReward = 15;

    private float _multiplierCutscene;

    /// <summary>The newest win screen.</summary>
    public static WinScreen Instance { get => S.Instance!; private set => S.Instance = value; }

    internal int TargetType => TargetHandler.Instance.CurrentSpawnerIndex;

    private protected override SoundName OpeningSound => SoundName.Win;

    protected override void Awake()
    {
        Instance = this;
        base.Awake();
    }

    public void Win() => Enable();

    /// <summary>A Knife Fest win: the reward is multiplied by the last cutscene step reached.</summary>
    public void WinWithReward(float multiplierLastStep)
    {
        _multiplierCutscene = multiplierLastStep;
        Enable();
    }

    public override void Enable()
    {
        base.Enable();
        var mode = GamemodManager.Instance.CurrentMod;
        var reward = RewardFor(mode);
        // The cutscene's steps are multiples of 0.2 and the base is 15, so the product is whole; rounding only
        // removes the float error of the multiplier (15 x 4.2f is 62.99999...).
        if (_multiplierCutscene != 0f) reward = (int)MathF.Round(_multiplierCutscene * reward);
        SetReward(reward);
    }

    private protected override void OnContinuePressed() => SoundManager.Instance.PlaySound(SoundName.ButtonClick);

    private protected override void HandleOnAdClosed(object? sender, EventArgs args)
    {
        AnalyticsManager.SendEvent(AdManager.InterstitialShowEvent);
        base.HandleOnAdClosed(sender, args);
    }

    // Knife Hit's track has already advanced when the screen opens, so the reward is the new current level's.
    private int RewardFor(Gamemod mode)
    {
        if (mode != Gamemod.KnifeHit) return BaseReward;
        var levels = LevelManager.Instance;
        return TargetType switch
        {
            0 or 3 => TargetHandler.Instance.CounterMoney,
            1 => levels.CurrentCubeLevel.Reward,
            2 => levels.CurrentFlatLevel.Reward,
            4 => levels.CurrentCube2Level.Reward,
            5 => levels.CurrentFlat2Level.Reward,
            _ => levels.CurrentMark2Level.Reward,
        };
    }

    private static Registered S => Engine.Current.Local<Registered>();

    private sealed class Registered
    {
        public WinScreen? Instance;
    }
}
