using KnifeArcade.Platform;

namespace KnifeArcade.KnifeFest;

/// <summary>Marks a step's decoration: the pieces under it are the ones that fly apart when the step is broken.</summary>
public sealed class StepMark : Component;
