using System.Numerics;
using KnifeArcade.Platform;

namespace KnifeArcade.Skins;

/// <summary>One entry of the skin catalogue (content/knife_hit/skins.json).</summary>
public sealed record KnifeSkin(
    int Index, string Name, KnifeBladeShape Blade, Color BladeColor, KnifeHandleShape Handle, Color HandleColor, Color AccentColor, Vector3 ObstacleRotation)
{
    /// <summary>The key of a skin's name in the string files: "skin." and the name in lower case, "_" for each space.</summary>
    public static string NameKey(string name) => "skin." + name.ToLowerInvariant().Replace(' ', '_');
}
