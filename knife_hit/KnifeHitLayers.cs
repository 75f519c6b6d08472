using KnifeArcade.Platform.Physics;

namespace KnifeArcade.KnifeHit;

/// <summary>
/// The mode's physics layers, named for the whole run (the templates are built once and keep their layers), and
/// which of them pass through each other. A knife in play meets targets and stuck knives, never another knife in
/// play: two quick taps put two knives in flight a step apart, and both must arrive. A bounced knife falls through
/// everything in play so that it can neither fail the next throw nor knock the ready knife; the pieces of a broken
/// target fly through the knives in play.
/// </summary>
internal static class KnifeHitLayers
{
    /// <summary>Knives stuck in a target and pre-placed obstacles.</summary>
    public static readonly int Obstacle = PhysicsLayers.Register("Obstacle");

    /// <summary>A knife that has bounced off another.</summary>
    public static readonly int Bounced = PhysicsLayers.Register("Bounced");

    /// <summary>The ready knife and the knife in flight.</summary>
    public static readonly int Knife = PhysicsLayers.Register("Knife");

    public static readonly int Target = PhysicsLayers.Register("Target");

    /// <summary>The pieces of a broken target.</summary>
    public static readonly int Debris = PhysicsLayers.Register("Debris");

    static KnifeHitLayers()
    {
        Physics.IgnoreLayerCollisionAlways(Knife, Knife);
        Physics.IgnoreLayerCollisionAlways(Bounced, Knife);
        Physics.IgnoreLayerCollisionAlways(Bounced, Bounced);
        Physics.IgnoreLayerCollisionAlways(Debris, Knife);
        Physics.IgnoreLayerCollisionAlways(Debris, Bounced);
    }
}
