namespace EpochRunner.Engine.Timing;

/// <summary>Background work that waits until <see cref="RunPending"/> runs it, on the caller's thread, to its end.</summary>
public sealed class ManualWork : IBackgroundWork
{
    private readonly Queue<(Func<Task> Work, TaskCompletionSource Done)> queue = new();
    private readonly Lock gate = new();

    public int Pending
    {
        get
        {
            lock (gate)
            {
                return queue.Count;
            }
        }
    }

    public Task Run(Func<Task> work)
    {
        ArgumentNullException.ThrowIfNull(work);
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        lock (gate)
        {
            queue.Enqueue((work, done));
        }

        return done.Task;
    }

    /// <summary>Runs what was started before this call, one after another, each to its end; returns how many ran.</summary>
    public int RunPending()
    {
        int n;
        lock (gate)
        {
            n = queue.Count;
        }

        for (var i = 0; i < n; i++)
        {
            (Func<Task> Work, TaskCompletionSource Done) next;
            lock (gate)
            {
                next = queue.Dequeue();
            }

            try
            {
                next.Work().GetAwaiter().GetResult();
                next.Done.SetResult();
            }
            catch (Exception ex)
            {
                next.Done.SetException(ex);
            }
        }

        return n;
    }
}
