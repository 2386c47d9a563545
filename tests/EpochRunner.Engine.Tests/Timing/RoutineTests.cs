/*
 * Tests how routines wait, stop, nest, fail and restart, along with the main thread queue and the
 * seeded random generator. A HeadlessHost advances one frame per step, so a test can state the
 * frame in which a wait must end. Most routines here come from Track, which waits once and then
 * adds a name to the shared log; the restart test uses Ticker, which logs on each resume. xUnit
 * creates the class anew for each test, so host and log are not shared between tests.
 */
using System.Collections;
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Timing;

namespace EpochRunner.Engine.Tests.Timing;

public sealed class RoutineTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();
    private readonly List<string> log = [];

    [Fact]
    public void Waits_end_in_a_later_frame_and_seconds_count_game_time()
    {
        var owner = host.Runtime.World.Create<Probe>("owner");
        var frames = new List<int>();
        // The body runs up to its first yield inside this call, which is why frame 0 is recorded
        // before any step.
        owner.StartRoutine(Body());

        host.Step(40);

        // Started before frame 1: a frame wait resumes in frame 1, a zero wait in frame 2, half a second after frame 2 is frame 32.
        Assert.Equal([0, 1, 2, 32], frames);

        IEnumerator Body()
        {
            frames.Add(host.Frame);
            yield return null;
            frames.Add(host.Frame);
            yield return Wait.Seconds(0);
            frames.Add(host.Frame);
            yield return Wait.Seconds(0.5f);
            frames.Add(host.Frame);
        }
    }

    [Fact]
    public void Time_scale_zero_freezes_game_time_waits_but_not_frame_waits_until_waits_or_unscaled_waits()
    {
        var owner = host.Runtime.World.Create<Probe>("owner");
        var flag = false;
        owner.StartRoutine(Track("seconds", Wait.Seconds(0.1f)));
        owner.StartRoutine(Track("frame", null));
        owner.StartRoutine(Track("until", Wait.Until(() => flag)));
        owner.StartRoutine(Track("unscaled", Wait.UnscaledSeconds(0.1f)));
        host.Runtime.Time.TimeScale = 0;
        // Set after the routine has started but before the first step, so the until wait can end
        // although game time stands still.
        flag = true;

        host.Step(30);

        Assert.Equal(["frame", "until", "unscaled"], log);
        Assert.Equal(0f, host.Runtime.Time.Time);
        Assert.Equal(0f, host.Runtime.Time.DeltaTime);
        host.Runtime.Time.TimeScale = 1;
        // 0.1 seconds of game time is six frames at 60 a second; the frozen frames before must not
        // count towards it, and the seventh leaves room for the frame in which the wait resumes.
        host.Step(7);
        Assert.Equal("seconds", log[^1]);
    }

    [Fact]
    public void Routines_stop_when_their_object_is_deactivated_or_destroyed_and_all_stop_in_one_call()
    {
        var world = host.Runtime.World;
        var a = world.Create<Probe>("a");
        var b = world.Create<Probe>("b");
        var c = world.Create<Probe>("c");
        var ra = a.StartRoutine(Track("a", Wait.Seconds(0.1f)));
        var rb = b.StartRoutine(Track("b", Wait.Seconds(0.1f)));
        c.StartRoutine(Track("c1", Wait.Seconds(0.1f)));
        c.StartRoutine(Track("c2", null));

        a.Object.SetActive(false);
        world.Destroy(b.Object);
        c.StopAllRoutines();
        host.Step(20);

        Assert.Empty(log);
        Assert.False(ra.IsRunning);
        Assert.False(rb.IsRunning);
        // Deactivating ends a routine for good: making the object active again must not resume it.
        a.Object.SetActive(true);
        host.Step(20);
        Assert.Empty(log);
    }

    [Fact]
    public void A_routine_can_wait_for_a_nested_routine_and_an_exception_ends_only_that_routine()
    {
        var owner = host.Runtime.World.Create<Probe>("owner");
        owner.StartRoutine(Outer());
        owner.StartRoutine(Failing());
        owner.StartRoutine(Track("other", null));

        host.Step(5);

        // Inner and other both resume in the first frame. Outer goes on only after other has
        // logged, so the end of a nested routine does not resume its parent on the spot.
        Assert.Equal(["inner", "other", "outer"], log);
        // The exception does not come out of Step; it is written to the runtime log with the
        // object's name and the component's type.
        Assert.Contains(host.Runtime.Log.Lines, l => l.Contains("owner (Probe routine)", StringComparison.Ordinal));

        IEnumerator Outer()
        {
            yield return Track("inner", null);
            log.Add("outer");
        }

        IEnumerator Failing()
        {
            yield return null;
            throw new InvalidOperationException("bad routine");
        }
    }

    [Fact]
    public async Task Main_thread_queue_runs_posted_actions_at_the_next_frame()
    {
        var ran = 0;
        // Awaiting the task means the post from a pool thread is finished before the next check,
        // so a count of 0 shows that posting alone does not run the action.
        await Task.Run(() => host.Runtime.MainThread.Post(() => ran++));
        Assert.Equal(0, ran);

        host.Step();

        Assert.Equal(1, ran);
    }

    [Fact]
    public void A_restarted_routine_replaces_the_old_run_at_once_and_reuses_its_object_once_the_engine_has_let_go()
    {
        var owner = host.Runtime.World.Create<Probe>("owner");
        var a = new Ticker("a", log);
        var b = new Ticker("b", log);
        // Room for the eight entries made below, so that the list does not grow, and allocate,
        // inside the measured stretch.
        log.Capacity = 16;
        Routine? handle = null;
        // Each restart logs once at once and once more in the following step, which gives the
        // pairs in the expected lists.
        owner.RestartRoutine(ref handle, a);
        host.Step();

        // Still running, so the engine still lists it: the new run gets a new object and the old body stops.
        var first = handle;
        owner.RestartRoutine(ref handle, b);
        Assert.NotSame(first, handle);
        Assert.False(first!.IsRunning);
        host.Step();
        Assert.Equal(["a", "a", "b", "b"], log);

        owner.StopRoutine(handle);
        // This step lets the engine drop the stopped routine. Only then may the restart reuse the
        // object, which the Same check confirms.
        host.Step();
        var kept = handle;
        owner.RestartRoutine(ref handle, b);
        host.Step();
        Assert.Same(kept, handle);

        // Measured on the second reuse: the first in a process may meet caches the runtime fills once, whichever test runs first.
        owner.StopRoutine(handle);
        host.Step();
        var before = GC.GetAllocatedBytesForCurrentThread();
        owner.RestartRoutine(ref handle, b);
        host.Step();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(kept, handle);
        Assert.Equal(["a", "a", "b", "b", "b", "b", "b", "b"], log);

        owner.StopAllRoutines();
        host.Step();
        Assert.False(handle!.IsRunning);
        Assert.Equal(8, log.Count);
    }

    [Fact]
    public void Engine_random_repeats_for_a_seed_and_stays_in_range()
    {
        var a = new EngineRandom(7);
        var b = new EngineRandom(7);
        var seq = Enumerable.Range(0, 50).Select(_ => a.Range(0, 3)).ToList();
        Assert.Equal(seq, Enumerable.Range(0, 50).Select(_ => b.Range(0, 3)));
        // The upper bound of the integer range is exclusive: 50 draws must give 0, 1 and 2 but not
        // 3.
        Assert.Equal([0, 1, 2], seq.Distinct().Order());
        for (var i = 0; i < 1000; i++)
        {
            var f = a.Range(-2f, 2f);
            Assert.InRange(f, -2f, 2f);
            // Value has to stay below 1, so the bound is a number just under it.
            Assert.InRange(a.Value, 0f, 0.9999999f);
        }
    }

    /// <summary>
    /// The wait is handed to the engine as it is: null means the next frame, while a Wait object
    /// holds the routine until its condition is met.
    /// </summary>
    private IEnumerator Track(string name, object? wait)
    {
        yield return wait;
        log.Add(name);
    }

    /// <summary>
    /// An endless routine that logs on each MoveNext and yields null, so it runs once per frame. It
    /// keeps no position, so the same instance can be started again after a stop, and resuming it
    /// creates no objects that would disturb the allocation check.
    /// </summary>
    private sealed class Ticker(string name, List<string> log) : IEnumerator
    {
        public object? Current => null;

        public bool MoveNext()
        {
            log.Add(name);
            return true;
        }

        public void Reset()
        {
        }
    }
}
