using System.Numerics;

namespace KnifeArcade.Platform.UI;

/// <summary>The pointer as a widget sees it, in game-area pixels (origin bottom left, y up). One instance is reused.</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }

    /// <summary>This frame's movement.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Whether a drag has begun since the press.</summary>
    public bool Dragging { get; internal set; }
}
