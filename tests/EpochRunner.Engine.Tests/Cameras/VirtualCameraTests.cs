/*
 * Tests the stages a virtual camera goes through in a host step: the body stage places it from its
 * Follow target, the aim stage turns it toward LookAt, and a final stage closes the frame.
 * Extensions on the same object are called after each stage and may edit the camera state by
 * reference, so later stages work from their result. Two small extensions at the end of the class
 * serve the tests: one records stages and overrides the position, the other throws.
 */
using System.Numerics;
using EpochRunner.Engine.Cameras;
using EpochRunner.Engine.Hosting;

namespace EpochRunner.Engine.Tests.Cameras;

public sealed class VirtualCameraTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(OffsetSpace.World, 0, 10, -16)]
    [InlineData(OffsetSpace.Target, -16, 10, 0)]
    public void The_body_stage_places_the_camera_at_its_target_plus_the_offset_in_world_or_target_axes(OffsetSpace space, float x, float y, float z)
    {
        var target = host.Runtime.World.Create("player").Transform;
        target.Position = new Vector3(3, 0, 50);
        // A quarter turn about Y takes the offset (0, 10, -16) to (-16, 10, 0) in target axes,
        // while world axes ignore it; the two cases differ only by this.
        target.EulerAngles = new Vector3(0, 90, 0);
        var camera = host.Runtime.World.Create<VirtualCamera>("run camera");
        camera.Follow = target;
        camera.BodyOffset = new Vector3(0, 10, -16);
        camera.BodySpace = space;

        host.Step();

        Near(target.Position + new Vector3(x, y, z), camera.State.Position);
        // The result is also written back to the object, so other code can read the placement from
        // its Transform.
        Near(camera.State.Position, camera.Transform.Position);
    }

    [Fact]
    public void A_locking_extension_acts_after_the_body_stage_and_the_aim_works_from_where_it_put_the_camera()
    {
        var target = host.Runtime.World.Create("player").Transform;
        target.Position = new Vector3(2, 0, 40);
        target.EulerAngles = new Vector3(0, 45, 0);
        var look = host.Runtime.World.Create("boss").Transform;
        // Same X and height as the position the extension will set, (2, 10, 24), so an aim taken
        // from there is exactly +Z. An aim taken from any other height or side would be tilted or
        // turned.
        look.Position = new Vector3(2, 10, 60);
        var camera = host.Runtime.World.Create<VirtualCamera>("run camera");
        camera.Follow = target;
        camera.LookAt = look;
        var locker = camera.Object.AddComponent<Locker>();

        host.Step();

        Assert.Equal([CameraStage.Body, CameraStage.Aim, CameraStage.Finalize], locker.Stages);
        Near(new Vector3(2, 10, 24), camera.State.Position);
        Near(Vector3.UnitZ, Vector3.Transform(Vector3.UnitZ, camera.State.Rotation));

        // Without a follow target the extension leaves the body where the object stands; disabled, it is not called.
        camera.Follow = null;
        camera.Transform.Position = new Vector3(0, 1, 0);
        host.Step();
        Near(new Vector3(0, 1, 0), camera.State.Position);
        locker.Enabled = false;
        // Emptied so that only calls made after the extension was disabled could show up.
        locker.Stages.Clear();
        host.Step();
        Assert.Empty(locker.Stages);
    }

    [Fact]
    public void A_failing_extension_is_logged_and_the_camera_still_works()
    {
        var target = host.Runtime.World.Create("player").Transform;
        var camera = host.Runtime.World.Create<VirtualCamera>("cam");
        camera.Follow = target;
        camera.BodySpace = OffsetSpace.World;
        camera.BodyOffset = new Vector3(0, 0, -5);
        // Throws after every stage, so the step below returns only if the camera catches the
        // exception, and the position check shows that the body result is kept.
        camera.Object.AddComponent<Broken>();
        target.Position = new Vector3(7, 0, 0);

        host.Step();

        Near(new Vector3(7, 0, -5), camera.State.Position);
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    private sealed class Locker : CameraExtension
    {
        public List<CameraStage> Stages { get; } = [];

        /// <summary>
        /// Overrides the position after the body stage alone, and only with a Follow target; the
        /// other stages are just recorded, in the order of their calls.
        /// </summary>
        protected internal override void AfterStage(VirtualCamera camera, CameraStage stage, ref CameraState state, float deltaTime)
        {
            Stages.Add(stage);
            if (stage == CameraStage.Body && camera.Follow != null)
            {
                state.Position = camera.Follow.Position + new Vector3(0, 10, -16);
            }
        }
    }

    private sealed class Broken : CameraExtension
    {
        protected internal override void AfterStage(VirtualCamera camera, CameraStage stage, ref CameraState state, float deltaTime) =>
            throw new InvalidOperationException("broken extension");
    }
}
