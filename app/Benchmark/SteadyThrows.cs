using System.Numerics;

namespace KnifeArcade.App.Benchmark;

/// <summary>
/// Knife Hit and the lottery as a player taps them: a press and a release in the middle, four times a second. A
/// lottery is over once its prizes are taken (or a skull ends the throwing), when its result screen opens.
/// </summary>
internal sealed class SteadyThrows(Vector2 centre, bool lottery) : IScriptedPlayer
{
    private const float Period = 0.25f;

    public (Vector2 Position, bool Down) Next(float seconds) => (centre, seconds % Period < Period / 2f);

    public bool IsOver =>
        SessionHandler.Instance.IsPlayOver || (lottery && LotteryHandler.Instance is { IsAlive: true, CurrentLottery: not null } handler
            && (handler.IsDeathTaken || handler.Rewards.Count >= handler.MaxRewardCount));
}
