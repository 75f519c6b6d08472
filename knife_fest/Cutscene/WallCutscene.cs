using KnifeArcade.Platform;

namespace KnifeArcade.KnifeFest;

/// <summary>The wall of a cutscene step: breaking through it costs the knife its weight toll.</summary>
public sealed class WallCutscene : Component
{
    internal int _multiplierWeight = 15;

    public int MultiplierWeight => _multiplierWeight;

    /// <summary>The step this wall belongs to; found among its parents before the first frame.</summary>
    public StepCutscene ParentStep { get; set; } = null!;

    /// <summary>The wall of the end step, which stops the knife instead of breaking.</summary>
    public bool IsEndWall { get; set; }

    // On creation rather than before the first frame: the knife may reach a wall in a physics step before it.
    protected override void Awake() => ParentStep = GetComponentInParent<StepCutscene>()!;

    public void SetEndWall() => IsEndWall = true;
}
