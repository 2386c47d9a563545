namespace EpochRunner.Engine.Timing;

/// <summary>
/// Where work that must not stall a frame runs (a slow disk, a network round trip). The thread pool in a game;
/// <see cref="ManualWork"/> in tests, which run it when they say so.
/// </summary>
public interface IBackgroundWork
{
    /// <summary>Starts <paramref name="work"/> off the caller's thread; the task ends when it has.</summary>
    Task Run(Func<Task> work);
}
