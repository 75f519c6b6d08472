namespace KnifeArcade.Platform.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force acting over one physics step, scaled by the mass: velocity += F × step / mass.</summary>
    Force,

    /// <summary>An instant push, scaled by the mass: velocity += F / mass.</summary>
    Impulse,

    /// <summary>An instant change of velocity, whatever the mass: velocity += F.</summary>
    VelocityChange,

    /// <summary>An acceleration over one physics step, whatever the mass: velocity += F × step.</summary>
    Acceleration,
}
