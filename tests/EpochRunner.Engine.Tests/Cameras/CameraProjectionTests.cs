/*
 * Checks the conversions between world, viewport and screen, and the matrices behind them, with
 * one camera on a headless host. Most points are given in the camera's own axes and taken to world
 * space through its transform, so the expected values can be worked out by hand while the camera
 * itself is moved and turned. The window size comes from the host's input and sets the aspect
 * ratio.
 */
using System.Numerics;
using EpochRunner.Engine.Cameras;
using EpochRunner.Engine.Hosting;

namespace EpochRunner.Engine.Tests.Cameras;

public sealed class CameraProjectionTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();
    private readonly Camera camera;

    public CameraProjectionTests()
    {
        // Half as wide as tall, which with the 90 degree vertical field of view makes the visible
        // half height equal to the depth and the half width half of it.
        host.Runtime.Input.SetScreenSize(new Vector2(1000, 2000));
        camera = host.Runtime.World.Create<Camera>("Main Camera");
        camera.FieldOfView = 90;
        // Placed off the origin and turned on two axes, so that a conversion which skips the
        // camera's position or rotation fails.
        camera.Transform.Position = new Vector3(5, 10, -16);
        camera.Transform.EulerAngles = new Vector3(20, 30, 0);
    }

    [Theory]
    [InlineData(0, 0, 10, 0.5, 0.5)] // straight ahead is the middle
    [InlineData(0, 10, 10, 0.5, 1)] // 45 degrees up is the top edge at a 90 degree field of view
    [InlineData(0, -10, 10, 0.5, 0)]
    [InlineData(5, 0, 10, 1, 0.5)] // half as wide as tall: 5 across at 10 deep is the right edge
    [InlineData(-2.5, 5, 20, 0.375, 0.625)]
    public void View_space_points_land_on_the_viewport_from_the_bottom_left(float x, float y, float z, float vx, float vy)
    {
        // For (-2.5, 5, 20) the half width is 10 and the half height 20, so the point lies a
        // quarter of the way out on both axes: 0.5 - 0.125 = 0.375 and 0.5 + 0.125 = 0.625.
        var world = camera.Transform.TransformPoint(new Vector3(x, y, z));

        var viewport = camera.WorldToViewport(world);
        var screen = camera.WorldToScreen(world);

        Near(new Vector3(vx, vy, z), viewport);
        // Screen Y counts down from the top while viewport Y counts up, hence 1 - vy. The
        // tolerance is wider because these are pixels in the thousands.
        Near(new Vector3(vx * 1000, (1 - vy) * 2000, z), screen, 1e-2f);
        Near(world, camera.ViewportToWorld(viewport), 1e-3f);
        Near(world, camera.ScreenToWorld(screen), 1e-3f);
    }

    [Fact]
    public void Screen_and_viewport_convert_both_ways_and_follow_the_window_size()
    {
        Assert.Equal(new Vector2(0.25f, 0.75f), camera.ScreenToViewport(new Vector2(250, 500)));
        Assert.Equal(new Vector2(250, 500), camera.ViewportToScreen(new Vector2(0.25f, 0.75f)));
        Assert.Equal(0.5f, camera.Aspect);

        host.Runtime.Input.SetScreenSize(new Vector2(1920, 1080));
        Assert.Equal(new Vector2(0.5f, 0.5f), camera.ScreenToViewport(new Vector2(960, 540)));
        Assert.Equal(1920 / 1080f, camera.Aspect, 5);
        Assert.Same(camera, host.Runtime.Cameras.Main);
    }

    [Fact]
    public void The_matrices_take_world_points_to_clip_space_with_depth_from_minus_one_at_near_to_one_at_far()
    {
        camera.NearClip = 0.5f;
        camera.FarClip = 200;
        foreach (var (depth, ndcZ) in new[] { (0.5f, -1f), (200f, 1f) })
        {
            // At depth 0.5 this point is far outside the view, with clip X / W = 1 / 0.25 = 4 and
            // a viewport X of 2.5, so the comparison also requires that WorldToViewport does not
            // clamp.
            var world = camera.Transform.TransformPoint(new Vector3(1, 2, depth));
            var clip = Vector4.Transform(new Vector4(world, 1), camera.ViewProjectionMatrix);
            var viewport = camera.WorldToViewport(world);

            Assert.Equal(ndcZ, clip.Z / clip.W, 4);
            // W carries the view depth, which is what makes the division by W a perspective one.
            Assert.Equal(depth, clip.W, 3);
            Assert.Equal((viewport.X * 2) - 1, clip.X / clip.W, 4);
            Assert.Equal((viewport.Y * 2) - 1, clip.Y / clip.W, 4);
        }

        // The view matrix undoes the camera's placement: the camera sits at the origin looking along +Z.
        Near(Vector3.Zero, Vector3.Transform(camera.Transform.Position, camera.ViewMatrix));
        Near(Vector3.UnitZ, Vector3.TransformNormal(camera.Transform.Forward, camera.ViewMatrix));
        Near(Vector3.UnitX, Vector3.TransformNormal(camera.Transform.Right, camera.ViewMatrix));
    }

    [Fact]
    public void Points_behind_the_camera_report_a_negative_depth()
    {
        var behind = camera.Transform.TransformPoint(new Vector3(0, 0, -3));
        // Z keeps its sign, which lets a caller tell a point behind the camera from one in front.
        Assert.Equal(-3, camera.WorldToViewport(behind).Z, 4);
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
