using KnifeArcade.Platform;

namespace KnifeArcade;

/// <summary>What a host needs to start the game: the settings, then the build list to run from index 0.</summary>
public static class GameBoot
{
    /// <summary>The loader scene (0), the main scene (1), then the mode scenes, named as <see cref="Gamemod"/>.</summary>
    /// <remarks>The main scene's assets start loading in the background at once.</remarks>
    public static IReadOnlyList<SceneDefinition> BuildList()
    {
        MainSceneAssets.BeginLoading();
        var scenes = new List<SceneDefinition> { LoaderScene.Definition(), MainScene.Definition() };
        foreach (var mode in ModeScenes.Modes) scenes.Add(ModeScenes.Definition(mode));
        return scenes;
    }

    /// <summary>True once the main scene (the menu) is live: drawn in the frame that made it so.</summary>
    public static bool MenuLive => SceneManager.GetScene(MainScene.Name) is { IsLive: true };

    /// <summary>Reads the settings of the current data folder, with the command line's overrides on top.</summary>
    public static void Configure(IReadOnlyDictionary<string, string> overrides)
    {
        SaveProblem.Watch();
        GameSettings.Configure(overrides);
    }
}
