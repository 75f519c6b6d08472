using System.Numerics;
using KnifeArcade.StackKnifeMode;

namespace KnifeArcade.App.Benchmark;

/// <summary>
/// Stack Knife as a careful player plays it: the knife held down through the tower, let go while the segment of the
/// next ring under it is an obstacle, held again once the turning ring has carried it away.
/// </summary>
internal sealed class HoldThroughTower(Vector2 centre) : IScriptedPlayer
{
    private const float FirstPressAt = 0.2f;

    public (Vector2 Position, bool Down) Next(float seconds)
    {
        if (seconds < FirstPressAt || PlayerController.instance is not { IsAlive: true } player) return (centre, false);
        var blocked = player.levelController.NextPlatform is { } next && player.CheckPlatformGround(next);
        return (centre, !blocked);
    }
}
