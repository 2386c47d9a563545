/*
 * Checks that the dial's drawn needle exaggerates its pivot's rotation while leaving the pivot
 * itself unchanged.
 */
using System.Numerics;
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Objects;
using EpochRunner.Game.Ending;

namespace EpochRunner.Game.Tests.Ending;

public sealed class DialNeedleViewTests : IDisposable
{
    private readonly HeadlessHost host = GameHost.Start();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The factor is 90 / 23, about 3.913, so 10 gives 39.13 and -23 gives -90, read as 270. The
    /// drawn angle is in world space and therefore includes the pivot's own turn.
    /// </summary>
    [Theory]
    [InlineData(10f, 39.13f)]
    [InlineData(-23f, 270f)]
    [InlineData(0f, 0f)]
    public void The_drawn_needle_turns_the_pivot_angle_times_the_widening(float pivotAngle, float drawnAngle)
    {
        var pivot = host.Runtime.World.Create("Pivot");
        var view = pivot.CreateChild("Needle").AddComponent<DialNeedleView>();
        view.Amplification = 90f / 23f;
        pivot.Transform.LocalEulerAngles = new Vector3(0, 0, pivotAngle);

        host.Step();

        Assert.Equal(drawnAngle, view.Transform.EulerAngles.Z, 1);
        Assert.Equal(Euler.Wrap(pivotAngle), pivot.Transform.LocalEulerAngles.Z, 3);
    }
}
