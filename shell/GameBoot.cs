using KnifeArcade.Platform;

namespace KnifeArcade;

/// <summary>The game's build list, handed to a host at start.</summary>
public static class GameBoot
{
    public static IReadOnlyList<SceneDefinition> BuildList() => Array.Empty<SceneDefinition>();
}
