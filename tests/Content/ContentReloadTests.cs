using KnifeArcade.KnifeHit;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Content;
using KnifeArcade.Tests.KnifeHit;
using Xunit;

namespace KnifeArcade.Tests.Content;

/// <summary>
/// The real game with its content watched (as --watch-content runs it), over a copy of the content folder: a file
/// saved on disk while a Knife Hit session is played shows in that session started again. The watcher's reports are
/// made by hand, as the file watcher makes them after a save, so that nothing waits on the file system's timing.
/// </summary>
public sealed class ContentReloadTests
{
    private const string MarkFile = "knife_hit/levels/mark_levels.json";
    private const string SkinsFile = "knife_hit/skins.json";
    private const string StackKnifeAudioFile = "stack_knife/audio.json";

    private readonly ContentChanges _changes = new();

    [Fact]
    public void ALevelSavedDuringASessionIsPlayedWhenTheSessionStartsAgain()
    {
        using var run = new KnifeHitRun(markLevels: LevelJson.Targets("marks", (0, 5, LevelJson.Still)));
        ContentReload.Start(_changes);
        run.Play(0);
        var before = run.Hand;
        Assert.Equal(5, before.KnifeAmount);

        Save(MarkFile, LevelJson.Targets("marks", (0, 8, LevelJson.Still)));
        // An editor's save is several writes: nothing is read while they keep coming.
        for (var i = 0; i < 4; i++)
        {
            run.Host.RunSeconds(ContentReload.SettleSeconds / 2f);
            _changes.Report(MarkFile);
        }
        Assert.Same(before, KnifeHandler.Instance);

        Assert.True(RunUntilANewSession(run, before), "The session did not start again after the save.");
        Assert.Equal(8, run.Hand.KnifeAmount);
    }

    [Fact]
    public void AnUnreadableSaveShowsTheContentErrorAndTheNextGoodSaveBringsTheSessionBack()
    {
        using var run = new KnifeHitRun(markLevels: LevelJson.Targets("marks", (0, 5, LevelJson.Still)));
        ContentReload.Start(_changes);
        run.Play(0);
        var before = run.Hand;
        var shipped = File.ReadAllText(PathOf(SkinsFile));

        Save(SkinsFile, shipped.Replace("\"index\": 0,", "\"index\": 9,", StringComparison.Ordinal));
        run.Host.RunSeconds(1f);

        var main = SceneManager.GetScene(MainScene.Name)!;
        Assert.NotNull(main.Find("ContentError"));
        Assert.Null(main.Find("Managers"));
        Assert.Null(SceneManager.GetScene(KnifeHitScene.Name));
        Assert.Contains(SkinsFile, Label(main, "Message"));
        Assert.Equal("Fix or restore this file and save it: the game reads it again. The log has the details.", Label(main, "Hint"));

        // The skins are built once per content folder: the good save is read afresh all the same.
        Save(SkinsFile, shipped.Replace("\"name\": \"Classic\",", "\"name\": \"Mended\",", StringComparison.Ordinal));
        Assert.True(RunUntilANewSession(run, before), "The session did not come back after the good save.");
        Assert.Null(SceneManager.GetScene(MainScene.Name)!.Find("ContentError"));
        Assert.Contains("Mended", run.Hand.CurrentKnife!.GameObject.Name, StringComparison.Ordinal);
    }

    [Fact]
    public void TheStackKnifeSoundsSynthesisedOnceAreReadAfreshAfterASave()
    {
        using var run = new KnifeHitRun(markLevels: LevelJson.Targets("marks", (0, 5, LevelJson.Still)));
        ContentReload.Start(_changes);
        run.Play(0);
        var shipped = File.ReadAllText(PathOf(StackKnifeAudioFile));

        Save(StackKnifeAudioFile, shipped.Replace("\"sounds\"", "\"noises\"", StringComparison.Ordinal));
        run.Host.RunSeconds(1f);

        var main = SceneManager.GetScene(MainScene.Name)!;
        Assert.NotNull(main.Find("ContentError"));
        Assert.Contains(StackKnifeAudioFile, Label(main, "Message"));
    }

    private void Save(string file, string text)
    {
        File.WriteAllText(PathOf(file), text);
        _changes.Report(file);
    }

    private static string Label(Scene main, string name) =>
        main.Find("ContentError")!.Transform.Find(name)!.GameObject.GetComponent<Platform.UI.Text>()!.Value;

    private static string PathOf(string file) => Path.Combine(AppPaths.ContentPath, file);

    private static bool RunUntilANewSession(KnifeHitRun run, KnifeHandler before) =>
        run.Host.RunUntil(() => SceneManager.GetScene(KnifeHitScene.Name) is { IsLive: true } &&
            KnifeHandler.Instance is { IsAlive: true } hand && hand != before && hand.CurrentKnife != null, 10f);
}
