namespace KnifeArcade.Platform.Tweening;

/// <summary>Which clock advances a tween.</summary>
public enum TweenUpdate
{
    /// <summary>Once per frame by the scaled frame time, after the frame updates and routines.</summary>
    Frame,

    /// <summary>In every physics step by the scaled step.</summary>
    Fixed,
}
