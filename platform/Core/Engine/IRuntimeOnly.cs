namespace KnifeArcade.Platform;

/// <summary>Marks run-time handles (routines, tweens) that a clone must not share with its original.</summary>
public interface IRuntimeOnly;
