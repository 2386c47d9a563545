/*
 * Checks the pop and year texts the runner carries when it enters a new era, by stepping the real
 * game and measuring them after each frame. Both tests wait for the start screen, raise the start
 * tap, let the runner run for a moment and then add just enough years to reach the second era. One
 * compares the texts' directions with the road while the runner spins; the other projects the pop
 * to screen pixels in a narrow window.
 */
using System.Numerics;
using EpochRunner.Engine.Input;
using EpochRunner.Engine.Interface;
using EpochRunner.Game.Content;
using EpochRunner.Game.Flow;
using EpochRunner.Game.Tests.UI;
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
        // Adding the gap between the second era's year and the current one brings the runner to
        // that year, whatever year it has by now.
        player.AddYear(WeaponEras.All[1].Year - player.InGameStats.Year, false);
        var turned = 0f;
        for (var frame = 0; frame < 40; frame++)
        {
            game.Host.Step();
            var road = spinning.Parent!.Forward;
            // Rounding can push the dot product of two unit vectors just past 1, where Acos
            // returns NaN, hence the clamp. The largest angle is kept because a spin ends facing
            // forward again.
            turned = MathF.Max(turned, MathF.Acos(Math.Clamp(Vector3.Dot(spinning.Forward, road), -1f, 1f)));
            foreach (var text in new[] { pop.Text!, player.YearText! })
            {
                var facing = Vector3.Dot(text.Transform.Forward, road);
                // A dot product of 0.999 allows about 2.6 degrees of turn.
                Assert.True(facing > 0.999f, $"\"{text.Text}\" turned to {facing} from the road {frame} frames into the spin");
                var scale = text.Transform.LossyScale;
                Assert.True(scale.X > 0 && scale.Y > 0, $"\"{text.Text}\" at scale {scale} {frame} frames into the spin");
            }
        }

        // Without more than a quarter turn by the runner, the texts would face the road trivially
        // and the checks above would prove nothing.
        Assert.True(pop.Shown == 1 && turned > MathF.PI / 2, $"the pop showed {pop.Shown} times and the runner turned {turned} rad");
    }

    [Fact]
    public void Steered_to_the_far_left_of_the_road_in_a_portrait_window_the_pop_stays_wholly_on_screen_over_the_world()
    {
        using var game = new WholeGame(beforeStart: r => r.Input.SetScreenSize(new Vector2(540, 960)));
        var session = game.Session;
        game.Host.StepUntil(() => session.CurrentLevel != null && session.TapToStart.IsShown, StartUp.MaxFrames, "the start screen");
        session.RaiseTapToStart();
        // No key up follows, so the steering is still held while the pop shows.
        game.Host.KeyDown(Key.A);
        game.Host.StepSeconds(1.5f);

        var player = session.CurrentLevel!.Player!;
        var pop = player.GetComponentInChildren<EraPop>()!;
        var left = pop.Transform.LocalPosition.X;
        // The screen check means little unless the runner really is near the edge, so that is made
        // sure of first.
        Assert.True(left < -2f, $"the runner steered only to {left} across the road");
        Assert.True(pop.Text!.OnTop, "the pop is drawn under what stands nearer");

        player.AddYear(WeaponEras.All[1].Year - player.InGameStats.Year, false);
        var screen = new RectF(0, 0, 540, 960);
        var frames = 0;
        for (; frames < 120; frames++)
        {
            game.Host.Step();
            // Leaving here keeps the number of frames the pop was visible in frames, and the last
            // assertion needs more than 30 of them.
            if (!pop.IsShowing)
            {
                break;
            }

            // As wide as a bold sans font draws it, wider than the labels' estimate.
            var box = ScreenBoxes.Text(game.Runtime.Cameras.Main!, pop.Text, charWidth: 0.72f);
            Assert.True(box.X >= 0 && box.Y >= 0 && box.X + box.Width <= screen.Width && box.Y + box.Height <= screen.Height, $"the pop at {box}, {frames} frames in, leaves the {screen.Width} x {screen.Height} window");
        }

        Assert.True(pop.Shown == 1 && frames > 30, $"the pop showed {pop.Shown} times, for {frames} frames");
    }
}
