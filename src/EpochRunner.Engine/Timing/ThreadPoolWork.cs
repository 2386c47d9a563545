namespace EpochRunner.Engine.Timing;

/// <summary>Background work on the thread pool.</summary>
public sealed class ThreadPoolWork : IBackgroundWork
{
    public static ThreadPoolWork Instance { get; } = new();

    public Task Run(Func<Task> work) => Task.Run(work);
}
