/*
 * Plays a real level with the autoplayer and checks that a magazine's drum, while it turns to its
 * next slot, stays in the plane of its face. The start level goes into the settings store before
 * the game boots, then the loop steps game and player together and compares the forward directions
 * of drum and magazine on each frame where the magazine holds a shot.
 */
using System.Numerics;
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Storage;
using EpochRunner.Game.Content;
using EpochRunner.Game.Content.Autoplay;
using EpochRunner.Game.Flow;
using EpochRunner.Game.Player;
using EpochRunner.Game.Tests.Content.Autoplay;

namespace EpochRunner.Game.Tests.Track;

public sealed class MagazineFaceTests
{
    // Level fifteen's magazines fill on a bend.
    [Fact]
    public void A_magazine_turning_its_drum_on_a_bend_keeps_its_face_square_to_the_road()
    {
        const int levelIndex = 14;
        var store = new MemorySettingsStore();
        // This has to be stored before `GameBootstrap.Start`, so that the session loads this level
        // and not the first one.
        store.SetInt(GameManager.LevelPrefName, levelIndex);
        using var host = GameHost.Start(new RuntimeOptions { Store = store, Seed = 7 });
        GameBootstrap.Start(host.Runtime);
        var session = host.Session();
        var player = new Autoplayer(host.Runtime);
        host.StepUntil(() => session.CurrentLevel != null, StartUp.MaxFrames, "the level");
        var level = session.CurrentLevel!;
        var checkedFrames = 0;
        // The run stops after 90 simulated seconds, or sooner when the level changes or its ending
        // begins.
        for (var frame = 0; frame < 60 * 90 && session.CurrentLevel == level && session.EndingPlayer == null; frame++)
        {
            AutoplayHost.Step(host, player);
            foreach (var magazine in level.magazines)
            {
                // Only a drum still parented to its magazine and holding at least one projectile
                // counts; an untouched drum has not turned and would prove nothing.
                if (!magazine.IsAlive || !magazine.Object.ActiveInHierarchy || magazine.horizontalMovement is not { } drum
                    || drum.Parent != magazine.Transform || magazine.collectedProjectiles.Count == 0)
                {
                    continue;
                }

                checkedFrames++;
                var square = Vector3.Dot(drum.Forward, magazine.Transform.Forward);
                // 0.99 is the cosine of about 8 degrees. The message clamps the value because
                // rounding can push it just past 1, where Acos returns NaN.
                Assert.True(square > 0.99f, $"{magazine.Name}'s drum turned {MathF.Acos(Math.Clamp(square, -1, 1)) * 180 / MathF.PI:0} degrees off the road after {magazine.collectedProjectiles.Count} catches, frame {frame}");
            }
        }

        // Guards against an empty pass, in which the filter above skipped every magazine.
        Assert.True(checkedFrames > 0, "no magazine caught a projectile");
    }
}
