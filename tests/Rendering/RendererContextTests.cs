/*
 * Draws one mesh in two windows, opened one after the other, and checks that it shows in both. GPU
 * buffers die with their window, so the second pass works only if the renderer uploads the mesh
 * again.
 */
using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Hosting;
using KnifeArcade.Platform.Rendering;
using KnifeArcade.Tests.Desktop;
using Xunit;

namespace KnifeArcade.Tests.Rendering;

[Collection(InProcessWindow.Name)]
public sealed class RendererContextTests
{
    [Fact]
    public void AMeshDrawnInAClosedWindowIsUploadedAgainInTheNextOne()
    {
        // Created outside the loop, since both windows must draw the same Mesh object.
        var mesh = Meshes.Box(Vector3.One);
        for (var run = 0; run < 2; run++)
        {
            // Disposed at the end of each pass, after the picture, so the first window is closed
            // before the second opens.
            using var window = new RenderWindow();
            Windowed.Require(window.Available ? null : window.Problem);
            new HeadlessHost().StartEmptyScene();
            new GameObject("camera").AddComponent<Camera>().Transform.Position = new Vector3(0, 0, -5);
            var box = new GameObject("box").AddComponent<MeshRenderer>();
            box.Mesh = mesh;
            box.SharedMaterial = new Material(new Color(1, 0, 0)) { Emission = 1f };

            using var picture = window.Capture();

            var c = picture.At(RenderWindow.Width / 2, RenderWindow.Height / 2);
            Assert.True(c.R > 240 && c.G < 15 && c.B < 15, $"window {run}: ({c.R}, {c.G}, {c.B})");
        }
    }
}
