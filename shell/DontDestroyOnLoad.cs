using KnifeArcade.Platform;

namespace KnifeArcade;

/// <summary>Keeps the first object that carries it alive across every scene load; copies brought by a reload destroy themselves.</summary>
public sealed class DontDestroyOnLoad : Component
{
    private static Kept S => Engine.Current.Local<Kept>();

    protected override void Awake()
    {
        if (S.IsInitialized)
        {
            // Deactivated first, so that nothing on the copy starts (its music, its start-up work) before it goes.
            GameObject.SetActive(false);
            Destroy(GameObject);
            return;
        }
        S.IsInitialized = true;
        SceneManager.KeepAlive(GameObject);
    }

    /// <summary>Whether the engine already keeps an object alive.</summary>
    private sealed class Kept
    {
        public bool IsInitialized;
    }
}
