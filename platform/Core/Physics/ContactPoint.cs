using System.Numerics;

namespace KnifeArcade.Platform.Physics;

/// <summary>One point of a contact between two colliders, in world space.</summary>
/// <param name="Point">The contact point on the surface of this side's collider.</param>
/// <param name="Normal">Unit normal pointing from the other collider towards this side.</param>
/// <param name="Separation">Distance between the surfaces along the normal; negative when they overlap.</param>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation);
