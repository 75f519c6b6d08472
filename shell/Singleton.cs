using KnifeArcade.Platform;

namespace KnifeArcade;

/// <summary>
/// Base of every one-instance component: the first live copy becomes <see cref="Instance"/>; a later copy destroys
/// its whole scene object. A copy whose object has been destroyed counts as absent, so after a scene reload the
/// new copies take over without anyone clearing <see cref="Instance"/>. The registration belongs to the engine
/// running the current frame: two games in one process each have their own.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    /// <summary>The registered copy; stale (destroyed) until the next copy registers after a reload.</summary>
    public static T Instance
    {
        get => Engine.Current.Local<Registered>().Copy!;
        private set => Engine.Current.Local<Registered>().Copy = value;
    }

    /// <summary>Registers the copy. Overrides call this first; their own part still runs on a copy being destroyed.</summary>
    protected override void Awake()
    {
        if (Instance is { IsAlive: true })
        {
            Destroy(GameObject);
            return;
        }
        Instance = (T)this;
    }

    private sealed class Registered
    {
        public T? Copy;
    }
}
