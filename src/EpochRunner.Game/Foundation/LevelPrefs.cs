namespace EpochRunner.Game.Foundation;

/// <summary>The saved index of the level in play; the wallet, the screens and the road read it.</summary>
public static class LevelPrefs
{
    public const string LevelPrefName = "LevelIndex";

    public static readonly IntPref LevelPref = new(LevelPrefName, 0);
}
