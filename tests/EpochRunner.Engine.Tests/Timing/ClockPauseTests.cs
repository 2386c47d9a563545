/*
 * Checks that pausing the clock freezes game time, a delayed call and a tween while unscaled time
 * runs on, and that they carry on from where they stopped.
 */
using EpochRunner.Engine.Hosting;

namespace EpochRunner.Engine.Tests.Timing;

public class ClockPauseTests
{
    [Fact]
    public void The_hosts_pause_stops_game_time_calls_and_tweens_keeps_the_time_scale_and_lets_unscaled_time_run()
    {
        using var host = new HeadlessHost();
        var runtime = host.Runtime;
        var clock = runtime.Time;
        var owner = runtime.World.Create<Probe>("owner");
        var called = false;
        owner.CallAfter(0.5f, () => called = true);
        var x = 0f;
        runtime.Tweens.To(() => x, v => x = v, 1f, 1f);
        clock.TimeScale = 0.5f;
        // Half a second at scale 0.5 is 0.25 of game time, so the call due at 0.5 is still pending
        // and the tween is partway.
        host.StepSeconds(0.5f);
        var gameTime = clock.TimeAsDouble;
        var tweened = x;

        clock.Paused = true;
        host.StepSeconds(2f);
        Assert.Equal(gameTime, clock.TimeAsDouble);
        Assert.Equal(0f, clock.DeltaTime);
        Assert.Equal(tweened, x);
        Assert.False(called);
        Assert.Equal(0.5f, clock.TimeScale);
        Assert.InRange(clock.UnscaledTime, 2.49f, 2.55f);

        clock.Paused = false;
        // Game time goes from 0.25 to 0.55, just past the call's 0.5.
        host.StepSeconds(0.6f);
        Assert.True(called);
        Assert.True(x > tweened);
        Assert.InRange(clock.Time, 0.54f, 0.56f);
    }
}
