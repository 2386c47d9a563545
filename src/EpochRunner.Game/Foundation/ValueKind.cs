namespace EpochRunner.Game.Foundation;

/// <summary>What a defined value holds.</summary>
public enum ValueKind
{
    Number,
    WholeNumber,
    Text,

    /// <summary>true or false.</summary>
    Flag,

    /// <summary>The name of a template, asset or picture.</summary>
    Name,
    List,
    Record,
}
