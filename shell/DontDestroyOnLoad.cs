using KnifeArcade.Platform;

namespace KnifeArcade;

/// <summary>Keeps the first object that carries it alive across every scene load; copies brought by a reload destroy themselves.</summary>
public sealed class DontDestroyOnLoad : Component
{
    private static bool _isInitialized;

    protected override void Awake()
    {
        if (_isInitialized)
        {
            // Deactivated first, so that nothing on the copy starts (its music, its start-up work) before it goes.
            GameObject.SetActive(false);
            Destroy(GameObject);
            return;
        }
        _isInitialized = true;
        SceneManager.KeepAlive(GameObject);
    }

    /// <summary>Forgets the kept object, as a fresh start of the app would; the engine reset does not know this flag.</summary>
    internal static void ResetInitialized() => _isInitialized = false;
}
