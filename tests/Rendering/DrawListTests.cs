/*
 * Checks which renderers a DrawList takes in for a camera, and in what order. Each test starts a
 * fresh scene through Scene, whose camera stands at z = -10, places boxes around it and has Build
 * fill a new list from the camera's view and projection matrices. The tests then read the list's
 * two groups, Solid and SeeThrough. A list is a snapshot, so a test that moves or scales something
 * has to build again.
 */
using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Hosting;
using KnifeArcade.Platform.Rendering;
using Xunit;
using static KnifeArcade.Tests.Rendering.SceneBoxes;

namespace KnifeArcade.Tests.Rendering;

public sealed class DrawListTests
{
    [Theory]
    [InlineData(0f, 0f, 5f, true)]       // straight ahead
    [InlineData(0f, 0f, -12f, false)]    // behind the camera
    [InlineData(40f, 0f, 5f, false)]     // far off to the side
    [InlineData(5.5f, 0f, 5f, true)]     // off to the side, but its corner reaches into the view
    [InlineData(0f, 0f, 600f, false)]    // beyond the far plane
    [InlineData(0f, 0f, -9.95f, true)]   // straddling the near plane
    public void OnlyRenderersReachingIntoTheViewAreListed(float x, float y, float z, bool listed)
    {
        var camera = Scene();
        var box = Box(new Vector3(x, y, z), Color.White, size: 2f);

        var list = Build(camera);

        Assert.Equal(listed, list.Solid.Exists(i => i.Renderer == box));
    }

    [Fact]
    public void ScaleAndParentsCountForTheBounds()
    {
        var camera = Scene();
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(30, 0, 5);
        var box = Box(Vector3.Zero, Color.White, size: 1f);
        // With worldPositionStays false the box keeps local position zero and lands on the parent
        // at (30, 0, 5), out of view.
        box.Transform.SetParent(parent.Transform, worldPositionStays: false);
        Assert.Empty(Build(camera).Solid);

        // Scaling widens the box around x = 30 without moving its centre, so only bounds that
        // include the parent's scale can bring it into view.
        parent.Transform.LocalScale = new Vector3(40, 1, 1);
        var item = Assert.Single(Build(camera).Solid);
        Assert.Equal(new Vector3(30, 0, 5), item.Model.Translation);
    }

    [Fact]
    public void SeeThroughRenderersComeAfterTheSolidOnesFromFarToNear()
    {
        var camera = Scene();
        var solid = Box(new Vector3(0, 0, 1), Color.White);
        var near = Box(new Vector3(0, 0, 2), Color.White.WithAlpha(0.5f));
        var far = Box(new Vector3(0, 0, 8), Color.White.WithAlpha(0.5f));
        var middle = Box(new Vector3(0, 0, 4), Color.White);
        // The material stays opaque here; the tint's alpha alone must move the box to the
        // see-through group.
        middle.SetTint(Color.White.WithAlpha(0.3f));

        var list = Build(camera);

        Assert.Equal([solid], list.Solid.Select(i => i.Renderer));
        // Distances from the camera are 18, 14 and 12, an order that differs from the order of
        // creation.
        Assert.Equal([far, middle, near], list.SeeThrough.Select(i => i.Renderer));
    }

    [Fact]
    public void RenderersWithoutAMeshOrInactiveOnesAreNotListed()
    {
        var camera = Scene();
        Box(Vector3.Zero, Color.White).Mesh = null;
        Box(Vector3.Zero, Color.White).GameObject.SetActive(false);
        Box(Vector3.Zero, Color.White).Enabled = false;

        Assert.Empty(Build(camera).Solid);
    }

    private static DrawList Build(Camera camera)
    {
        var list = new DrawList();
        list.Build(camera.WorldToCameraMatrix, camera.ProjectionMatrix(Camera.Aspect));
        return list;
    }

    private static Camera Scene()
    {
        new HeadlessHost().StartEmptyScene();
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        return camera;
    }
}
