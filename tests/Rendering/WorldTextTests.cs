/*
 * Checks which text calls WorldTextPass.Draw sends to a surface for the WorldText labels in a
 * scene. Each test builds labels with Label, runs the pass once and reads the calls that
 * RecordingSurface kept, whose order is the drawing order. xUnit creates a new instance for each
 * test, so the constructor starts a fresh scene and camera, and Dispose shuts the host down
 * afterwards. The camera is left as created, and the depths in the tests are distances along
 * positive Z from it.
 */
using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Hosting;
using KnifeArcade.Platform.Rendering;
using KnifeArcade.Platform.UI;
using Xunit;

namespace KnifeArcade.Tests.Rendering;

public sealed class WorldTextTests : IDisposable
{
    // A 60-degree view over 960 pixels: a unit of height at depth 1 covers 480 / tan 30 pixels.
    private static readonly float PixelsPerUnit = 480f / MathF.Tan(MathF.PI / 6f);

    private readonly Camera _camera;
    private readonly RecordingSurface _surface = new();

    private readonly HeadlessHost _host = new();

    public WorldTextTests()
    {
        _host.StartEmptyScene();
        _camera = new GameObject("Camera").AddComponent<Camera>();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ALabelShowsCentredOnItsPointAtTheSizeItsDistanceGivesFartherOnesFirst()
    {
        Label("near", new Vector3(0, 0, 10), 2f);
        Label("far", new Vector3(0, 0, 20), 2f);

        WorldTextPass.Draw(_surface, _camera);

        var texts = _surface.Calls.Where(c => c.Kind == RecordingSurface.CallKind.Text).ToArray();
        Assert.Equal(["far", "near"], texts.Select(c => c.Text!).ToArray());
        var near = texts[1];
        // Size 2 at depth 10 gives 2 x 831.38 / 10, about 166.28 pixels, and the label at depth 20
        // gets half of that.
        Assert.Equal(2f * PixelsPerUnit / 10f, near.Size, 2);
        Assert.Equal(texts[0].Size * 2f, near.Size, 2);
        var width = _surface.MeasureText(near.Font!, "near", near.Size).X;
        // The view's centre is (270, 480), so the origin lies half the measured width to its left
        // and half the text size further along Y.
        Assert.Equal(270f - width / 2f, near.Origin.X, 2);
        Assert.Equal(480f + near.Size / 2f, near.Origin.Y, 2);
    }

    [Fact]
    public void LabelsBehindTheCameraEmptyOrFullyTransparentAreNotDrawn()
    {
        Label("behind", new Vector3(0, 0, -5), 1f);
        Label("", new Vector3(0, 0, 5), 1f);
        Label("clear", new Vector3(0, 0, 5), 1f).Color = Color.White.WithAlpha(0f);
        var hidden = Label("hidden", new Vector3(0, 0, 5), 1f);
        hidden.GameObject.SetActive(false);

        WorldTextPass.Draw(_surface, _camera);

        // The whole call list is checked, not only the text calls, so a stray outline or shape
        // would fail too.
        Assert.Empty(_surface.Calls);
    }

    [Fact]
    public void AnOutlineDrawsBehindTheTextInItsOwnColourFadedWithIt()
    {
        var label = Label("+5", new Vector3(0, 0, 10), 1f);
        label.Color = Color.White.WithAlpha(0.5f);
        label.Outline = Color.Black;

        WorldTextPass.Draw(_surface, _camera);

        Assert.Equal(3, _surface.Calls.Count);
        // The outline takes two calls before the text. It keeps its own black, but its alpha comes
        // down to the label's 0.5.
        Assert.Equal(Color.Black.WithAlpha(0.5f), _surface.Calls[0].Color);
        Assert.Equal(Color.Black.WithAlpha(0.5f), _surface.Calls[1].Color);
        Assert.Equal(Color.White.WithAlpha(0.5f), _surface.Calls[2].Color);
    }

    private static WorldText Label(string text, Vector3 at, float size)
    {
        var go = new GameObject(text);
        go.Transform.Position = at;
        var label = go.AddComponent<WorldText>();
        label.Value = text;
        label.Size = size;
        return label;
    }
}
