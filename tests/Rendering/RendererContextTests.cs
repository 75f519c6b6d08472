using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Hosting;
using KnifeArcade.Platform.Rendering;
using Xunit;
using Xunit.Abstractions;

namespace KnifeArcade.Tests.Rendering;

public sealed class RendererContextTests(ITestOutputHelper output)
{
    [Fact]
    public void AMeshDrawnInAClosedWindowIsUploadedAgainInTheNextOne()
    {
        var mesh = Meshes.Box(Vector3.One);
        for (var run = 0; run < 2; run++)
        {
            using var window = new RenderWindow();
            if (!window.Available)
            {
                output.WriteLine($"Skipped: {window.Problem}");
                return;
            }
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
