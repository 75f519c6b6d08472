/*
 * Checks scene loading through SceneManager: asynchronous progress, additive scenes, and
 * replacement of what is loaded. Host() registers three scenes, of which only Main carries a
 * Marker and can take preparation steps. Load and unload requests take effect as frames run, so
 * each test advances the host before looking at LoadedScenes.
 */
using KnifeArcade.Platform;
using KnifeArcade.Platform.Hosting;
using Xunit;

namespace KnifeArcade.Tests.Engine;

public sealed class SceneTests
{
    private sealed class Marker : Component;

    /// <summary>
    /// prepareMain yields preparation progress from 0 to 1; with null, Main loads without such
    /// steps.
    /// </summary>
    private static HeadlessHost Host(Func<IEnumerable<float>>? prepareMain = null)
    {
        var host = new HeadlessHost();
        SceneManager.SetBuildList([
            new SceneDefinition("Loader", _ => new GameObject("loader")),
            new SceneDefinition("Main", _ => new GameObject("main").AddComponent<Marker>(), prepareMain),
            new SceneDefinition("Mode", _ => new GameObject("mode")),
        ]);
        return host;
    }

    [Fact]
    public void AnAsynchronousLoadReportsProgressUpToNineTenthsThenOneWhenLive()
    {
        static IEnumerable<float> Steps()
        {
            yield return 0.25f;
            yield return 0.5f;
            yield return 1f;
        }
        var host = Host(Steps);
        SceneManager.LoadScene(0);
        host.Frame();
        var op = SceneManager.LoadSceneAsync(1);
        var seen = new List<float>();
        // The limit of 6 stops a load that never finishes from hanging the test; the expected run
        // takes 5 frames.
        for (var i = 0; i < 6 && !op.IsDone; i++)
        {
            host.Frame();
            seen.Add(op.Progress);
        }
        // Reported progress is the step value times 0.9: 0.25 gives 0.225 and 0.5 gives 0.45. A
        // finished preparation shows 0.9 for two frames, and 1 appears once the scene is live.
        Assert.Equal([0.225f, 0.45f, 0.9f, 0.9f, 1f], seen);
        Assert.Equal("Main", Assert.Single(SceneManager.LoadedScenes).Name);
    }

    [Fact]
    public void AdditiveScenesLoadAndUnloadByNameOverTheMainScene()
    {
        var host = Host();
        SceneManager.LoadScene(1);
        host.Frame();
        SceneManager.LoadSceneAsync("Mode", LoadSceneMode.Additive);
        host.Frames(3);
        Assert.Equal(["Main", "Mode"], SceneManager.LoadedScenes.Select(s => s.Name));
        SceneManager.UnloadSceneAsync("Mode");
        host.Frame();
        Assert.Equal(["Main"], SceneManager.LoadedScenes.Select(s => s.Name));
    }

    [Fact]
    public void LoadingInPlaceReplacesEveryLoadedSceneButKeepsKeptAliveObjects()
    {
        var host = Host();
        SceneManager.LoadScene(1);
        host.Frame();
        // Kept from the first copy of Main, so that reloading the same scene can be told apart
        // from leaving it in place.
        var firstMarker = SceneManager.ActiveScene.GetRoot(0).GetComponent<Marker>()!;
        var survivor = new GameObject("survivor");
        SceneManager.KeepAlive(survivor);
        SceneManager.LoadSceneAsync("Mode", LoadSceneMode.Additive);
        host.Frames(3);

        SceneManager.LoadScene(1);
        // The load is only queued here: Main and Mode both stay until the next frame.
        Assert.Equal(2, SceneManager.LoadedScenes.Count);
        host.Frame();

        Assert.Equal("Main", Assert.Single(SceneManager.LoadedScenes).Name);
        Assert.True(firstMarker.IsDestroyed);
        Assert.True(survivor.IsAlive);
        // The Marker found now is not destroyed while firstMarker is, so Main was built anew.
        Assert.False(SceneManager.ActiveScene.GetRoot(0).GetComponent<Marker>()!.IsDestroyed);
    }
}
