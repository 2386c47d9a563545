/*
 * Checks that no press or release is lost when several fall between two frames. Push records a
 * change as it is heard, and one call of Next per frame gives the state to show, falling back on
 * the device's state once nothing waits. Two tests drive the queue alone, with short scripts and
 * with a burst beyond its capacity. The third taps a button in a running game, records the session
 * and replays it, expecting the panel to open at the same step.
 */
using System.Numerics;
using EpochRunner.Desktop.Platform;
using EpochRunner.Desktop.Recording;
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Interface;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.UI;

namespace EpochRunner.Desktop.Tests;

public sealed class ButtonChangeQueueTests
{
    // Each frame: the presses (P) and releases (R) the window heard before it, and the device's state after them
    // (d down, u up, as raylib reports it). Seen per frame: v pressed, ^ released, h held, . up.
    // The last case is a window without the handler: the device's state alone.
    [Theory]
    [InlineData("PR u,u,u", "v^.")]
    [InlineData("P d,d,R u,u", "vh^.")]
    [InlineData("PRPR u,u,u,u,u", "v^v^.")]
    [InlineData("P d,RP d,d,d,R u", "v^vh^")]
    [InlineData("P d,PR u,u", "v^.")]
    [InlineData("R u,P d,P d", ".vh")]
    [InlineData("d,d,u,u", "vh^.")]
    public void Every_press_and_release_heard_between_two_frames_reaches_the_engine_one_a_frame(string script, string seen)
    {
        // In "P d,RP d,d,d,R u" the second frame hears a release and a new press while the device
        // reads down. The release is shown first (^), the press one frame later (v), then the hold
        // (h), and the last release ends it: "v^vh^".
        var queue = new ButtonChangeQueue();
        var got = "";
        var before = false;
        foreach (var frame in script.Split(','))
        {
            var parts = frame.Split(' ');
            // A frame without a space has only the device's state, so nothing is pushed for it.
            foreach (var e in parts.Length > 1 ? parts[0] : "")
            {
                queue.Push(e == 'P');
            }

            // The engine makes a press of up to held and a release of held to up.
            var held = queue.Next(deviceDown: parts[^1] == "d");
            // No change gives h or a dot, a change gives v or ^. In "P d,PR u,u" the second press
            // finds the button already held and takes no frame, so ^ follows v directly.
            got += held == before ? (held ? 'h' : '.') : held ? 'v' : '^';
            before = held;
        }

        Assert.Equal(seen, got);
    }

    [Fact]
    public void A_burst_beyond_the_queue_is_dropped_without_allocating_and_the_device_s_state_takes_over()
    {
        var queue = new ButtonChangeQueue();
        long allocated = 0;
        for (var round = 0; round < 2; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            // Three times the capacity, alternating from a press: the first third must survive in
            // order, the rest is dropped.
            for (var i = 0; i < ButtonChangeQueue.Capacity * 3; i++)
            {
                queue.Push(i % 2 == 0);
            }

            var waiting = queue.Waiting;
            var shown = 0;
            for (var i = 0; i < ButtonChangeQueue.Capacity; i++)
            {
                // The device reads up, so a press at an even index can only come from the queue.
                shown += queue.Next(deviceDown: false) == (i % 2 == 0) ? 1 : 0;
            }

            var after = queue.Next(deviceDown: true);
            // Brings the button up again; otherwise the next round's first press would be no
            // change.
            queue.Next(deviceDown: false);
            // Read before the assertions, so that whatever they allocate is not counted.
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(ButtonChangeQueue.Capacity, waiting);
            Assert.Equal(ButtonChangeQueue.Capacity, shown);
            Assert.True(after);
        }

        // The first round may load the code; the second is the steady state.
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_tap_inside_one_frame_on_the_settings_button_opens_the_panel_and_its_record_replays_it_alike()
    {
        using var temp = new TempFolder();
        var file = temp.File("tap.rec");
        var options = new DesktopOptions { Headless = true, Seed = 12, DataDir = temp.File("recorded"), RecordPath = file };
        var opened = -1;
        using (var launch = GameLaunch.Create(options))
        {
            Assert.Equal(0, DesktopGame.Play(launch, options, recorder => TapSettings(launch.Runtime, recorder!, out opened)));
        }

        Assert.True(opened > 0, "the settings panel never opened");
        var record = SessionRecord.Read(file);
        // Same seed but a fresh data folder, so nothing saved by the recorded run can influence
        // the replay.
        using (var launch = GameLaunch.Create(new DesktopOptions { Headless = true, Seed = record.Seed, DataDir = temp.File("replayed") }))
        {
            var runtime = launch.Runtime;
            var feed = new ReplayFeed(record, verify: false, null);
            var settings = GameSession.Of(runtime.World);
            var replayed = -1;
            feed.Start(runtime);
            // If the record ends before the panel opens, replayed stays -1 and the comparison
            // below fails.
            while (!feed.Done && replayed < 0)
            {
                Assert.True(feed.Step(runtime, feed.Apply(runtime, null), out _));
                replayed = Shown(settings) ? feed.Played : -1;
            }

            Assert.Equal(opened, replayed);
        }
    }

    private static int TapSettings(Runtime runtime, SessionRecorder recorder, out int opened)
    {
        var session = GameSession.Of(runtime.World);
        var queue = new ButtonChangeQueue();
        var pointer = Vector2.Zero;
        opened = -1;
        // Frames count from 1, so -1 can only mean that the panel did not open within the limit.
        for (var frame = 1; frame < 1200 && opened < 0; frame++)
        {
            // The pointer leaves zero with the first tap, which keeps the tap from being repeated.
            if (queue.Waiting == 0 && pointer == Vector2.Zero && session.Singletons.Exists<TapToStart>() && session.TapToStart.IsShown)
            {
                var centre = runtime.Interface.Keys.MenuButton!.GetComponent<RectElement>()!.ScreenRect.Center;
                // The interface and the pointer measure height from opposite edges: on a screen
                // 1000 high, 900 becomes 100.
                pointer = new Vector2(centre.X, runtime.Input.ScreenSize.Y - centre.Y);
                queue.Push(true);
                queue.Push(false);
            }

            // The device is up again by the time the frame reads it: only the queue knows of the tap.
            runtime.Input.SetPointer(pointer, queue.Next(deviceDown: false));
            recorder.BeforeStep(DesktopGame.FixedStep);
            runtime.Step(DesktopGame.FixedStep);
            recorder.AfterStep();
            opened = Shown(session) ? frame : -1;
        }

        return 0;
    }

    /// <summary>
    /// Existence is tested first, so a panel not yet created counts as not shown.
    /// </summary>
    private static bool Shown(GameSession session) => session.Singletons.Exists<SettingsPanel>() && session.SettingsPanel.IsShown;
}
