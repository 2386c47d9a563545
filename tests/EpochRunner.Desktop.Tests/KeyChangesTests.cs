/*
 * Checks that short key taps survive the way from raylib's queue to the engine, where a key
 * changes at most once a frame. The first two tests drive KeyChanges alone: Pressed for each
 * queued press, then Next once per key and frame. The last one plays a whole headless game with
 * such taps, records it, replays the record in a second game, and compares what a Seen observer
 * noted in each.
 */
using EpochRunner.Desktop.Platform;
using EpochRunner.Desktop.Recording;
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Input;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.UI;

namespace EpochRunner.Desktop.Tests;

public sealed class KeyChangesTests
{
    // Each frame: one P for each press in raylib's queue, then the key's state as raylib reports it (d down, u up).
    // Seen per frame: v pressed, ^ released, h held, . up.
    [Theory]
    [InlineData("P u,u,u", "v^.")]
    [InlineData("P d,d,u,u", "vh^.")]
    [InlineData("PP u,u,u,u,u", "v^v^.")]
    [InlineData("P u,P u,u,u,u", "v^v^.")]
    [InlineData("P d,P d,d,d", "v^vh")]
    [InlineData("P d,PP d,d,d,d,d,u", "v^v^vh^")]
    [InlineData("d,d,u,u", "vh^.")]
    public void Presses_in_raylib_s_queue_and_the_key_s_state_reach_the_engine_one_change_a_frame(string script, string seen)
    {
        // Key 1 is scripted; key 0 is held throughout and must not be stirred by it.
        var changes = new KeyChanges(2);
        var got = "";
        var before = false;
        foreach (var frame in script.Split(','))
        {
            foreach (var c in frame)
            {
                // The last character of a frame is its device state, so only the P characters
                // count as presses.
                if (c == 'P')
                {
                    changes.Pressed(1);
                }
            }

            Assert.True(changes.Next(0, deviceDown: true));
            var held = changes.Next(1, deviceDown: frame[^1] == 'd');
            // Compares with the frame before: no change gives h or a dot, a change gives v or ^.
            got += held == before ? (held ? 'h' : '.') : held ? 'v' : '^';
            before = held;
        }

        Assert.Equal(seen, got);
    }

