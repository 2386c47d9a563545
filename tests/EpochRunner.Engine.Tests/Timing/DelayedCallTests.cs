/*
 * Tests CallAfter against the routines it has to match: same frame, same order, same cancelling,
 * and no allocation once warm. A HeadlessHost steps frames by hand, so delays pass without real
 * waiting. Calls and WaitThenLog routines write to one shared log, and its order is what the first
 * two tests check. xUnit builds a new instance for each test case, so host and log start fresh.
 */
using System.Collections;
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Timing;

namespace EpochRunner.Engine.Tests.Timing;

public sealed class DelayedCallTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();
    private readonly List<string> log = [];

    [Theory]
    [InlineData(0f)]
    [InlineData(0.1f)]
    [InlineData(0.5f)]
    public void A_delayed_call_fires_in_the_frame_and_order_of_a_routine_that_waits_then_calls(float seconds)
    {
        var owner = host.Runtime.World.Create<Probe>("owner");
        owner.StartRoutine(WaitThenLog("routine before", seconds));
        owner.CallAfter(seconds, () => log.Add($"call {host.Frame}"));
        owner.StartRoutine(WaitThenLog("routine after", seconds));

        host.Step(40);

        // The frame is the last word of the first entry, so the three must share a frame without
        // the test fixing which one. The 40 steps cover the longest delay, 0.5 seconds or 30
        // frames.
        var frame = log[0].Split(' ')[^1];
        Assert.Equal([$"routine before {frame}", $"call {frame}", $"routine after {frame}"], log);
    }

    [Fact]
    public void Deactivation_destruction_and_stopping_routines_cancel_pending_calls_and_later_calls_still_run()
    {
        var world = host.Runtime.World;
        var hidden = world.Create<Probe>("hidden");
        var gone = world.Create<Probe>("gone");
        var stopped = world.Create<Probe>("stopped");
        hidden.CallAfter(0.1f, () => log.Add("hidden"));
        gone.CallAfter(0.1f, () => log.Add("gone"));
        stopped.CallAfter(0.1f, () => log.Add("stopped"));

        host.Step();
        hidden.Object.SetActive(false);
        // The object is active again before the 0.1 seconds are up, yet its old call must stay
        // cancelled.
        hidden.Object.SetActive(true);
        world.Destroy(gone.Object);
        stopped.StopAllRoutines();

        // Calls made after the cancels reuse the pooled ones and must not inherit their owners.
        hidden.CallAfter(0.2f, () => log.Add("hidden again"));
        stopped.CallAfter(0.2f, () => log.Add("stopped again"));
        host.Step(30);

        Assert.Equal(["hidden again", "stopped again"], log);
    }

    [Fact]
    public void Warm_delayed_calls_with_a_cached_delegate_allocate_nothing()
    {
        // Not probes: a probe writes to the ambient journal that tests running alongside may set.
        var owners = Enumerable.Range(0, 20).Select(i => host.Runtime.World.Create<Owner>($"o{i}")).ToArray();
        var calls = 0;
        Action count = () => calls++;
        void Frames(int n)
        {
            for (var f = 0; f < n; f++)
            {
                // Delays cycle from 0 to 0.3 seconds, so calls overlap and come due in a different
                // order from the one they were made in.
                owners[f % owners.Length].CallAfter(0.05f * (f % 7), count);
                if (f % 13 == 0)
                {
                    owners[(f + 3) % owners.Length].StopAllRoutines();
                }

                host.Step();
            }
        }

        // The first round lets pools and lists grow to their working size, so the second can be
        // held to zero bytes.
        Frames(300);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(600);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against a zero that only means nothing ran. The 900 frames make one call each,
        // and the margin is for calls cancelled or still waiting.
        Assert.True(calls > 800, $"{calls} calls ran");
    }

    private IEnumerator WaitThenLog(string what, float seconds)
    {
        yield return Wait.Seconds(seconds);
        log.Add($"{what} {host.Frame}");
    }

    private sealed class Owner : EpochRunner.Engine.Objects.Component
    {
    }
}
