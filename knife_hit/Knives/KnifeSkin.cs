using System.Numerics;
using KnifeArcade.Platform;

namespace KnifeArcade;

/// <summary>The blade outlines of the skin catalogue.</summary>
public enum BladeShape { Straight, Dagger, Curved, Cleaver, Serrated, Kunai }

/// <summary>The grips of the skin catalogue.</summary>
public enum HandleShape { Round, Wrapped, Square, Guarded }

/// <summary>One entry of the skin catalogue (content/knife_hit/skins.json).</summary>
public sealed record KnifeSkin(
    int Index, string Name, BladeShape Blade, Color BladeColor, HandleShape Handle, Color HandleColor, Color AccentColor, Vector3 ObstacleRotation);
