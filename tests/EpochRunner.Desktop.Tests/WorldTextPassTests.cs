using System.Numerics;
using EpochRunner.Desktop.Drawing;
using EpochRunner.Engine.Cameras;
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Rendering;

namespace EpochRunner.Desktop.Tests;

public sealed class WorldTextPassTests : IDisposable
{
    // A 960-pixel-high view with a 60 degree field: pixels of one unit at one unit's distance.
    private const float PixelScale = 831f;

    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Texts_in_view_and_big_enough_to_read_are_rendered_at_once_the_others_may_wait()
    {
        var camera = host.Runtime.World.Create("camera").AddComponent<Camera>();
        camera.FarClip = 300f;
        camera.Transform.Position = new Vector3(0, 2, 0);
        (Vector3 At, float Size, bool Now)[] cases =
        [
            (new Vector3(0, 2, 10), 1f, true),
            // Behind the camera, beside the view, beyond the far plane.
            (new Vector3(0, 2, -10), 1f, false),
            (new Vector3(60, 2, 10), 1f, false),
            (new Vector3(0, 2, 400), 1f, false),
            // In view but two pixels high; a long line whose centre is out of view reaches into it.
            (new Vector3(0, 2, 250), 0.6f, false),
            (new Vector3(9, 2, 10), 1f, true),
        ];
        var texts = cases.Select(c =>
        {
            var text = host.Runtime.World.Create("label").AddComponent<WorldText>();
            text.Text = "FIRE RATE";
            text.Size = c.Size;
            text.Transform.Position = c.At;
            return text;
        }).ToArray();
        host.Step();

        var view = Frustum.Of(camera.ViewProjectionMatrix);
        foreach (var (index, (at, size, now)) in cases.Index())
        {
            Assert.True(
                now == WorldTextPass.ShowsNow(texts[index], view, camera.Transform.Position, PixelScale),
                $"a text of size {size} at {at}: expected {(now ? "rendered at once" : "left for later")}");

            // Without a view (no camera), everything is rendered at once.
            Assert.True(WorldTextPass.ShowsNow(texts[index], default, camera.Transform.Position, PixelScale));
        }
    }
}
