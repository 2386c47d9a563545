namespace EpochRunner.Engine.Animation;

public enum ConditionMode
{
    /// <summary>A trigger is set, or a bool is true.</summary>
    If,

    /// <summary>A bool is false.</summary>
    IfNot,

    /// <summary>An integer equals the threshold.</summary>
    Equals,

    /// <summary>An integer differs from the threshold.</summary>
    NotEquals,

    /// <summary>An integer or float is above the threshold.</summary>
    Greater,

    /// <summary>An integer or float is below the threshold.</summary>
    Less,
}
