namespace EpochRunner.Game.Tests;

/// <summary>
/// Tests that measure the whole process (its managed memory), count a thread's allocations over a path no earlier
/// frame of theirs took (first uses elsewhere in the process would land in the count), or give an outside answer a
/// limit in real time run alone, after the others.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RunAlone
{
    public const string Name = "Run alone";
}
