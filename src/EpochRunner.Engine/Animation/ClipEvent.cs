namespace EpochRunner.Engine.Animation;

/// <summary>A call made when a clip's phase passes <paramref name="NormalizedTime"/>: a method without arguments, by name, on a component of the animated object.</summary>
public readonly record struct ClipEvent(float NormalizedTime, string MethodName);
