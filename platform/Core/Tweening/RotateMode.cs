namespace KnifeArcade.Platform.Tweening;

/// <summary>How a rotation tween travels from its start Euler angles to its target.</summary>
public enum RotateMode
{
    /// <summary>The short way round on every axis; never more than half a turn.</summary>
    Fast,

    /// <summary>The whole difference of the Euler angles: a target 720 degrees on makes two full turns.</summary>
    FastBeyond360,
}
