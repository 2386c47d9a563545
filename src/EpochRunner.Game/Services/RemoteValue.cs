namespace EpochRunner.Game.Services;

/// <summary>One remote-configuration value: a 64-bit number, and where it came from.</summary>
public readonly record struct RemoteValue(long LongValue, RemoteValueSource Source);
