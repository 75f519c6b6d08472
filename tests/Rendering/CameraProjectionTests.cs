/*
 * Pins the camera's projection arithmetic for a 540 by 960 screen whose centre is (270, 480).
 * Scene builds a fresh headless scene with a camera at z = -10, and the tests compare
 * WorldToScreenPoint or ProjectionMatrix with values worked out by hand. Screen y grows upwards,
 * and the z of a screen point is its distance along the camera's forward.
 */
using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Hosting;
using Xunit;

namespace KnifeArcade.Tests.Rendering;

public sealed class CameraProjectionTests
{
    /// <summary>
    /// 0.57735 is tan 30°, half of a 60° vertical field of view, and 0.5625 is 540/960. At depth
    /// 10, x = 1 lands 1 / (10 × 0.57735 × 0.5625) × 270 ≈ 83.1 pixels right of centre, and y = 2
    /// about 166.3 above it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 270f, 480f, 10f)]
    [InlineData(0f, 0f, 10f, 270f, 480f, 20f)]
    [InlineData(1f, 0f, 0f, 270f + 1f / 0.5625f / 10f / 0.57735f * 270f, 480f, 10f)]  // +x shows right of centre
    [InlineData(0f, 2f, 0f, 270f, 480f + 2f / 10f / 0.57735f * 480f, 10f)]            // +y shows above it
    [InlineData(0f, 0f, -12f, 270f, 480f, -2f)]                                       // behind: negative depth
    public void APerspectiveCameraProjectsAsTheEngineDoes(float x, float y, float z, float sx, float sy, float depth)
    {
        var camera = Scene();
        var p = camera.WorldToScreenPoint(new Vector3(x, y, z));
        Assert.Equal(sx, p.X, 1);
        Assert.Equal(sy, p.Y, 1);
        Assert.Equal(depth, p.Z, 3);
    }

    [Fact]
    public void ATurnedCameraSeesWhatLiesAlongItsForward()
    {
        var camera = Scene();
        camera.Transform.Position = Vector3.Zero;
        // A yaw of 90 degrees turns forward to +x and the camera's right to -z, which is why the
        // point at z = -1 must appear right of centre.
        camera.Transform.EulerAngles = new Vector3(0, 90, 0);
        var ahead = camera.WorldToScreenPoint(new Vector3(5, 0, 0));
        var toTheRight = camera.WorldToScreenPoint(new Vector3(5, 0, -1));
        Assert.Equal(new Vector3(270, 480, 5), Round(ahead));
        Assert.True(toTheRight.X > 270, toTheRight.ToString());
    }

    [Fact]
    public void AnOrthographicCameraIgnoresDistanceAndFieldOfView()
    {
        var camera = Scene();
        camera.Orthographic = true;
        camera.OrthographicSize = 4f;
        camera.FieldOfView = 20f;
        var near = camera.WorldToScreenPoint(new Vector3(1, 4, 0));
        var far = camera.WorldToScreenPoint(new Vector3(1, 4, 300));
        // The orthographic size is half the view's height, so y = 4 sits on the top edge. Half the
        // width is 4 × 0.5625 = 2.25, putting x = 1 at 270 + 120 = 390.
        Assert.Equal(960f, near.Y, 2);
        Assert.Equal(270f + 1f / (4f * 0.5625f) * 270f, near.X, 2);
        Assert.Equal(near.X, far.X, 2);
        // Distance no longer moves the point on screen, but depth is still reported: 300 + 10.
        Assert.Equal(310f, far.Z, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheClipPlanesMapToTheEndsOfTheDepthRange(bool orthographic)
    {
        var camera = Scene();
        camera.Orthographic = orthographic;
        camera.NearClip = 0.5f;
        camera.FarClip = 80f;
        var projection = camera.ProjectionMatrix(1f);
        Assert.Equal(-1f, Depth(projection, 0.5f), 4);
        Assert.Equal(1f, Depth(projection, 80f), 4);

        // Takes a distance in front of the camera as positive z and divides by w, which turns clip
        // space into the -1 to 1 depth range. The vector is multiplied from the left, as
        // System.Numerics does.
        static float Depth(Matrix4x4 m, float z)
        {
            var clip = Vector4.Transform(new Vector4(0, 0, z, 1), m);
            return clip.Z / clip.W;
        }
    }

    private static Camera Scene()
    {
        new HeadlessHost().StartEmptyScene();
        var camera = new GameObject("camera").AddComponent<Camera>();
        // With the camera 10 units behind the origin, a world point's depth is its z + 10 until a
        // test moves the camera.
        camera.Transform.Position = new Vector3(0, 0, -10);
        return camera;
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2), MathF.Round(v.Z, 2));
}
