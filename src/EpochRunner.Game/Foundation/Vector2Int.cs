namespace EpochRunner.Game.Foundation;

/// <summary>A vector of two integers.</summary>
public readonly record struct Vector2Int(int X, int Y);
