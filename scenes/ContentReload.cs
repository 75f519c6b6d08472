using KnifeArcade.Platform;
using KnifeArcade.Platform.Content;

namespace KnifeArcade;

/// <summary>
/// Designer files edited while the game runs: once saves stop coming for a moment, what was built from the content
/// folder is dropped and the main scene is loaded again, reading every file afresh; a session that was being played
/// starts again in its mode and variant. A file that cannot be used shows the content error screen as at start, and
/// the next good save brings the game back. Lives on an object of its own for the whole run.
/// </summary>
public sealed class ContentReload : Component
{
    /// <summary>Seconds of real time without a new report before the files are read: an editor's save is several writes.</summary>
    public const float SettleSeconds = 0.3f;

    private ContentChanges _changes = null!;
    private int _seen;
    private int _handled;
    private float _lastReportAt;

    /// <summary>True once the current engine's game watches its content folder.</summary>
    public static bool IsWatching => Engine.Current.Local<Watch>().IsOn;

    /// <summary>Watches <paramref name="changes"/> from now on, for the whole run.</summary>
    public static ContentReload Start(ContentChanges changes)
    {
        Engine.Current.Local<Watch>().IsOn = true;
        var holder = new GameObject(nameof(ContentReload));
        SceneManager.KeepAlive(holder);
        return (ContentReload)holder.AddComponent(new ContentReload { _changes = changes, _seen = changes.Count, _handled = changes.Count });
    }

    protected override void Update()
    {
        var count = _changes.Count;
        if (count != _seen)
        {
            _seen = count;
            _lastReportAt = Time.UnscaledTime;
        }
        if (_handled == _seen || Time.UnscaledTime - _lastReportAt < SettleSeconds) return;
        _handled = _seen;
        Reload(_changes.Take());
    }

    private static void Reload(List<string> files)
    {
        Log.Info("Content: changed on disk: " + (files.Count == 0 ? "the content folder" : string.Join(", ", files)) + "; the scene starts again.");
        ContentFolders.Changed(AppPaths.ContentPath);
        MainSceneAssets.Forget(files);
        if (GamemodManager.Instance is { IsAlive: true } modes && SessionReplay.Instance is { IsAlive: true } replay &&
            SceneManager.GetScene(ModeScenes.SceneName(modes.CurrentMod)) is { IsLive: true })
            replay.Request(modes.CurrentMod, modes.KnifeHitMod);
        SceneManager.LoadScene(SceneLoader.MainSceneIndex);
    }

    private sealed class Watch
    {
        public bool IsOn;
    }
}
