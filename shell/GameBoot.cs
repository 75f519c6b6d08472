using KnifeArcade.Platform;

namespace KnifeArcade;

/// <summary>What a host needs to start the game: the settings, then the build list to run from index 0.</summary>
public static class GameBoot
{
    /// <summary>The loader scene (0), the main scene (1), then the mode scenes, named as <see cref="Gamemod"/>.</summary>
    public static IReadOnlyList<SceneDefinition> BuildList()
    {
        var scenes = new List<SceneDefinition> { LoaderScene.Definition(), MainScene.Definition() };
        foreach (var mode in ModeScenes.Modes) scenes.Add(ModeScenes.Definition(mode));
        return scenes;
    }

    /// <summary>Reads the settings of the current data folder, with the command line's overrides on top.</summary>
    public static void Configure(IReadOnlyDictionary<string, string> overrides)
    {
        SaveProblem.Watch();
        GameSettings.Configure(overrides);
    }
}
