namespace EpochRunner.Engine.Animation;

public enum ParameterKind
{
    /// <summary>Set by a call, cleared by the transition that uses it (or by a reset).</summary>
    Trigger,
    Bool,
    Integer,
    Float,
}
