namespace EpochRunner.Engine.Animation;

/// <summary>One declared parameter of a controller definition; the default applies whenever a controller is (re)bound.</summary>
public sealed record ParameterDefinition(string Name, int Id, ParameterKind Kind, float DefaultValue);
