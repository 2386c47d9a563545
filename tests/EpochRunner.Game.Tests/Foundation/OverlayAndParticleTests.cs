/*
 * Checks timed particle removal and the debug text overlay against a headless engine. The test
 * instance starts its own host and disposes it afterwards. Tests act through ParticlePlayer or the
 * session's Logger, step the host to move game time on, then read the resulting state. Nothing
 * timed happens between steps, so the step lengths decide what each assertion sees.
 */
using System.Numerics;
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Input;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Particles;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Tests.Foundation;

public sealed class OverlayAndParticleTests : IDisposable
{
    private GameSession Session => host.Session();

    private readonly HeadlessHost host = GameHost.Start();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Negative durations select a rule: -2 waits for Duration plus StartLifetime, 1 + 0.5 = 1.5 s,
    /// and -1 for Duration alone, 1 s. A positive value is taken as seconds.
    /// </summary>
    [Theory]
    [InlineData(-2f, 1.5f)]
    [InlineData(-1f, 1f)]
    [InlineData(0.25f, 0.25f)]
    public void A_played_particle_is_removed_after_its_lifetime(float duration, float expectedSeconds)
    {
        var template = new Template("Sparks", o =>
        {
            var fx = o.AddComponent<ParticleEffect>();
            fx.Duration = 1f;
            fx.StartLifetime = 0.5f;
        });
        var player = new ParticlePlayer { ParticleToPlay = template, World = host.Runtime.World };

        var spawned = player.PlayParticle(new Vector3(1, 2, 3), Quaternion.Identity, false, duration)!;

        Assert.Equal(new Vector3(1, 2, 3), spawned.Position);
        // Stops 0.05 s short of the expected end, then goes 0.05 s past it, which leaves room for
        // whole frames.
        host.StepSeconds(expectedSeconds - 0.05f);
        Assert.True(spawned.Object.IsAlive);
        host.StepSeconds(0.1f);
        Assert.False(spawned.Object.IsAlive);
        // A player with no template set answers null.
        Assert.Null(new ParticlePlayer().PlayParticle(spawned, false));
    }

    [Fact]
    public void A_tracked_particle_follows_its_target_and_an_early_removal_is_harmless()
    {
        var target = host.Runtime.World.Create("target").Transform;
        var player = new ParticlePlayer { ParticleToPlay = new Template("Puff", _ => { }), World = host.Runtime.World };

        var fx = player.PlayParticle(target, new Vector3(0, 1, 0), true, 0.2f)!;
        // Moved after the effect was played, so (5, 1, 0), target plus offset, shows following and
        // not just placement.
        target.Position = new Vector3(5, 0, 0);
        Assert.Equal(new Vector3(5, 1, 0), fx.Position);
        host.Runtime.World.Destroy(fx.Object);
        // Runs past the 0.2 s lifetime, so the removal falls due on an object that is already
        // gone.
        host.StepSeconds(0.5f);
        Assert.False(fx.Object.IsAlive);
    }

    [Fact]
    public void Debug_lines_replace_per_key_and_the_overlay_follows_its_hotkey_and_switches()
    {
        var logger = Session.Logger;
        // The last argument decides whether the key is put before the text: true gives "FPS: 59",
        // false gives plain "run".
        logger.SetDebugText("FPS", 60, true);
        logger.SetDebugText("FPS", 59, true);
        logger.SetDebugText("Mode", "run", false);
        logger.SetDebugText("Empty", null, true);

        Assert.Equal("FPS: 59", logger.DebugTexts["FPS"]);
        Assert.Equal("run", logger.DebugTexts["Mode"]);
        Assert.Equal("Empty: ", logger.DebugTexts["Empty"]);

        host.Step();
        // Integer arithmetic: 5760 / 100 = 57.
        Assert.Equal(1920 * 3 / 100, logger.FontSize);
        Assert.False(logger.IsVisible);
        host.PressKey(Key.F3);
        Assert.True(logger.IsVisible);
        logger.DisableAll = true;
        Assert.False(logger.IsVisible);
    }
}
