/*
 * Plays the first level to its end with the built-in player and watches the camera from the moment
 * the next level becomes current. For 30 frames the run camera must be live, unblended and at its
 * usual distance from the new runner.
 */
using System.Numerics;
using EpochRunner.Engine.Hosting;
using EpochRunner.Game.Flow;
using EpochRunner.Game.Player;

namespace EpochRunner.Game.Tests.Content;

public sealed class LevelChangeCameraTests : IDisposable
{
    private readonly WholeGame game = new(new RuntimeOptions { Seed = 4242 });

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_next_level_opens_on_the_run_camera_behind_its_runner_without_a_glide_from_the_finish()
    {
        var session = game.Session;
        game.Host.StepUntil(() => session.CurrentLevel != null, StartUp.MaxFrames, "the first level");
        var first = session.CurrentLevel;
        // A new level is a new object, so the reference changing marks the load; the cap ends a
        // run that never gets there.
        for (var frame = 0; frame < 60 * 60 * 4 && session.CurrentLevel == first; frame++)
        {
            game.Play();
        }

        Assert.NotSame(first, session.CurrentLevel);
        var director = game.Runtime.Cameras.Director!;
        // The checks come before the step, so frame 0 sees the view in the very frame the level
        // changed.
        for (var frame = 0; frame < 30; frame++)
        {
            var runner = session.CurrentLevel!.Player!.Transform.Position;
            var eye = game.Runtime.Cameras.Main!.Transform.Position;
            Assert.False(director.IsBlending, $"the view blends {frame} frames after the load");
            Assert.True(director.Live!.Name == "Run Camera", $"{director.Live.Name} of {director.Live.Transform.Root.Object.Name} alive={director.Live.Object.IsAlive} active={director.Live.Object.ActiveInHierarchy} frame {frame}");
            var away = Vector3.Distance(eye, runner);
            Assert.True(MathF.Abs(away - CameraLocker.RunOffset.Length()) < 0.5f, $"the view is {away} from the runner {frame} frames after the load");
            game.Host.Step(1);
        }
    }
}
