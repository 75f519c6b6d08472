namespace KnifeArcade.Platform.Physics;

/// <summary>
/// Implemented by a component on a collider's object or on its rigid body's object; called after the physics step
/// in which a contact pair ends.
/// </summary>
public interface ICollisionExitHandler
{
    void OnCollisionExit(Collision collision);
}
