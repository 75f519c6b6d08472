namespace KnifeArcade.Platform.Rendering;

/// <summary>Where a <see cref="ParticleBurst"/> sends its particles.</summary>
public enum ParticleShape
{
    /// <summary>Within <see cref="ParticleBurst.Spread"/> degrees of the object's forward (+Z) axis.</summary>
    Cone,

    /// <summary>In every direction.</summary>
    Sphere,
}