    [Fact]
    public void Taps_frame_after_frame_allocate_nothing_once_warm()
    {
        var changes = new KeyChanges(4);
        long allocated = 0;
        // Only the second round's figure is kept; the first lets the code compile and any buffers
        // grow.
        for (var round = 0; round < 2; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var frame = 0; frame < 100; frame++)
            {
                // The presses go round all four keys, and key 3 is held as well, so both taps and
                // a held key are measured.
                changes.Pressed(frame % 4);
                for (var key = 0; key < 4; key++)
                {
                    changes.Next(key, deviceDown: key == 3);
                }
            }

            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Taps_inside_one_frame_start_the_run_and_steer_it_and_their_record_replays_them_alike()
    {
        using var temp = new TempFolder();
        var file = temp.File("taps.rec");
        // Recording and replay use data folders of their own, so progress saved by the first game
        // cannot change the second.
        var options = new DesktopOptions { Headless = true, Seed = 12, DataDir = temp.File("recorded"), RecordPath = file };
        Seen? seen = null;
        using (var launch = GameLaunch.Create(options))
        {
            // The callback takes the place of the normal frame loop. The observer is made inside
            // it, before the first step, so it misses no event.
            Assert.Equal(0, DesktopGame.Play(launch, options, recorder => TapKeys(launch.Runtime, recorder!, seen = new Seen(launch.Runtime))));
        }

        Assert.NotNull(seen);

        // Started and Steered are -1 until they happen.
        Assert.True(seen.Started > 0, "Space never started the run");
        Assert.True(seen.Steer > 0, $"D steered {seen.Steer} by the frame {seen.Frame}");
        Assert.True(seen.Steered > 0, "the hint stayed after a steer");

        // The record is read only after the launch that wrote it has been disposed.
        var record = SessionRecord.Read(file);
        using (var launch = GameLaunch.Create(new DesktopOptions { Headless = true, Seed = record.Seed, DataDir = temp.File("replayed") }))
        {
            var runtime = launch.Runtime;
            var again = new Seen(runtime);
            // Verification is off, so the comparison at the end is what shows that both runs were
            // alike.
            var feed = new ReplayFeed(record, verify: false, null);
            feed.Start(runtime);
            while (!feed.Done)
            {
                // Apply puts the recorded input in and its result goes to Step. Played then
                // supplies the frame number, as the loop counter did while recording.
                Assert.True(feed.Step(runtime, feed.Apply(runtime, null), out _));
                again.Note(feed.Played);
            }

            // The steering sum is compared exactly, so the replay must give the very same drags
            // and not just similar ones.
            Assert.Equal((seen.Started, seen.Steer, seen.Steered), (again.Started, again.Steer, again.Steered));
        }
    }

    // Space taps the start screen, then D taps once a second into the run; the device is always up again by the time a frame reads it.
    private static int TapKeys(Runtime runtime, SessionRecorder recorder, Seen seen)
    {
        var session = GameSession.Of(runtime.World);
        var changes = new KeyChanges(2);
        var tapped = false;
        // Ends once the hint has gone after a steer, or after 1199 frames, so a failed tap ends in
        // the asserts and not in an endless loop.
        for (var frame = 1; frame < 1200 && seen.Steered < 0; frame++)
        {
            // Space waits until the start screen is shown and more than a second of game time has
            // passed, and is pressed only once.
            if (!tapped && session.Singletons.Exists<TapToStart>() && session.TapToStart.IsShown && runtime.Time.TimeAsDouble > 1)
            {
                changes.Pressed(0);
                tapped = true;
            }

            // Equality makes this a single tap: with the run started in frame 70, D is pressed in
            // frame 130 only.
            if (seen.Started > 0 && frame == seen.Started + 60)
            {
                changes.Pressed(1);
            }

            // Next is called for both keys every frame, pressed or not, since it also delivers the
            // release in the frame after a tap. The keys must be set before BeforeStep, so that
            // the recorder sees the input that the step will use.
            runtime.Input.SetKey(Key.Space, changes.Next(0, deviceDown: false));
            runtime.Input.SetKey(Key.D, changes.Next(1, deviceDown: false));
            recorder.BeforeStep(DesktopGame.FixedStep);
            runtime.Step(DesktopGame.FixedStep);
            recorder.AfterStep();
            seen.Note(frame);
        }

        return 0;
    }

    /// <summary>
    /// Watches one game for the frame where the run started, the total sideways drag, and the frame
    /// where the steering hint went away. Note must be called once after every step.
    /// </summary>
    private sealed class Seen
    {
        private readonly Runtime runtime;
        private float drag;
        private bool hinted;

        public Seen(Runtime runtime)
        {
            this.runtime = runtime;
            // The event fires during a step, while Frame still holds the number of the one before,
            // hence the 1 added.
            GameSession.Of(runtime.World).OnTapToStart += () => Started = Frame + 1;
            GameSession.Of(runtime.World).OnMouseDrag += d => drag += d.X;
        }

        public int Frame { get; private set; }

        public int Started { get; private set; } = -1;

        public int Steered { get; private set; } = -1;

        public float Steer { get; private set; }

        public void Note(int frame)
        {
            Frame = frame;
            Steer = drag;
            var shown = runtime.World.FindFirst<SteerHint>() is { IsRunHintShown: true };
            // The hint must have been seen in an earlier frame: not shown yet does not count as
            // gone. Only the first time is kept.
            if (hinted && !shown && Steered < 0)
            {
                Steered = frame;
            }

            // Updated after the test above, so it still means "shown before this frame" there.
            hinted |= shown;
        }
    }
}
