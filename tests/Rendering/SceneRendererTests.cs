/*
 * Draws small scenes with the real renderer and compares pixels of the captured picture with what
 * should be there. A test calls RequireWindow first, then starts an empty scene with a camera,
 * places its objects and captures. The pixels to read are mostly found by projecting world points
 * through the same camera. The class shares one window, while each test starts a scene of its own.
 * Materials with full emission are compared by exact colour; lit ones only by which channels are
 * strong.
 */
using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Hosting;
using KnifeArcade.Platform.Rendering;
using KnifeArcade.Tests.Desktop;
using Xunit;
using static KnifeArcade.Tests.Rendering.SceneBoxes;

namespace KnifeArcade.Tests.Rendering;

/// <summary>The Raylib scene renderer drawing real frames in a GL window; the pictures are checked pixel by pixel.</summary>
[Collection(InProcessWindow.Name)]
public sealed class SceneRendererTests(RenderWindow window, ITestOutputHelper output) : IClassFixture<RenderWindow>
{
    /// <summary>
    /// In each of these colours one channel is strong and the others weak, so that AssertMostly can
    /// tell them apart under lighting.
    /// </summary>
    private static readonly Color Red = new(0.9f, 0.1f, 0.1f);
    private static readonly Color Green = new(0.1f, 0.8f, 0.2f);
    private static readonly Color Blue = new(0.1f, 0.2f, 0.9f);

