using System.Numerics;
using EpochRunner.Desktop.Drawing;
using EpochRunner.Engine.Rendering;

namespace EpochRunner.Desktop.Tests;

public sealed class ShadowPassTests
{
    private static readonly SceneLook Look = new();

    [Theory]
    // A runner on the road: a full shadow, at least as wide as the runner.
    [InlineData(0.6f, 1.8f, 0.6f, 0f, 1f, 1f)]
    // A drum standing on its rim, a little off the ground.
    [InlineData(1.2f, 1.2f, 0.5f, 0.3f, 0.9f, 1f)]
    // The trap's plate and rim lie on the road: a trace at most, no dark band around them.
    [InlineData(4.4f, 0.06f, 1.1f, 0f, 0f, 0.1f)]
    [InlineData(4.6f, 0.06f, 0.16f, 0f, 0f, 0.1f)]
    // The button's cap: a faint shade at most.
    [InlineData(1f, 0.08f, 1f, 0.15f, 0f, 0.35f)]
    // High up in the air: nothing on the ground.
    [InlineData(0.6f, 1.8f, 0.6f, 5f, 0f, 0f)]
    public void A_shadow_is_as_dark_as_the_thing_stands_tall_and_near_the_ground(float x, float y, float z, float lift, float least, float most)
    {
        var box = Bounds.FromCenterSize(new Vector3(0, lift + (y * 0.5f), 0), new Vector3(x, y, z));
        var camera = new Vector3(0, 10, -16);
        var casts = ShadowPass.Footprint(box, Matrix4x4.Identity, Look, camera, Vector3.Zero, out _, out var hx, out var hz, out var alpha);

        var share = casts ? alpha / Look.ShadowAlpha : 0;
        Assert.InRange(share, least, most);
        if (casts && least >= 0.9f)
        {
            Assert.True(hx >= x * 0.5f && hz >= z * 0.5f, $"the disc ({hx * 2} x {hz * 2}) is narrower than the object ({x} x {z})");
        }
    }
}
