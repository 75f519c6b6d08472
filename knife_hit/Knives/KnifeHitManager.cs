namespace KnifeArcade.KnifeHit;

/// <summary>The entry of the Knife Hit mode scene: builds the level of the chosen variant and frames it.</summary>
public sealed class KnifeHitManager : Singleton<KnifeHitManager>
{
    /// <summary>The variant that starts the lottery instead of a level.</summary>
    public const int LotteryMod = 6;

    private CameraMover _cameraMover = null!;

    /// <summary>Designer data: the camera's mover.</summary>
    internal CameraMover CameraMover { init => _cameraMover = value; }

    /// <summary>0 to 5: the Knife Hit variant, equal to its spawner index; 6: the lottery.</summary>
    public int CurrentKnifeHitMod => GamemodManager.Instance.KnifeHitMod;

    protected override void Start() => Init();

    public void Init()
    {
        var mod = CurrentKnifeHitMod;
        if (mod == LotteryMod)
        {
            _cameraMover.TryMoveCamera(0);
            ColorManager.Instance.RandomColorPreset();
            TargetHandler.Instance.CleanTargets();
            LotteryHandler.Instance.StartLottery();
            return;
        }
        TargetHandler.Instance.SpawnLevel(mod);
        _cameraMover.TryMoveCamera(mod / 3);
    }
}
