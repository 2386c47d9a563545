using System.Numerics;
using EpochRunner.Engine.Rendering;
using EpochRunner.Game.Flow;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Tests.Ending;
using EpochRunner.Game.UI;

namespace EpochRunner.Game.Tests.UI;

public sealed class LabelClearanceTests : IDisposable
{
    private GameSession Session => game.Session;

    private readonly LevelFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_year_label_and_era_bar_fade_while_they_stand_over_a_value_beyond_them_and_come_back_after()
    {
        game.Start(bossHealth: 50, deathMoney: 0, road: "straight 120");
        var clearance = game.World.FindFirst<LabelClearance>()!;
        var fade = clearance.Companion!;
        var label = Session.CurrentLevel!.Player!.YearText!;
        var eye = game.Host.Runtime.Cameras.Main!.Transform.Position;
        game.Host.Step();
        Assert.Equal((false, 1f, 1f), (clearance.IsCovering, label.Color.A, fade.Alpha));

        // A door's value on the line of sight through the label, six metres beyond it; then the same value off to the side.
        var beyond = label.Transform.Position + (Vector3.Normalize(label.Transform.Position - eye) * 6);
        var value = game.World.Create("Door Value").AddComponent<WorldText>();
        value.Text = "+5";
        value.Size = 0.85f;
        value.Transform.Position = beyond;
        game.Host.StepSeconds(0.5f);
        Assert.True(clearance.IsCovering);
        Assert.Equal((clearance.CoveredAlpha, clearance.CoveredAlpha), (label.Color.A, fade.Alpha));

        value.Transform.Position = beyond + new Vector3(6, 0, 0);
        game.Host.StepSeconds(0.5f);
        Assert.Equal((false, 1f, 1f), (clearance.IsCovering, label.Color.A, fade.Alpha));

        // A number nearer than the label is the runner's own and never fades it.
        value.Transform.Position = label.Transform.Position + (Vector3.Normalize(eye - label.Transform.Position) * 2);
        game.Host.StepSeconds(0.5f);
        Assert.False(clearance.IsCovering);
    }

    [Fact]
    public void The_clearance_projects_every_point_as_the_camera_does_to_the_bit()
    {
        game.Start(bossHealth: 50, deathMoney: 0, road: "straight 60, curve right 40 radius 60, straight 40");
        var camera = game.Host.Runtime.Cameras.Main!;
        game.Host.Tap(game.Host.Runtime.Input.ScreenSize / 2);
        foreach (var seconds in (ReadOnlySpan<float>)[0.1f, 2f, 3f])
        {
            game.Host.StepSeconds(seconds);
            var view = new CameraView(camera);
            var label = Session.CurrentLevel!.Player!.YearText!.Transform.Position;
            Vector3[] points = [label, label + new Vector3(0.3f, -0.55f, 0), label + new Vector3(-4, 1, 60), camera.Transform.Position - new Vector3(0, 0, 5), new Vector3(1e4f, 0, 1e4f)];
            foreach (var p in points)
            {
                Assert.Equal(camera.WorldToViewport(p), view.ToViewport(p));
            }
        }
    }
}
