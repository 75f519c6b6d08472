using System.Numerics;

namespace KnifeArcade.App.Benchmark;

/// <summary>A player's hand in a measured session: where the finger is and whether it is down, frame by frame.</summary>
internal interface IScriptedPlayer
{
    /// <summary>The pointer for the coming frame, <paramref name="seconds"/> into the session, in game-area pixels.</summary>
    (Vector2 Position, bool Down) Next(float seconds);

    /// <summary>True once the session has nothing more to play: the level won or lost.</summary>
    bool IsOver => SessionHandler.Instance.IsPlayOver;
}
