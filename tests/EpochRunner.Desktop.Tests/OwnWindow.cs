namespace EpochRunner.Desktop.Tests;

/// <summary>Tests that read their window's pixels or time its start-up run alone, after the others.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class OwnWindow
{
    public const string Name = "Own window";
}
