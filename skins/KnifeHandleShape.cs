namespace KnifeArcade.Skins;

/// <summary>Profiles of the procedural knife handles.</summary>
public enum KnifeHandleShape
{
    /// <summary>A plain grip with bevelled ends.</summary>
    Round,

    /// <summary>A grip with raised bands, as if wrapped in cord.</summary>
    Wrapped,

    /// <summary>A grip with a cross guard at the blade and a ball pommel.</summary>
    Guarded,

    /// <summary>A grip that widens to a flared butt.</summary>
    Tapered,
}
