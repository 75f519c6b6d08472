using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Rendering;

namespace KnifeArcade.Skins;

/// <summary>One entry of the skin catalogue (content/knife_hit/skins.json).</summary>
public sealed record KnifeSkin(
    int Index, string Name, KnifeBladeShape Blade, Color BladeColor, KnifeHandleShape Handle, Color HandleColor, Color AccentColor, Vector3 ObstacleRotation);
