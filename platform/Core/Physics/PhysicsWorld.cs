namespace KnifeArcade.Platform.Physics;

/// <summary>The rigid-body simulation. Placeholder until the physics module lands.</summary>
internal static class PhysicsWorld
{
    public static void Step(float dt) { }
    public static void Reset() { }
}
