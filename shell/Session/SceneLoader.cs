using KnifeArcade.Platform;

namespace KnifeArcade;

/// <summary>Loads the mode scenes additively by name over the main scene, and the main scene again at the end of a session.</summary>
public sealed class SceneLoader : Singleton<SceneLoader>
{
    /// <summary>Build index of the main scene; the loader scene is 0.</summary>
    public const int MainSceneIndex = 1;

    /// <summary>Designer-set: the mode scenes' names indexed by <see cref="Gamemod"/> value.</summary>
    internal List<string> _sceneNames = new();

    private int _lastLoadSceneIndex = -1;

    /// <summary>Unloads the mode scene this loader loaded last (the same one too) and loads the one for <paramref name="sceneIndex"/>; nothing waits for either.</summary>
    public void LoadGamemodScene(int sceneIndex)
    {
        if (_lastLoadSceneIndex != -1) SceneManager.UnloadSceneAsync(_sceneNames[_lastLoadSceneIndex]);
        SceneManager.LoadSceneAsync(_sceneNames[sceneIndex], LoadSceneMode.Additive);
        _lastLoadSceneIndex = sceneIndex;
    }

    /// <summary>Loads the main scene in place of every loaded scene, itself included; it takes effect at the next frame.</summary>
    public void LoadPreparedScene() => SceneManager.LoadScene(MainSceneIndex);
}
