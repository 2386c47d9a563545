using System.Numerics;
using EpochRunner.Game.Content;
using EpochRunner.Game.Flow;
using EpochRunner.Game.UI;

namespace EpochRunner.Game.Tests.Content;

public sealed class EraPopTests
{
    [Fact]
    public void While_the_runner_spins_into_a_new_era_its_pop_and_year_face_down_the_road_at_full_scale()
    {
        using var game = new WholeGame();
        var session = game.Session;
        game.Host.StepUntil(() => session.CurrentLevel != null && session.TapToStart.IsShown, StartUp.MaxFrames, "the start screen");
        session.RaiseTapToStart();
        game.Host.StepSeconds(1);

        var player = session.CurrentLevel!.Player!;
        var pop = player.GetComponentInChildren<EraPop>()!;
        var spinning = pop.Transform;
        player.AddYear(WeaponEras.All[1].Year - player.InGameStats.Year, false);
        var turned = 0f;
        for (var frame = 0; frame < 40; frame++)
        {
            game.Host.Step();
            var road = spinning.Parent!.Forward;
            turned = MathF.Max(turned, MathF.Acos(Math.Clamp(Vector3.Dot(spinning.Forward, road), -1f, 1f)));
            foreach (var text in new[] { pop.Text!, player.YearText! })
            {
                var facing = Vector3.Dot(text.Transform.Forward, road);
                Assert.True(facing > 0.999f, $"\"{text.Text}\" turned to {facing} from the road {frame} frames into the spin");
                var scale = text.Transform.LossyScale;
                Assert.True(scale.X > 0 && scale.Y > 0, $"\"{text.Text}\" at scale {scale} {frame} frames into the spin");
            }
        }

        Assert.True(pop.Shown == 1 && turned > MathF.PI / 2, $"the pop showed {pop.Shown} times and the runner turned {turned} rad");
    }
}
