/*
 * Checks the transform's conventions and its parent-child arithmetic on objects in a headless
 * world. At rest forward is +Z and right is +X, angles are in degrees, and a child's placement is
 * scaled, turned and then moved by its parent. AssertNear absorbs floating-point error by
 * comparing distances, and the last test measures the memory that reparenting allocates.
 */
using System.Numerics;
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Objects;

namespace EpochRunner.Engine.Tests.Objects;

public sealed class TransformTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Euler_yaw_turns_forward_towards_right_and_pitch_looks_down(float x, float y, float z, float fx, float fy, float fz)
    {
        var t = host.Runtime.World.Create("t").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        AssertNear(new Vector3(fx, fy, fz), t.Forward);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 200, 5)]
    [InlineData(0, 340, 0)]
    [InlineData(45, 0, 270)]
    public void Euler_angles_read_back_in_zero_to_360(float x, float y, float z)
    {
        var t = host.Runtime.World.Create("t").Transform;
        t.LocalEulerAngles = new Vector3(x, y, z);
        // The tolerance is wider than the default because these values are in degrees and have
        // been through a conversion to a rotation and back.
        AssertNear(new Vector3(x, y, z), t.LocalEulerAngles, 0.01f);
        t.LocalEulerAngles = new Vector3(-10, 0, 0);
        AssertNear(new Vector3(350, 0, 0), t.LocalEulerAngles, 0.01f);
    }

    [Fact]
    public void Children_follow_parents_and_reparenting_keeps_or_drops_world_placement()
    {
        var world = host.Runtime.World;
        var parent = world.Create("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = world.Create("child", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 1);

        // The local (0, 0, 1) is doubled to (0, 0, 2), turned by the 90 degree yaw to (2, 0, 0)
        // and moved by 10 to x = 12.
        AssertNear(new Vector3(12, 0, 0), child.Position);
        AssertNear(Vector3.UnitX, child.Forward);
        AssertNear(new Vector3(2, 2, 2), child.LossyScale);

        child.SetParent(null);
        AssertNear(new Vector3(12, 0, 0), child.Position);
        AssertNear(new Vector3(2, 2, 2), child.LocalScale);
        child.SetParent(parent, keepWorldPlacement: false);
        // The local position is still (12, 0, 0) from standing alone. Kept as it is, it is scaled
        // to 24 along X, turned to -24 along Z and moved by 10 along X.
        AssertNear(new Vector3(10, 0, -24), child.Position);
        // A parent cannot go under its own child, as that would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
    }

    [Fact]
    public void Rotate_in_own_or_world_space_and_look_at()
    {
        var t = host.Runtime.World.Create("t").Transform;
        t.EulerAngles = new Vector3(0, 90, 0);
        t.Rotate(Vector3.UnitX, 90, Space.Self);
        // Tells own space from world space: forward lies along world X after the yaw, so turning
        // about world X would leave it unchanged.
        AssertNear(new Vector3(0, -1, 0), t.Forward);

        t.Rotation = Quaternion.Identity;
        t.Rotate(new Vector3(0, 90, 0), Space.World);
        AssertNear(Vector3.UnitX, t.Forward);

        t.Position = new Vector3(1, 0, 1);
        t.LookAt(new Vector3(1, 0, 5));
        AssertNear(Vector3.UnitZ, t.Forward);
        AssertNear(Vector3.UnitX, t.Right);
        // Exact equality needs the rounding to four decimals; the point one unit ahead of (1, 0,
        // 1) is (1, 0, 2).
        Assert.Equal(new Vector3(1, 0, 2), Round(t.TransformPoint(Vector3.UnitZ)));
    }

    [Fact]
    public void A_child_joining_a_spot_sized_for_it_allocates_nothing()
    {
        var world = host.Runtime.World;
        var spot = world.Create("spot").Transform;
        var child = world.Create("child").Transform;
        var warmSpot = world.Create("warm spot").Transform;
        var other = world.Create("other").Transform;
        // Reserves the place beforehand, so that growing the child storage does not fall inside
        // the measured call.
        spot.EnsureChildCapacity(1);

        // A first move elsewhere warms up the move itself.
        other.SetParent(warmSpot, keepWorldPlacement: true);
        other.SetParent(null, keepWorldPlacement: true);
        // Counts only this thread's allocations, and nothing but the move may stand between the
        // two readings.
        var before = GC.GetAllocatedBytesForCurrentThread();
        child.SetParent(spot, keepWorldPlacement: true);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Same(child, spot.GetChild(0));
        Assert.Equal(0, allocated);
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
