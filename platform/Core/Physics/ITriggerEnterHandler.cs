namespace KnifeArcade.Platform.Physics;

/// <summary>
/// Implemented by a component on a trigger's object, on the object of a collider touching a trigger, or on their rigid
/// bodies' objects; called after the physics step in which the overlap begins.
/// </summary>
public interface ITriggerEnterHandler
{
    void OnTriggerEnter(Collider other);
}
