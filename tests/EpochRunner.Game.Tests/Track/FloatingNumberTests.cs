using System.Numerics;
using EpochRunner.Game.Tests.Player;
using EpochRunner.Game.Track;

namespace EpochRunner.Game.Tests.Track;

public sealed class FloatingNumberTests : IDisposable
{
    private readonly PlayerRig rig = new();

    public void Dispose() => rig.Dispose();

    private HoveringTextData Kind => rig.Data.defaultHoveringTextData!;

    [Theory]
    [InlineData(-20f, "-20")]
    [InlineData(7.5f, "+7.5")]
    [InlineData(0f, "0")]
    [InlineData(1.234f, "+1.23")]
    [InlineData(-0.001f, "0")]
    [InlineData(1500f, "+1500")]
    public void A_number_reads_with_a_plus_for_gains_and_at_most_two_decimals(float amount, string expected) =>
        Assert.Equal(expected, Hovering3DText.Create(Kind, amount, Vector3.Zero).visibleText!.Text);

    [Fact]
    public void A_number_faces_the_camera_rises_fades_and_returns_to_its_pool()
    {
        var number = Hovering3DText.Create(Kind, -20, new Vector3(2, 1, 5));
        var camera = rig.Host.Runtime.Cameras.Main!.Transform.Position;
        var text = number.visibleText!;

        // Read along its forward, the text reads from the camera: forward points away from it.
        var away = Vector3.Normalize(number.Transform.Position - camera);
        Assert.True(Vector3.Dot(number.Transform.Forward, away) > 0.9999f);
        Assert.Equal(1, text.Color.A);

        rig.Host.StepSeconds(number.duration + 0.02f);
        Assert.Equal(1 + number.height, text.Transform.Position.Y, 3);
        Assert.True(text.Color.A > 0.8f, "the fade waits for the rise");
        rig.Host.StepSeconds(number.fadeOutDuration / 2);
        Assert.InRange(text.Color.A, 0.05f, 0.95f);
        rig.Host.StepSeconds(number.fadeOutDuration / 2 + 0.05f);

        Assert.False(number.Object.ActiveSelf);
        Assert.Equal(1, Kind.pool!.CountFree);
        Assert.Same(Kind.pool, number.parentPool);

        var again = Hovering3DText.Create(Kind, 3, new Vector3(0, 4, 0));
        Assert.Same(number, again);
        Assert.Equal(1, text.Color.A);
        Assert.Equal(4, text.Transform.Position.Y, 4);
    }

    [Fact]
    public void Two_numbers_in_one_frame_take_two_texts_and_each_returns_on_its_own_fade()
    {
        var first = Hovering3DText.Create(Kind, 1, Vector3.Zero);
        var second = Hovering3DText.Create(Kind, 2, Vector3.Zero);
        second.fadeOutDuration = 2;
        second.Initialize(2, second);

        Assert.NotSame(first, second);
        Assert.Equal(("+1", "+2"), (first.visibleText!.Text, second.visibleText!.Text));
        rig.Host.StepSeconds(first.duration + first.fadeOutDuration + 0.05f);
        Assert.False(first.Object.ActiveSelf);
        Assert.True(second.Object.ActiveSelf);
        rig.Host.StepSeconds(2);
        Assert.False(second.Object.ActiveSelf);
        Assert.Equal(2, Kind.pool!.CountFree);
    }
}
