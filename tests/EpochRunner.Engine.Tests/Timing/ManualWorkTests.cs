/*
 * Checks a work queue driven by hand: Run queues, and RunPending carries out what was waiting and
 * returns how many items that was. Work queued meanwhile is left for the next call, and an
 * exception ends up in the returned task.
 */
using EpochRunner.Engine.Timing;

namespace EpochRunner.Engine.Tests.Timing;

public sealed class ManualWorkTests
{
    [Fact]
    public void Work_runs_only_when_asked_in_order_to_its_end_and_what_it_starts_waits_for_the_next_call()
    {
        var work = new ManualWork();
        var ran = new List<string>();
        var first = work.Run(async () =>
        {
            await Task.Yield();
            ran.Add("first");
            _ = work.Run(() =>
            {
                ran.Add("started by first");
                return Task.CompletedTask;
            });
        });
        var failing = work.Run(() => throw new IOException("disk full"));

        Assert.Equal((2, false), (work.Pending, first.IsCompleted));
        // The continuation after Task.Yield also runs inside this call but is not counted as a
        // third item.
        Assert.Equal(2, work.RunPending());
        Assert.Equal(["first"], ran);
        Assert.True(first.IsCompletedSuccessfully);
        Assert.IsType<IOException>(failing.Exception?.InnerException);

        Assert.Equal(1, work.RunPending());
        Assert.Equal(["first", "started by first"], ran);
        Assert.Equal(0, work.RunPending());
    }
}
