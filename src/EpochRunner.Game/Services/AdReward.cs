namespace EpochRunner.Game.Services;

/// <summary>The reward a video grants; the game grants its own and reads neither field.</summary>
public readonly record struct AdReward(string Label, int Amount);
