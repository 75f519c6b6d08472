namespace KnifeArcade.Platform.Rendering;

/// <summary>
/// One point of a <see cref="Meshes.Lathe"/> profile: its height, its distance from the axis, and whether the surface
/// keeps a hard edge there.
/// </summary>
public readonly record struct LathePoint(float Y, float Radius, bool Crease);
