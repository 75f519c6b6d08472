using System.Numerics;

namespace KnifeArcade.Platform.Physics;

/// <summary>One point of a contact between two colliders, in world space.</summary>
/// <param name="Point">The contact point, midway between the two surfaces (on both while they touch).</param>
/// <param name="Normal">Unit normal pointing from the other collider towards this side.</param>
/// <param name="Separation">Distance between the surfaces along the normal; negative when they overlap.</param>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation);
