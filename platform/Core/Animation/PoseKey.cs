using System.Numerics;

namespace KnifeArcade.Platform.Animation;

/// <summary>One keyframe of an object's local pose: where it is and how it is turned (Euler degrees) at a time in a clip.</summary>
public readonly record struct PoseKey(float Time, Vector3 Position, Vector3 EulerAngles);
