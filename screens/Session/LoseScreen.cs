using KnifeArcade.KnifeHit;
using KnifeArcade.Platform;

namespace KnifeArcade;

/// <summary>The screen of a lost session: shows the smaller reward, which the multiplier wheel may multiply.</summary>
public sealed class LoseScreen : RewardScreen
{
    /// <summary>What a lost Stack Knife or Knife Fest session pays.</summary>
    public const int BaseReward = 10;

    /// <summary>The newest lose screen.</summary>
    public static LoseScreen Instance { get => S.Instance!; private set => S.Instance = value; }

    private protected override SoundName OpeningSound => SoundName.Lose;

    protected override void Awake()
    {
        Instance = this;
        base.Awake();
    }

    /// <summary>Opens the screen; called by the continue screen's refusal.</summary>
    public void Lose() => Enable();

    public override void Enable()
    {
        base.Enable();
        SetReward(GamemodManager.Instance.CurrentMod == Gamemod.KnifeHit ? TargetHandler.Instance.CounterMoney : BaseReward);
    }

    private static Registered S => Engine.Current.Local<Registered>();

    private sealed class Registered
    {
        public LoseScreen? Instance;
    }
}