    [Fact]
    public void WorldRightAndUpShowToTheRightAndTopOfTheView()
    {
        RequireWindow();
        var camera = Scene();
        Box(new Vector3(2.5f, 0, 0), Red);
        Box(new Vector3(0, 3.5f, 0), Green);

        using var picture = window.Capture();

        var red = camera.WorldToScreenPoint(new Vector3(2.5f, 0, 0));
        var green = camera.WorldToScreenPoint(new Vector3(0, 3.5f, 0));
        // The projection is checked before the pixels, since a camera that projected wrongly would
        // send the checks below to the wrong place.
        Assert.True(red.X > RenderWindow.Width * 0.6f && MathF.Abs(red.Y - RenderWindow.Height / 2f) < 2);
        Assert.True(green.Y > RenderWindow.Height * 0.6f);
        AssertMostly(picture.At(red), r: true);
        AssertMostly(picture.At(green), g: true);
        // The mirrored spots must be empty, so a picture flipped left to right or upside down
        // fails.
        AssertBackground(picture.At(RenderWindow.Width - (int)red.X, (int)red.Y));
        AssertBackground(picture.At((int)green.X, RenderWindow.Height - (int)green.Y));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheNearerSurfaceHidesTheFartherWhateverTheDrawOrder(bool nearFirst)
    {
        RequireWindow();
        Scene();
        if (nearFirst) Box(new Vector3(0, 0, -3), Blue);
        // The far box is larger so that both boxes cover the centre pixel, where the nearer one
        // must win.
        Box(new Vector3(0, 0, 3), Red, size: 3f);
        if (!nearFirst) Box(new Vector3(0, 0, -3), Blue);

        using var picture = window.Capture();

        AssertMostly(picture.At(RenderWindow.Width / 2, RenderWindow.Height / 2), b: true);
    }

    [Theory]
    [InlineData(1f, false)]
    [InlineData(-1f, false)]
    [InlineData(1f, true)]
    [InlineData(-1.5f, true)]
    public void OuterFacesShowLitFromAboveEvenWhenMirrored(float scaleX, bool sharedMesh)
    {
        RequireWindow();
        var camera = Scene();
        camera.Transform.Position = new Vector3(0, 4, -6);
        // Pitches the camera down by atan(4/6), about 34°, so that it looks at the origin and sees
        // the top and front faces.
        camera.Transform.EulerAngles = new Vector3(MathF.Atan2(4, 6) * 180f / MathF.PI, 0, 0);
        var box = Box(Vector3.Zero, Color.White, size: 2f);
        // A negative scale mirrors the box and reverses its winding on screen, so the renderer
        // must cull the opposite side.
        box.Transform.LocalScale = new Vector3(scaleX, 1, 1);
        if (sharedMesh)
        {
            // A second renderer of the same mesh and surface: the two go in one instanced draw.
            var other = Box(new Vector3(30, 0, 0), Color.White, size: 2f);
            // Box builds a new mesh on each call, so the instance has to be assigned for the two
            // to share it.
            other.Mesh = box.Mesh;
            other.Transform.LocalScale = box.Transform.LocalScale;
            other.Transform.Position = new Vector3(3.5f, 0, 2);
        }

        using var picture = window.Capture();

        // Drawing the inner faces instead would put the unlit bottom where the top should be.
        var top = picture.At(camera.WorldToScreenPoint(new Vector3(0, 1, 0)));
        var front = picture.At(camera.WorldToScreenPoint(new Vector3(0, 0, -1)));
        // Light from above must leave the top clearly brighter than the front, by more than 30 of
        // 255.
        Assert.True(top.R > front.R + 30, $"top {top.R}, front {front.R}");
        Assert.True(front.R > 120, $"front {front.R}");
    }

    [Fact]
    public void TintAndOwnMaterialColourOnlyTheirRenderer()
    {
        RequireWindow();
        var camera = Scene();
        // Full emission takes lighting out of the result, so the colours can be compared almost
        // exactly.
        var shared = new Material(Color.White) { Emission = 1f };
        var tinted = Box(new Vector3(-2, 0, 0), Color.White);
        var own = Box(new Vector3(0, 0, 0), Color.White);
        var plain = Box(new Vector3(2, 0, 0), Color.White);
        tinted.SharedMaterial = own.SharedMaterial = plain.SharedMaterial = shared;

        tinted.SetTint(Red);
        // Reading Material gives this renderer its own copy, unlike SharedMaterial, so the other
        // two must stay as they were.
        own.Material.Color = Blue;

        using var picture = window.Capture();

        AssertColor(Red, picture.At(camera.WorldToScreenPoint(new Vector3(-2, 0, -0.5f))));
        AssertColor(Blue, picture.At(camera.WorldToScreenPoint(new Vector3(0, 0, -0.5f))));
        AssertColor(Color.White, picture.At(camera.WorldToScreenPoint(new Vector3(2, 0, -0.5f))));
    }

    [Fact]
    public void ATextureShowsTheRightWayRoundOnTheFaceTowardsTheCamera()
    {
        RequireWindow();
        var camera = Scene();
        // Point filtering keeps each pixel a flat quarter of the face instead of blending it into
        // its neighbours.
        var texture = new Texture2D(2, 2) { Filter = FilterMode.Point };
        texture.SetPixel(0, 0, Red);
        texture.SetPixel(1, 0, Green);
        texture.SetPixel(0, 1, Blue);
        texture.SetPixel(1, 1, Color.White);
        texture.Apply();
        var box = Box(Vector3.Zero, Color.White, size: 4f);
        box.SharedMaterial = new Material(Color.White) { Texture = texture, Emission = 1f };

        using var picture = window.Capture();

        // The front face of the 4-unit box lies at z = −2, and ±1 is the middle of each quarter.
        // Pixel (0, 0) belongs at the bottom left.
        AssertColor(Red, picture.At(camera.WorldToScreenPoint(new Vector3(-1, -1, -2))));
        AssertColor(Green, picture.At(camera.WorldToScreenPoint(new Vector3(1, -1, -2))));
        AssertColor(Blue, picture.At(camera.WorldToScreenPoint(new Vector3(-1, 1, -2))));
        AssertColor(Color.White, picture.At(camera.WorldToScreenPoint(new Vector3(1, 1, -2))));
    }

    [Fact]
    public void SeeThroughSurfacesBlendOverWhatIsBehind()
    {
        RequireWindow();
        Scene();
        // The glass is created before the wall, yet must be blended after it.
        var glass = Box(new Vector3(0, 0, -3), Color.White, size: 2f);
        glass.SharedMaterial = new Material(new Color(0, 0, 1, 0.5f)) { Emission = 1f };
        var wall = Box(new Vector3(0, 0, 2), Color.White, size: 4f);
        wall.SharedMaterial = new Material(new Color(1, 0, 0)) { Emission = 1f };

        using var picture = window.Capture();

        var c = picture.At(RenderWindow.Width / 2, RenderWindow.Height / 2);
        // Half blue over red gives about 127 in both channels; the range leaves room for rounding.
        Assert.InRange(c.R, 110, 145);
        Assert.InRange(c.B, 110, 145);
    }

    [Fact]
    public void RenderersSharingAMeshKeepTheirOwnPlaceColourAndFacing()
    {
        RequireWindow();
        var camera = Scene();
        var mesh = Meshes.Box(Vector3.One);
        var shared = new Material(Color.White) { Emission = 1f };
        Color[] tints = [Red, Green, Blue];
        var boxes = new List<MeshRenderer>();
        for (var i = 0; i < 9; i++)
        {
            // Index 5 is column 2 of row 1, at (2.2, 0).
            var box = Box(new Vector3(i % 3 * 2.2f - 2.2f, i / 3 * 2.2f - 2.2f, 0), Color.White);
            box.Mesh = mesh;
            box.SharedMaterial = shared;
            // Adding the row number shifts the tints by one in each row, so neighbours differ both
            // ways. Index 3 gets (3 + 1) % 3 = 1, green, above the red of index 0.
            box.SetTint(tints[(i + i / 3) % 3]);
            // One mirrored box among the others, so facing must be handled per renderer and not
            // once for the shared mesh.
            if (i == 4) box.Transform.LocalScale = new Vector3(-1, 1, 1);
            boxes.Add(box);
        }
        // The ninth box leaves the shared material but keeps its tint. Its expected colour is
        // yellow times green, (0.1, 0.8, 0).
        boxes[8].Material.Color = new Color(1, 1, 0);

        using var picture = window.Capture();

        for (var i = 0; i < 8; i++)
            AssertColor(tints[(i + i / 3) % 3], picture.At(camera.WorldToScreenPoint(boxes[i].Transform.Position - new Vector3(0, 0, 0.5f))));
        AssertColor(new Color(1, 1, 0) * tints[(8 + 2) % 3], picture.At(camera.WorldToScreenPoint(boxes[8].Transform.Position - new Vector3(0, 0, 0.5f))));
    }

    [Fact]
    public void AChangedMeshIsUploadedAgain()
    {
        RequireWindow();
        var camera = Scene();
        var box = Box(Vector3.Zero, Red);
        // This first capture makes the renderer upload the mesh, without which the change below
        // would not test a second upload.
        using (var before = window.Capture()) AssertMostly(before.At(camera.WorldToScreenPoint(Vector3.Zero)), r: true);

        var moved = Meshes.Box(Vector3.One, new Vector3(3, 0, 0));
        // The Mesh object and the transform stay the same; only the vertices move, three units to
        // the right.
        box.Mesh!.SetData(moved.Positions, moved.Normals, moved.Indices);

        using var after = window.Capture();
        AssertBackground(after.At(camera.WorldToScreenPoint(Vector3.Zero)));
        AssertMostly(after.At(camera.WorldToScreenPoint(new Vector3(3, 0, -0.5f))), r: true);
    }

    [Fact]
    public void AnOrthographicCameraKeepsSizesAtAnyDistance()
    {
        RequireWindow();
        var camera = Scene();
        camera.Orthographic = true;
        // Half the height of the view in world units, so 5 units span the upper 480 pixels.
        camera.OrthographicSize = 5f;
        Box(new Vector3(1.5f, 0, 40), Green);

        using var picture = window.Capture();

        var at = camera.WorldToScreenPoint(new Vector3(1.5f, 0, 40));
        // The half width in units is 5 times the aspect. At 540/960 that is 2.8125, and 1.5 units
        // lie 144 pixels right of the centre, at x = 414.
        Assert.Equal(RenderWindow.Width / 2f + 1.5f / (5f * KnifeArcade.Platform.Camera.Aspect) * RenderWindow.Width / 2f, at.X, 1);
        AssertMostly(picture.At(at), g: true);
        // Half a unit is the same number of pixels as it would be right in front of the camera.
        AssertMostly(picture.At(at + new Vector3(0.45f / 5f * RenderWindow.Height / 2f, 0, 0)), g: true);
    }

    [Fact]
    public void ParticlesShowWhileTheyLive()
    {
        RequireWindow();
        var host = new HeadlessHost();
        host.StartEmptyScene();
        MakeCamera();
        var burst = new GameObject("sparks").AddComponent<ParticleBurst>();
        // Without speed or gravity the particles stay at the origin, which is the centre pixel
        // read below.
        burst.SpeedMin = burst.SpeedMax = 0f;
        burst.Gravity = Vector3.Zero;
        burst.Size = burst.SizeEnd = 0.6f;
        burst.Color = burst.ColorEnd = new Color(1, 0.9f, 0);
        burst.Lifetime = 0.5f;
        burst.Count = 3;

        burst.Play();
        host.Frame();
        using (var alive = window.Capture()) AssertMostly(alive.At(RenderWindow.Width / 2, RenderWindow.Height / 2), r: true, g: true);

        // Longer than the lifetime of 0.5 seconds, so the particles must be gone.
        host.RunSeconds(0.6f);
        using var gone = window.Capture();
        AssertBackground(gone.At(RenderWindow.Width / 2, RenderWindow.Height / 2));
    }

    [Fact]
    public void EveryKnifeShapeOfTheGalleryIsDrawn()
    {
        RequireWindow();
        var host = new HeadlessHost();
        host.StartEmptyScene();
        var camera = MakeCamera();
        camera.ClearColor = new Color(0.16f, 0.18f, 0.24f);
        var knives = Gallery.Build();
        // One frame is run before the capture so the scene just built has been updated once.
        host.Frame();

        using var picture = window.Capture();
        var path = Path.Combine(Path.GetTempPath(), "knife-arcade-meshes.png");
        picture.Save(path);
        output.WriteLine($"Gallery picture: {path}");

        // A pixel near the bottom left corner, clear of the meshes, gives the background as it was
        // really drawn.
        var background = picture.At(4, 4);
        foreach (var knife in knives)
        {
            // A point 0.6 up from the base of the blade, carried through the knife's own position
            // and turn.
            var at = picture.At(camera.WorldToScreenPoint(knife.Transform.TransformPoint(new Vector3(0, 0.6f, 0))));
            Assert.True(Math.Abs(at.R - background.R) + Math.Abs(at.G - background.G) + Math.Abs(at.B - background.B) > 40, $"{knife.Name} not drawn");
        }
    }

    /// <summary>
    /// Has to come before any capture: a window that could not be opened gives its reason here, and
    /// one that is available gives null.
    /// </summary>
    private void RequireWindow() => Windowed.Require(window.Available ? null : window.Problem);

    private static Camera Scene()
    {
        new HeadlessHost().StartEmptyScene();
        return MakeCamera();
    }

    /// <summary>
    /// The camera looks along +z from z = −10. AssertBackground relies on the black clear colour,
    /// so a test that changes it needs its own comparison.
    /// </summary>
    private static Camera MakeCamera()
    {
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.ClearColor = Color.Black;
        camera.Transform.Position = new Vector3(0, 0, -10);
        return camera;
    }

    /// <summary>
    /// A channel asked for must exceed 110 and the others must stay below 90. Values from 90 to 110
    /// fail either way, so a muddy colour is not accepted.
    /// </summary>
    private static void AssertMostly(Raylib_cs.Color c, bool r = false, bool g = false, bool b = false)
    {
        var text = $"({c.R}, {c.G}, {c.B})";
        Assert.True(r ? c.R > 110 : c.R < 90, text);
        Assert.True(g ? c.G > 110 : c.G < 90, text);
        Assert.True(b ? c.B > 110 : c.B < 90, text);
    }

    /// <summary>
    /// Allows 3 of 255 per channel for rounding, so it suits only surfaces whose colour lighting
    /// does not change.
    /// </summary>
    private static void AssertColor(Color expected, Raylib_cs.Color c)
    {
        var text = $"({c.R}, {c.G}, {c.B}) for {expected}";
        Assert.True(Math.Abs(c.R - expected.R8) <= 3 && Math.Abs(c.G - expected.G8) <= 3 && Math.Abs(c.B - expected.B8) <= 3, text);
    }

    private static void AssertBackground(Raylib_cs.Color c) => Assert.True(c.R < 10 && c.G < 10 && c.B < 10, $"({c.R}, {c.G}, {c.B})");
}
