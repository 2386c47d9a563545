namespace EpochRunner.Engine.Animation;

/// <summary>One test of a transition: a parameter, by name, against a mode and threshold.</summary>
public readonly record struct TransitionCondition(string Parameter, ConditionMode Mode, float Threshold);
