namespace EpochRunner.Game.Foundation;

/// <summary>A vector of three integers.</summary>
public readonly record struct Vector3Int(int X, int Y, int Z);
